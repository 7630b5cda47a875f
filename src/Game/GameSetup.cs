using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Core.Synthesis;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game;

/// <summary>Puts the game into a host: its scene list, templates and start-up hooks. The same for the window and for tests.</summary>
public static class GameSetup
{
    public static void Install(GameHost host)
    {
        var world = host.World;
        world.GetFeature<SceneTimeline>();
        GameScenes.Register(world.Scenes);
        LoadScreenTemplate.Register(world.Resources);
        SessionWindowTemplates.Register(world.Resources);
        MessageBoxTemplate.Register(world.Resources);
        SmallWindowTemplates.Register(world.Resources);
        WindowTemplates.RegisterMissing(world.Resources);
        PlayerAvatar.Register(world);
        GameSounds.Register(world.Resources);

        // The two run before the boot scene's objects are made, in no promised order between them.
        host.BeforeFirstScene(_ => GameIniter.Init());
        host.BeforeFirstScene(_ => SceneLoader.Initialization());
        // The sounds are made on other threads once the first screen is up, and the tables are built when they are
        // done: the boot waits for none of it (a sound asked for sooner is made on the spot).
        host.AfterFirstScene(started => SoundManager.InitializationWhenReady(FirstScreen.Then(started, GameSounds.PrepareInBackground)));
        // A player's window gives memory back behind the load screen; headless worlds (tests) share one process.
        host.AfterFirstScene(started =>
        {
            if (started.GetFeature<RenderDevice>().HasWindow) started.GetFeature<SceneLoadCompaction>();
        });
    }
}
