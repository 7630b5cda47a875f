/*
 * Drives the final ghost choice by clicking through a full game that each test builds as its own
 * EndGameBed and disposes at the end. Tests open the choice, mark cells, confirm or press Escape,
 * then read the window stack, the manager's chosenGhostProfile and the names passed to the
 * callback. Marks are state shared with the journal, so one test crosses between the two windows.
 * Game state is read and changed through bed.Game.Read and bed.Game.Do.
 */
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.FinalChoice;

namespace Wraithwatch.Game.Tests.FinalChoice;

/// <summary>The final ghost choice, clicked through the interface: one type marked, shared with the journal, and what confirming does.</summary>
[Collection(PhotoListCollection.Name)]
public sealed class FinalGhostChoiceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Confirming_chooses_the_marked_type_and_closes_outside_photo_mode_or_opens_the_gallery_above_it_in_photo_mode(bool photoMode)
    {
        using var bed = new EndGameBed();
        bed.IsPhoto = photoMode;
        var heard = new List<string>();
        var choice = bed.OpenChoice(profile => heard.Add(profile.AssetName));
        Assert.Equal(bed.Profiles.Select(p => p.AssetName), choice.ghosts.Select(g => g.profile!.AssetName));
        Assert.All(choice.ghosts, g => Assert.False(bed.Game.Read(() => g.IsCovered)));

        // The second mark takes the first one's place: after Shade and then Moroi only Moroi is
        // marked, so confirming has a single type to choose.
        bed.Click(EndGameBed.Cell(choice, "Shade").togleButton!);
        bed.Click(EndGameBed.Cell(choice, "Moroi").togleButton!);
        Assert.Equal(new[] { "Moroi" }, bed.Game.Read(() => choice.ghosts.Where(g => g.isTogle).Select(g => g.profile!.AssetName).ToList()));
        bed.Click(choice.choiceButton!);

        Assert.Equal("Moroi", bed.Game.Read(() => bed.Manager.chosenGhostProfile?.AssetName));
        Assert.Equal(new[] { "Moroi" }, heard);
        if (photoMode)
        {
            Assert.Equal(new[] { typeof(FinalGhostChoice), typeof(GalleryWindow) }, bed.Windows.Select(w => w.GetType()));
            // The gallery covers the choice: a second confirm cannot be clicked, and a call opens no second gallery.
            Assert.Equal(ClickOutcome.Blocked, bed.TryClick(choice.choiceButton!));
            // The direct call gets past the covering window that blocks the click, so it checks
            // the choice's own guard; the step gives a second gallery time to appear before the
            // count.
            bed.Game.Do(() => choice.CheckAnswers());
            bed.Game.Step();
            Assert.Single(bed.Windows.OfType<GalleryWindow>());
            Assert.Equal(new[] { "Moroi" }, heard);
        }
        else Assert.Empty(bed.Windows);
    }

    [Fact]
    public void Confirming_with_nothing_marked_does_nothing_and_the_choice_stays()
    {
        using var bed = new EndGameBed();
        // In photo mode an accepted confirm would add a gallery above the choice, so the single
        // window asserted below shows that both clicks were ignored.
        bed.IsPhoto = true;
        var heard = 0;
        var choice = bed.OpenChoice(_ => heard++);
        bed.Click(choice.choiceButton!);
        bed.Click(choice.choiceButton!);

        Assert.Single(bed.Windows);
        Assert.Null(bed.Game.Read(() => bed.Manager.chosenGhostProfile));
        Assert.Equal(0, heard);
        Assert.Equal(ClickOutcome.Clicked, bed.TryClick(choice.choiceButton!));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not the choice's data")]
    public void Opening_it_without_its_data_is_an_invalid_cast_that_reaches_the_opener(string? data)
    {
        using var bed = new EndGameBed();
        // A plain C# cast of null does not raise InvalidCastException, so the null case holds only
        // while the opening code rejects null explicitly.
        bed.Game.Do(() => Assert.Throws<InvalidCastException>(() => bed.Manager.Open(WindowType.GhostChoice, data)));
        bed.Game.Step();
        Assert.Empty(bed.Windows);
    }

    [Fact]
    public void A_type_marked_in_the_journal_shows_marked_in_the_choice_and_a_type_chosen_there_shows_in_the_next_journal()
    {
        using var bed = new EndGameBed();
        var journal = bed.Open<DashboardWindow>(WindowType.Dashboard);
        bed.Click(journal.ghosts.Single(g => g.profile!.AssetName == "Banshee").togleButton!);
        // The journal is closed before the choice opens, so the mark has to outlive the window it
        // was made in.
        bed.Click(journal.closeButton!);

        var choice = bed.OpenChoice();
        Assert.Equal(new[] { "Banshee" }, bed.Game.Read(() => choice.ghosts.Where(g => g.isTogle).Select(g => g.profile!.AssetName).ToList()));
        bed.Confirm(choice, "Yurei");
        Assert.Empty(bed.Windows);

        journal = bed.Open<DashboardWindow>(WindowType.Dashboard);
        Assert.Equal(new[] { "Yurei" }, bed.Game.Read(() => journal.ghosts.Where(g => g.isTogle).Select(g => g.profile!.AssetName).ToList()));
    }

    [Fact]
    public void Unmarking_the_only_marked_type_leaves_nothing_to_confirm()
    {
        using var bed = new EndGameBed();
        var choice = bed.OpenChoice();
        var cell = EndGameBed.Cell(choice, "Spirit");
        bed.Click(cell.togleButton!);
        bed.Click(cell.unTogleButton!);
        bed.Click(choice.choiceButton!);
        // Outside photo mode an accepted confirm closes the choice, so a window still open means
        // nothing was chosen.
        Assert.Single(bed.Windows);
        Assert.Null(bed.Game.Read(() => bed.Manager.chosenGhostProfile));
        Assert.All(bed.Game.Read(() => DashboardWindow.ghostsCellStatus!.ToList()), Assert.False);
    }

    [Fact]
    public void Escape_closes_the_choice_without_choosing()
    {
        using var bed = new EndGameBed();
        var choice = bed.OpenChoice();
        // Demon is marked first so that a null choice afterwards is due to Escape and not to an
        // empty selection.
        bed.Click(EndGameBed.Cell(choice, "Demon").togleButton!);
        bed.PressEscape();
        Assert.Empty(bed.Windows);
        Assert.Null(bed.Game.Read(() => bed.Manager.chosenGhostProfile));
    }
}
