using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Game.UI.FinalChoice;

namespace Wraithwatch.PlayerViewPreview;

/// <summary>
/// The end of a mission after a single-player start: two of the ghost's evidence kinds marked in the journal, three
/// photos (the second shows the ghost), the ghost killed, then the van. "choice" shows the final choice with the
/// ghost's type marked; "gallery" the gallery after confirming; "results" the results after closing the gallery.
/// </summary>
internal static class EndPreview
{
    public static int Run(PreviewOptions options) =>
        PreviewPlayer.RunInHouse(options, "end", $"Wraithwatch {options.Show}", (window, map) => Script(window, map, options));

    private static async Task Script(RaylibHost window, MapInfo map, PreviewOptions options)
    {
        var world = window.World;
        await PreviewPlayer.StartOfflineIn(world, map);
        await Wait.Frames(30);
        world.GetFeature<InputSystem>().CursorLocked = false;
        await Wait.Frames(5);
        var driver = new UiDriver(world);
        var ghost = GhostNetwork.Instance!;
        var profile = ghost.Profile!;

        driver.Click(world.FindObjectOfType<PlayerUIView>()!._journalButton!);
        await Wait.Frames(3);
        var journal = world.FindObjectOfType<DashboardWindow>()!;
        foreach (var slot in profile.evidences.Take(2))
            driver.Click(journal.evidences.Single(e => e.currentClue == slot.evidence).togleButton!);
        await Wait.Frames(2);
        driver.Click(journal.closeButton!);
        await Wait.Frames(2);

        PhotoCamera.photos.Clear();
        for (var i = 0; i < 3; i++) PhotoCamera.photos.Add(new GhostPhoto(i == 1, Picture(i, withGhost: i == 1)));
        ghost.RpcKillGhost();
        await Wait.Frames(30);

        world.FindObjectOfType<LeaveTheGame>()!.RpcInteractRequest();
        await Wait.Frames(3);
        var choice = world.FindObjectOfType<FinalGhostChoice>()!;
        driver.Click(choice.ghosts.Single(g => g.profile == profile).togleButton!);
        await Wait.Frames(3);
        if (options.Show != "choice")
        {
            driver.Click(choice.choiceButton!);
            await Wait.Frames(3);
        }
        if (options.Show == "results")
        {
            driver.Click(world.FindObjectOfType<GalleryWindow>()!.closeWindow!);
            await Wait.Frames(3);
        }
        await Wait.Frames(20);
        if (options.Screenshot is { } path)
        {
            ScreenCapture.Request(path);
            await Wait.Frames(3);
            window.RequestQuit();
        }
    }

    /// <summary>A dark room in 800x600: a floor, a doorway's glow, and for the ghost's photo a pale figure in the doorway.</summary>
    private static Texture2D Picture(int index, bool withGhost)
    {
        const int width = 800, height = 600;
        var picture = new Texture2D(width, height);
        var doorX = 260 + index * 140;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var shade = y > 420 ? 0.05f + 0.04f * (y - 420) / 180f : 0.03f + 0.03f * y / 420f;
                var inDoor = x > doorX && x < doorX + 180 && y > 110 && y < 420;
                var color = inDoor ? new Color(0.1f, 0.11f, 0.14f) : new Color(shade, shade * 0.95f, shade * 1.1f);
                if (withGhost)
                {
                    var dx = (x - (doorX + 90)) / 70f;
                    var dy = (y - 250) / 150f;
                    var body = dx * dx + dy * dy;
                    if (body < 1f)
                    {
                        var glow = 0.75f * (1f - body);
                        color = new Color(color.R + glow * 0.8f, color.G + glow * 0.85f, color.B + glow);
                    }
                }
                picture.SetPixel(x, y, color);
            }
        picture.Apply();
        return picture;
    }
}
