using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Engine.Tasks;
using Wraithwatch.Game;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Net;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.UI;

namespace Wraithwatch.PlayerViewPreview;

/// <summary>A stored character for a preview world, and the checks the scripts wait on.</summary>
internal static class PreviewPlayer
{
    /// <summary>Stores a nickname and a skin right after the boot scene is made, before it reads them.</summary>
    public static void Store(World world, string nickname, string skin)
    {
        using (world.Enter())
        {
            EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, nickname);
            world.Preferences.SetString(PlayerPrefsKeys.SkinKey, skin);
        }
    }

    public static bool OnStartScreen(World world)
    {
        using (world.Enter())
            return world.Scenes.ActiveScene?.Name == GameScenes.StartScreen && LoadScreen.Find() is null;
    }

    public static string TempFolder(string role) => Directory.CreateTempSubdirectory($"wraithwatch-preview-{role}-").FullName;

    /// <summary>
    /// Opens the game in a window with a stored character and runs <paramref name="script"/> on the chosen house once
    /// the first scene is up; 2 for a house that does not exist.
    /// </summary>
    public static int RunInHouse(PreviewOptions options, string role, string title, Func<RaylibHost, MapInfo, Task> script)
    {
        var map = MapCatalog.Find(options.Map);
        if (map is null)
        {
            Console.Error.WriteLine($"Unknown house {options.Map}");
            return 2;
        }
        using var window = new RaylibHost(WorldOptions.InFolder(TempFolder(role), ContentLocator.Find()) with { LogToConsole = true },
            options.Window(title.Replace("{house}", map.Name, StringComparison.Ordinal)));
        GameSetup.Install(window);
        RaylibUi.Install(window);
        window.AfterFirstScene(w => Store(w, "Lanternjaw", "Male"));
        window.AfterFirstScene(_ => script(window, map).Forget($"the {role} preview"));
        window.Run();
        return 0;
    }

    /// <summary>From the start screen, offline play in the house, until the player looks out of their own eyes.</summary>
    public static async Task<PlayerNetwork> StartOfflineIn(World world, MapInfo map)
    {
        await Wait.Until(() => OnStartScreen(world));
        var start = GlobalNetworkRunner.Instance!.Create().StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = map.ScenePosition });
        await Wait.Until(() => start.IsCompleted);
        if (!start.Result.Ok) throw new InvalidOperationException($"the house could not start: {start.Result.Message}");
        await Wait.Until(() => PlayerNetwork.Instance is { Eyes.GameObject.ActiveInHierarchy: true } && LoadScreen.Find() is null);
        return PlayerNetwork.Instance!;
    }
}
