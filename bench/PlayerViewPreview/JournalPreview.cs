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
    public static int Run(PreviewOptions options) =>
        PreviewPlayer.RunInHouse(options, "journal", $"Wraithwatch {options.Show}", (window, map) => Script(window, map, options));

    private static async Task Script(RaylibHost window, MapInfo map, PreviewOptions options)
    {
        var world = window.World;
        await PreviewPlayer.StartOfflineIn(world, map);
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
