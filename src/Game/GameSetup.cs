using Wraithwatch.Engine.Hosting;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Core.Synthesis;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Game.UI.Settings;
using Wraithwatch.Game.UI.Store;
using Wraithwatch.Game.UI.Shop;

namespace Wraithwatch.Game;

/// <summary>Puts the game into a host: its scene list, templates and start-up hooks. The same for the window and for tests.</summary>
public static class GameSetup
{
    public static void Install(GameHost host)
    {
        var world = host.World;
        GameScenes.Register(world.Scenes);
        LoadScreenTemplate.Register(world.Resources);
        SessionWindowTemplates.Register(world.Resources);
        MessageBoxTemplate.Register(world.Resources);
        SmallWindowTemplates.Register(world.Resources);
        SettingsTemplate.Register(world.Resources);
        StoreTemplate.Register(world.Resources);
        GameShopTemplate.Register(world.Resources);
        WindowTemplates.RegisterMissing(world.Resources);
        ToolTemplates.Register(world);
        PlayerAvatar.Register(world);
        GameSounds.Register(world.Resources);
        SaveProblemAnnouncer.Install(world);

        // The two run before the boot scene's objects are made, in no promised order between them.
        host.BeforeFirstScene(_ => GameIniter.Init());
        host.BeforeFirstScene(_ => SceneLoader.Initialization());
        host.AfterFirstScene(_ => SoundManager.Initialization());
    }
}
