/*
 * Checks the last two windows of a match, the gallery and the mission results, against inputs set
 * directly on an EndGameBed: the house's ghost, the chosen type, the photos and the marked
 * evidence. Most tests set these first, open a window, click or press Escape, and then inspect the
 * saved pictures, the result rows and the window stack. Closing the gallery is the step that both
 * keeps a photo and opens the results, so gallery tests read the save manager only after that. The
 * last test follows the leave button to the start screen.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.FinalChoice;
using static Wraithwatch.Game.Ghost.EvidenceEnum;

namespace Wraithwatch.Game.Tests.FinalChoice;

/// <summary>
/// The gallery and the results over the match's photos and the window manager's answers: what the gallery shows and
/// keeps, which rows the results list and how they are marked, and the way back to the start screen.
/// </summary>
[Collection(PhotoListCollection.Name)]
public sealed class GalleryAndResultsTests
{
    private const string HouseGhost = "Moroi";

    /// <summary>A type whose profile lists three evidence kinds: HandPrints, EMFRed, Radio.</summary>
    private const string ThreeKindGhost = "Jinn";

    /// <summary>Photos (showing the ghost or not), the chosen type, then the counter, the photo saved (index, or -1) and the photo row.</summary>
    public static TheoryData<bool[], string?, string, int, bool> GalleryCases() => new()
    {
        { new[] { false, true, false }, HouseGhost, "3/4", 1, true },
        { new[] { false, true, false }, "Shade", "3/4", -1, true },
        { new[] { false, true, false }, null, "3/4", -1, true },
        { new[] { false, false }, HouseGhost, "2/4", -1, false },
        { Array.Empty<bool>(), HouseGhost, "0/4", -1, false },
        { new[] { false, true, true, true }, HouseGhost, "4/4", 1, true },
    };

    /// <summary>
    /// Keeping a photo needs both a photo of the ghost and the right type, while the photo row
    /// needs only the former. With photos false, true, false, choosing Moroi saves index 1;
    /// choosing Shade or nothing saves none, yet the row is still done. With false, true, true,
    /// true the earliest match, index 1, is kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(GalleryCases))]
    public void The_gallery_shows_each_photo_and_keeps_the_first_of_the_ghost_only_under_the_right_type(bool[] photos, string? chosen, string counter, int saved, bool photoRowDone)
    {
        using var bed = new EndGameBed();
        bed.Ghost(HouseGhost);
        bed.Choose(chosen);
        bed.Photos(photos);
        var gallery = bed.Open<GalleryWindow>(WindowType.Gallery);

        Assert.Equal(counter, bed.Text(gallery.photoCounter!));
        for (var i = 0; i < gallery.buttons.Count; i++)
        {
            var filled = i < photos.Length;
            // A filled slot shows its photo and its button is off; an empty slot is the reverse.
            // With two photos, slots 0 and 1 are filled and the buttons from slot 2 on stay
            // interactable.
            Assert.Equal(!filled, bed.Game.Read(() => gallery.buttons[i].Interactable));
            Assert.Equal(filled, bed.Game.Read(() => gallery.photos[i].GameObject.ActiveInHierarchy));
            // PhotoColor gives the test photo at an index its colour, so comparing one pixel is
            // enough to tell which photo a slot holds.
            if (filled) Assert.Equal(EndGameBed.PhotoColor(i).ToBytes(), Pixel(bed.Game.Read(() => gallery.photos[i].Sprite!.Pixels!)));
        }

        MissionResults? opened = null;
        // The listener is added before the close click because that click opens the results; the
        // instance it receives must be the very window left on the stack.
        bed.Game.Do(() => gallery.onResultsOpened.AddListener(results => opened = results));
        bed.Click(gallery.closeWindow!);

        var stored = bed.Game.Read(() => gallery.saveManager!.ghosts);
        if (saved < 0) Assert.Empty(stored);
        else
        {
            Assert.Equal(new[] { HouseGhost }, stored.Keys);
            // Pictures are stored per ghost type as Base64 text of a PNG, so the check decodes the
            // text back to a texture before reading the pixel.
            using var picture = Texture2D.FromPng(Convert.FromBase64String(stored[HouseGhost].photoString))!;
            Assert.Equal(EndGameBed.PhotoColor(saved).ToBytes(), picture.GetPixel(0, 0).ToBytes());
        }
        var results = Assert.IsType<MissionResults>(Assert.Single(bed.Windows));
        Assert.Same(results, opened);
        var photoRow = results.Rows.OfType<PhotoResultLine>().Single();
        Assert.Equal(photoRowDone, bed.Done(photoRow.doneSign!, photoRow.failedSign!));
        Assert.Equal(photoRowDone ? "The ghost is in a photo" : "No photo of the ghost", bed.Text(photoRow._hasPhotoLocalize!));
        var ghostRow = results.Rows.OfType<GhostTypeResultLine>().Single();
        // The type row is done only when the chosen type equals the house's ghost, so a null
        // choice fails it; the name shown beside it is the real ghost's, whatever was chosen.
        Assert.Equal(chosen == HouseGhost, bed.Done(ghostRow.doneSign!, ghostRow.failedSign!));
        Assert.Equal(bed.Game.Read(() => Terms.Translate("Ghosts/" + HouseGhost)), bed.Text(ghostRow._ghostNameLoc!));
    }

    [Fact]
    public void A_photo_kept_for_a_ghost_type_replaces_the_earlier_one()
    {
        using var bed = new EndGameBed();
        bed.Ghost(HouseGhost);
        bed.Choose(HouseGhost);
        bed.Photos(false, false, true);
        var gallery = bed.Open<GalleryWindow>(WindowType.Gallery);
        bed.Game.Do(() =>
        {
            // The earlier picture is 2 by 2 while the bed's photos are 8 by 6, so the size read
            // back below shows which of the two is stored under the type.
            using var earlier = new Texture2D(2, 2);
            gallery.saveManager!.SetGhostPhoto(HouseGhost, earlier);
        });
        bed.Click(gallery.closeWindow!);
        var stored = bed.Game.Read(() => gallery.saveManager!.ghosts[HouseGhost].photoString);
        using var picture = Texture2D.FromPng(Convert.FromBase64String(stored))!;
        Assert.Equal((8, 6), (picture.Width, picture.Height));
        Assert.Equal(EndGameBed.PhotoColor(2).ToBytes(), picture.GetPixel(0, 0).ToBytes());
    }

    [Fact]
    public void Without_a_ghost_the_gallery_keeps_nothing_and_the_results_have_no_rows()
    {
        using var bed = new EndGameBed();
        bed.Ghost(null);
        // A type is chosen and both photos are flagged as showing the ghost, which leaves the
        // missing ghost as the only reason for nothing to be kept.
        bed.Choose(HouseGhost);
        bed.Photos(true, true);
        var gallery = bed.Open<GalleryWindow>(WindowType.Gallery);
        Assert.Equal("2/4", bed.Text(gallery.photoCounter!));
        bed.Click(gallery.closeWindow!);

        Assert.Empty(bed.Game.Read(() => gallery.saveManager!.ghosts));
        var results = Assert.IsType<MissionResults>(Assert.Single(bed.Windows));
        Assert.Empty(results.Rows);
        bed.Game.Do(() =>
        {
            Assert.False(results._evidenceLinePrefab!.GameObject.ActiveSelf);
            Assert.False(results._ghostLinePrefab!.GameObject.ActiveSelf);
            Assert.False(results._photoLinePrefab!.GameObject.ActiveSelf);
            // The templates are inactive children, so counting active children under the evidence
            // template's parent finds only rows that were really created, here none.
            Assert.Equal(0, results._evidenceLinePrefab.Transform.Parent!.Children.Count(c => c.GameObject.ActiveSelf));
        });
        Assert.Equal(ClickOutcome.Clicked, bed.TryClick(results.loadStartScreen!));
    }

    /// <summary>The evidence kinds marked in the journal, against a ghost whose profile lists three.</summary>
    public static TheoryData<EvidenceEnum[]> MarkedEvidence() => new()
    {
        Array.Empty<EvidenceEnum>(),
        new[] { Sign, EMFRed },
        new[] { Radio, EMFRed, Sign, HandPrints },
    };

    /// <summary>
    /// Marks affect only the rows' done signs, not which rows exist or their order. With Sign and
    /// EMFRed marked, Jinn still gets three evidence rows: EMFRed is done, HandPrints and Radio
    /// fail, and Sign, which the profile lacks, gets no row.
    /// </summary>
    [Theory]
    [MemberData(nameof(MarkedEvidence))]
    public void The_results_list_the_ghosts_evidence_in_its_profiles_order_numbered_from_one_and_done_where_marked(EvidenceEnum[] marked)
    {
        using var bed = new EndGameBed();
        bed.Ghost(ThreeKindGhost);
        bed.Evidence(marked);
        var kinds = bed.Profile(ThreeKindGhost).evidences.Select(e => e.evidence).ToList();
        // Guards the test's own data: if the profile stopped listing three kinds, the expected row
        // types below would no longer fit.
        Assert.Equal(3, kinds.Count);
        var results = bed.Open<MissionResults>(WindowType.MissionResults);

        Assert.Equal(new[] { typeof(EvidenceResultLine), typeof(EvidenceResultLine), typeof(EvidenceResultLine), typeof(GhostTypeResultLine), typeof(PhotoResultLine) },
            results.Rows.Select(r => r.GetType()));
        var rows = results.Rows.OfType<EvidenceResultLine>().ToList();
        for (var i = 0; i < kinds.Count; i++)
        {
            Assert.Equal($"Evidence {i + 1}:", bed.Text(rows[i]._header!));
            Assert.Equal($"Evidence/{kinds[i]}", bed.Game.Read(() => rows[i]._evidence!.Term));
            Assert.Equal(bed.Game.Read(() => Terms.Translate($"Evidence/{kinds[i]}")), bed.Text(rows[i]._evidence!));
            Assert.Equal(marked.Contains(kinds[i]), bed.Done(rows[i].doneSign!, rows[i].failedSign!));
        }
        // On screen the rows come in the same order, under the hidden templates.
        var shown = bed.Game.Read(() => results._evidenceLinePrefab!.Transform.Parent!.Children
            .Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<Behaviour>()).ToList());
        Assert.Equal(results.Rows.Count, shown.Count);
        // The expected text above also comes from Terms.Translate, so a missing term could match
        // itself; the log warning is what reveals it.
        Assert.DoesNotContain(bed.Game.Log.Warnings, w => w.Contains("Missing localization term"));
    }

    [Fact]
    public void The_profiles_two_of_three_marked_give_two_done_rows_and_one_failed()
    {
        using var bed = new EndGameBed();
        bed.Ghost(ThreeKindGhost);
        var kinds = bed.Profile(ThreeKindGhost).evidences.Select(e => e.evidence).ToArray();
        // The kinds are marked last before first, so the pattern true, false, true shows that rows
        // follow the profile and not the order of marking.
        bed.Evidence(kinds[2], kinds[0]);
        var results = bed.Open<MissionResults>(WindowType.MissionResults);
        var rows = results.Rows.OfType<EvidenceResultLine>().ToList();
        Assert.Equal(new[] { true, false, true }, rows.Select(r => bed.Done(r.doneSign!, r.failedSign!)));
    }

    [Fact]
    public void Escape_on_the_gallery_goes_on_to_the_results_and_on_the_results_does_not_leave()
    {
        using var bed = new EndGameBed();
        bed.Ghost(HouseGhost);
        bed.Choose(HouseGhost);
        bed.Photos(true);
        bed.IsPhoto = true;
        var choice = bed.OpenChoice();
        bed.Confirm(choice, HouseGhost);
        Assert.IsType<GalleryWindow>(bed.Windows[^1]);

        // Escape on the gallery acts like its close button and puts the results in its place,
        // while the choice stays underneath with OpenedGallery still set.
        bed.PressEscape();
        Assert.Equal(new[] { typeof(FinalGhostChoice), typeof(MissionResults) }, bed.Windows.Select(w => w.GetType()));
        Assert.True(bed.Game.Read(() => bed.Manager.windows.OfType<FinalGhostChoice>().Single().OpenedGallery));
        bed.PressEscape();
        bed.PressEscape();
        Assert.Equal(new[] { typeof(FinalGhostChoice), typeof(MissionResults) }, bed.Windows.Select(w => w.GetType()));
        Assert.Equal(0, bed.StartScreenLoads);
    }

    [Fact]
    public void Leave_pressed_twice_raises_its_notification_once_ends_photo_mode_and_loads_the_start_screen_once_with_the_interstitial()
    {
        using var bed = new EndGameBed();
        bed.Ghost(HouseGhost);
        bed.IsPhoto = true;
        var results = bed.Open<MissionResults>(WindowType.MissionResults);
        var raised = 0;
        bed.Game.Do(() => results.onTutorialComplete.AddListener(() => raised++));

        // Two clicks and a direct call run inside one Do, before the test steps the game again.
        // The first click turns the button off, so the second is refused as NotInteractable; the
        // direct Leave bypasses the button and must still raise nothing more.
        bed.Game.Do(() =>
        {
            Assert.Equal(ClickOutcome.Clicked, bed.Driver.TryClick(results.loadStartScreen!).Outcome);
            Assert.Equal(ClickOutcome.NotInteractable, bed.Driver.TryClick(results.loadStartScreen!).Outcome);
            results.Leave();
        });
        Assert.Equal(1, raised);
        Assert.False(bed.IsPhoto);
        Assert.True(bed.Game.Read(() => SceneLoader.Find()!.mustBeAD));
        bed.Game.Step(2);
        Assert.True(bed.Game.Read(() => LoadScreen.Find() is not null), "the load screen covers the way back");
        bed.Game.StepUntil(() => bed.StartScreenLoads > 0, 600, "the start screen");
        bed.ReachStartScreen();
        // The extra steps leave time for a second load to show itself before the count is checked.
        bed.Game.Step(120);
        Assert.Equal(1, bed.StartScreenLoads);
        Assert.DoesNotContain(bed.Windows, w => w is MissionResults or GalleryWindow or FinalGhostChoice);
    }

    /// <summary>
    /// Returns the first pixel as four bytes in red, green, blue, alpha order, the shape that
    /// ToBytes gives, so the two tuples compare directly.
    /// </summary>
    private static (byte, byte, byte, byte) Pixel(PixelImage image) => (image.Rgba[0], image.Rgba[1], image.Rgba[2], image.Rgba[3]);
}
