/*
 * Boots the whole game to the start screen and checks which picture and text each cell of the
 * ghost collection grid ends up with. Photos, or raw save text, are written in the callback that
 * MenuWindowsBed runs before the boot, so the grid meets them as stored data. Cells then reads the
 * grid back in one pass, and the tests compare placeholder and lock pictures by reference and
 * saved photos by their pixels. The last test leaves the pictures alone and follows the panel as
 * it opens and closes.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.UI.Collection;

namespace Wraithwatch.Game.Tests.MenuWindows;

public sealed class GhostCollectionTests
{
    /// <summary>
    /// Photographing these four is enough to unlock the normal ghosts. TutorialSpirit is easy as
    /// well but is left out, and the unlock test expects normal placeholders without it.
    /// </summary>
    private static readonly string[] EasyGhosts = ["Banshee", "Phantom", "Poltergeist", "Spirit"];

    /// <summary>A 4×3 photo of one colour, stored the way a mission stores it.</summary>
    private static void StorePhoto(string ghost, Color color)
    {
        using var photo = new Texture2D(4, 3);
        photo.Fill(color);
        // A new SaveManager is made for each photo, so it loads first to start from what earlier
        // calls stored.
        var saves = new SaveManager();
        saves.Load();
        saves.SetGhostPhoto(ghost, photo);
    }

    /// <summary>
    /// Pairs cell i with profile i, so the order of the two lists must match. A cell past the last
    /// profile gets an empty name and reads as Easy, which says nothing about its real state, so
    /// tests set that cell apart.
    /// </summary>
    private static List<(string Name, Difficulty Difficulty, Sprite? Picture, string Text)> Cells(MenuWindowsBed bed) => bed.Read(() =>
    {
        var generator = bed.World.FindObjectOfType<GhostPhotosGenerator>()!;
        var profiles = generator.profiles;
        return generator.Cells.Select((cell, i) => (
            i < profiles.Count ? profiles[i].AssetName : "",
            i < profiles.Count ? profiles[i].difficulty : Difficulty.Easy,
            cell.photoView!.Sprite,
            cell._nameView!.GetComponent<Text>()!.Value)).ToList();
    });

    [Fact]
    public void With_no_photos_the_easy_ghosts_show_the_easy_placeholder_the_rest_are_locked_and_coming_soon_comes_last()
    {
        using var bed = new MenuWindowsBed();
        var cells = Cells(bed);
        var profiles = bed.Read(() => Resources.LoadAll<GhostProfile>(GhostProfile.ResourceFolder).Count);

        Assert.Equal(profiles + 1, cells.Count);
        var ghosts = cells.Take(profiles).ToList();
        // Comparing the list with its own sorted copy checks the grouping by difficulty and leaves
        // the order within one difficulty open.
        Assert.Equal(ghosts.Select(c => c.Difficulty).Order(), ghosts.Select(c => c.Difficulty));
        foreach (var cell in ghosts)
        {
            var expected = cell.Difficulty == Difficulty.Easy ? CollectionPictures.PlaceholderOf(Difficulty.Easy) : CollectionPictures.Locked;
            Assert.Same(expected, cell.Picture);
            Assert.Equal(bed.Read(() => Terms.Translate("Ghosts/" + cell.Name)), cell.Text);
        }
        Assert.Equal(GhostPhotosGenerator.ComingSoon, cells[^1].Text);
        Assert.Same(CollectionPictures.Locked, cells[^1].Picture);
        // The template itself is gone: the grid holds exactly the cells.
        bed.Game.Step();
        Assert.Equal(cells.Count, bed.Read(() => bed.World.FindObjectOfType<GhostPhotosGenerator>()!.photosField!.ChildCount));
    }

    [Fact]
    public void Saved_photos_show_whatever_the_difficulty_and_a_photographed_easy_set_unlocks_normal()
    {
        var red = new Color(1f, 0f, 0f);
        using var bed = new MenuWindowsBed(() =>
        {
            foreach (var ghost in EasyGhosts) StorePhoto(ghost, red);
            // Demon is outside the easy set, so its photo shows that a saved picture wins over the
            // lock.
            StorePhoto("Demon", red);
        });
        var cells = Cells(bed);

        foreach (var cell in cells.SkipLast(1))
        {
            if (EasyGhosts.Contains(cell.Name) || cell.Name == "Demon")
            {
                Assert.NotNull(cell.Picture?.Pixels);
                // The size of 4 by 3 identifies the stored photo, and the first four bytes are its
                // first pixel: red 1, 0, 0 with full alpha becomes 255, 0, 0, 255.
                Assert.Equal((4, 3), (cell.Picture!.Pixels!.Width, cell.Picture.Pixels.Height));
                Assert.Equal([255, 0, 0, 255], cell.Picture.Pixels.Rgba.Take(4));
            }
            else if (cell.Difficulty == Difficulty.Normal) Assert.Same(CollectionPictures.PlaceholderOf(Difficulty.Normal), cell.Picture);
            // The tutorial's ghost is easy and has no photo yet.
            else if (cell.Name == "TutorialSpirit") Assert.Same(CollectionPictures.PlaceholderOf(Difficulty.Easy), cell.Picture);
            else Assert.Same(CollectionPictures.Locked, cell.Picture);
        }
        // Difficulty labels are the enum's names as terms.
        Assert.Equal(bed.Read(() => Terms.Translate("Normal")), bed.Read(() =>
            bed.World.FindObjectOfType<GhostPhotosGenerator>()!.Cells.First(c => c._difficultyView!.Term == "Normal")._difficultyView!.GetComponent<Text>()!.Value));
    }

    [Fact]
    public void A_damaged_photo_is_passed_over_with_a_warning_and_the_start_screen_still_works()
    {
        // The text is well-formed JSON, but a space and an exclamation mark are not base64
        // characters, so only the decoding of this one photo can fail.
        using var bed = new MenuWindowsBed(() =>
            PlayerPrefs.SetString(SaveManager.GhostSaveKey, "{\"Banshee\":{\"photoString\":\"not base64!\"}}"));
        var banshee = Cells(bed).Single(c => c.Name == "Banshee");
        Assert.Same(CollectionPictures.PlaceholderOf(Difficulty.Easy), banshee.Picture);
        Assert.Contains(bed.Game.Log.Entries, e => e.Message.Contains("photo of Banshee"));
        bed.MustClick(GhostCollectionLayout.OpenButton);
    }

    [Fact]
    public void The_menu_button_opens_it_and_close_or_Escape_hides_it()
    {
        using var bed = new MenuWindowsBed();
        // The panel is looked up before it was ever opened, so it has to exist in the world while
        // hidden; IsShown tells the two states apart.
        bool Shown() => bed.Read(() => bed.World.FindObjectOfType<GhostCollectionPanel>()!.IsShown);
        Assert.False(Shown());

        bed.MustClick(GhostCollectionLayout.OpenButton);
        bed.Game.Step();
        Assert.True(Shown());
        bed.MustClick("Collection/Panel/Close");
        bed.Game.Step();
        Assert.False(Shown());

        bed.MustClick(GhostCollectionLayout.OpenButton);
        bed.Game.Step();
        // PressEscape steps two frames itself, so no further step is needed before the check.
        bed.PressEscape();
        Assert.False(Shown());
    }
}
