using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Net;

namespace Wraithwatch.PlayerViewPreview;

/// <summary>
/// The journal and the phrase panel in a house, after a single-player start at the spawn: the cursor is freed as
/// Escape frees it, then the display's own buttons are clicked. "journal" marks two kinds of evidence and chooses a
/// ghost type; "phrases" opens the phrase panel and asks for a sign.
/// </summary>
internal static class JournalPreview
{
    public static int Run(PreviewOptions options)
    {
        var map = MapCatalog.Find(options.Map);
        if (map is null)
        {
            Console.Error.WriteLine($"Unknown house {options.Map}");
            return 2;
        }
        using var window = new RaylibHost(WorldOptions.InFolder(PreviewPlayer.TempFolder("journal"), ContentLocator.Find()) with { LogToConsole = true },
            options.Window($"Wraithwatch {options.Show}"));
        GameSetup.Install(window);
        RaylibUi.Install(window);
        window.AfterFirstScene(w => PreviewPlayer.Store(w, "Lanternjaw", "Male"));
        window.AfterFirstScene(world => Script(window, map, options).Forget("the journal preview"));
        window.Run();
        return 0;
    }

    private static async Task Script(RaylibHost window, MapInfo map, PreviewOptions options)
    {
        var world = window.World;
        await Wait.Until(() => PreviewPlayer.OnStartScreen(world));
        var start = GlobalNetworkRunner.Instance!.Create().StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = map.ScenePosition });
        await Wait.Until(() => start.IsCompleted);
        if (!start.Result.Ok) throw new InvalidOperationException($"the house could not start: {start.Result.Message}");
        await Wait.Until(() => PlayerNetwork.Instance is { Eyes.GameObject.ActiveInHierarchy: true } && Game.UI.LoadScreen.Find() is null);
        await Wait.Frames(60);
        PlayerNetwork.Instance!.AddFear(options.Fear ?? 37);
        world.GetFeature<InputSystem>().CursorLocked = false;
        await Wait.Frames(5);

        var display = world.FindObjectOfType<PlayerUIView>()!;
        var driver = new UiDriver(world);
        if (options.Show == "journal")
        {
            driver.Click(display._journalButton!);
            await Wait.Frames(3);
            var journal = world.FindObjectOfType<DashboardWindow>()!;
            driver.Click(journal.evidences.Single(e => e.currentClue == EvidenceEnum.Sign).togleButton!);
            await Wait.Frames(2);
            driver.Click(journal.evidences.Single(e => e.currentClue == EvidenceEnum.EMFRed).togleButton!);
            await Wait.Frames(2);
            driver.Click(journal.ghosts.Single(g => g.profile!.AssetName == "Shade").togleButton!);
        }
        else
        {
            driver.Click(display._phraseContainer!._switchButton!);
            await Wait.Delay(0.5f);
            driver.Click(display._phraseContainer.PhraseButton(0)!);
        }
        await Wait.Frames(20);
        if (options.Screenshot is { } path)
        {
            ScreenCapture.Request(path);
            await Wait.Frames(3);
            window.RequestQuit();
        }
    }
}
