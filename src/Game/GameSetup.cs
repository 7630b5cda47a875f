using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Core.Synthesis;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Session.MapChoice;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Game.UI.Settings;
using Wraithwatch.Game.UI.Store;
using Wraithwatch.Game.UI.Journal;
using Wraithwatch.Game.UI.Shop;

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
        SettingsTemplate.Register(world.Resources);
        StoreTemplate.Register(world.Resources);
        ChooseMapTemplate.Register(world.Resources);
        JournalTemplate.Register(world.Resources);
        GameShopTemplate.Register(world.Resources);
        Tutorial.Presentation.TutorialTemplates.Register(world.Resources);
        WindowTemplates.RegisterMissing(world.Resources);
        ToolTemplates.Register(world);
        PlayerAvatar.Register(world);
        GameSounds.Register(world.Resources);
        SaveProblemAnnouncer.Install(world);

        // The two run before the boot scene's objects are made, in no promised order between them.
        host.BeforeFirstScene(_ => GameIniter.Init());
        host.BeforeFirstScene(_ => SceneLoader.Initialization());
        host.AfterFirstScene(started =>
        {
            if (started.GetFeature<RenderDevice>().HasWindow)
            {
                // A player's window waits for no sound: the pack is made on another thread once the first screen is
                // up and the tables are built when it is done (a sound asked for sooner is made on the spot). It also
                // gives memory back behind the load screen.
                SoundManager.InitializationWhenReady(FirstScreen.Then(started, GameSounds.PrepareInBackground));
                started.GetFeature<SceneLoadCompaction>();
            }
            else
            {
                // Headless worlds (tests, tools) stay exact: nothing in them waits on when another thread finishes.
                SoundManager.Initialization();
            }
        });
    }
}
