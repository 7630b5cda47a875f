/*
 * Plays whole offline missions from the start screen into a house and back, checking what the
 * player is shown and what is kept. IntoHouse must run first, since the other helpers look up
 * objects that exist once the house is loaded. From there the van or the death window leads to the
 * choice or the gallery, CloseGallery leads to the results, and Leave waits for the start screen.
 * CollectionShowsPhoto comes last because it reads the collection shown there. One test runs two
 * games over the same folder to check what survives a restart.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Collection;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Game.UI.FinalChoice;
using Wraithwatch.Game.UI.Shop;
using Wraithwatch.Game.UI.Windows;
using Layout = Wraithwatch.Game.UI.StartScreen.StartScreenLayout;

namespace Wraithwatch.Game.Tests.FinalChoice;

/// <summary>
/// The end of an offline mission in a real house, from the van or the death window to the start screen: which
/// window the exit opens, the gallery keeping the photo, the results, the session ending, and what the player keeps
/// (the ghost's reward, paid once at its death, and the photo), also after the game is started again.
/// </summary>
[Collection(PhotoListCollection.Name)]
public sealed class MissionEndRoadTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_van_opens_the_gallery_after_a_choice_or_else_the_final_choice_in_photo_mode_and_the_road_ends_on_the_start_screen(bool chosenInJournal)
    {
        using var bed = new EndGameBed();
        // The ghost's type is read back from the running game, so the right and wrong answers are
        // worked out from it instead of being fixed names.
        var ghost = IntoHouse(bed);
        if (chosenInJournal) MarkInJournal(bed, ghost);
        bed.Photos(false, true);

        Van(bed);
        if (chosenInJournal) Assert.IsType<GalleryWindow>(Assert.Single(bed.Windows));
        else
        {
            var choice = Assert.IsType<FinalGhostChoice>(Assert.Single(bed.Windows));
            Assert.True(bed.IsPhoto);
            // Marks live in state shared between windows, so this confirms that none has carried
            // over into this game's choice.
            Assert.False(bed.Game.Read(() => choice.ghosts.Any(g => g.isTogle)), "nothing was marked in this game");
            bed.Confirm(choice, ghost);
            Assert.Equal(new[] { typeof(FinalGhostChoice), typeof(GalleryWindow) }, bed.Windows.Select(w => w.GetType()));
        }
        // Using the van again while the end windows are up opens nothing more.
        Van(bed);
        Assert.Single(bed.Windows.OfType<GalleryWindow>());

        var results = CloseGallery(bed);
        Assert.True(Row<GhostTypeResultLine>(bed, results), "the ghost's type was named");
        Assert.True(Row<PhotoResultLine>(bed, results), "a photo shows the ghost");
        Leave(bed, results);
        // The ghost was not killed here, so a right type and a good photo leave the balance at its
        // default.
        Assert.Equal(PlayerBalance.DefaultBalance, bed.Game.Read(() => PlayerBalance.Instance.GetBalance()));
        Assert.True(CollectionShowsPhoto(bed, ghost, photo: 1));
    }

    [Fact]
    public void The_ghosts_death_pays_once_the_results_pay_nothing_and_the_balance_and_the_photo_are_kept_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("wraithwatch-end-").FullName;
        try
        {
            string ghost;
            // The expected balance is the default plus the 350 paid for the ghost's death; it is
            // checked after the death, on the results, on the start screen and after the restart,
            // so a second payment anywhere would show.
            const int paid = PlayerBalance.DefaultBalance + 350;
            // The block disposes the first game before the second one opens the same folder, so
            // the later values can only come from what was saved.
            using (var bed = new EndGameBed(folder))
            {
                ghost = IntoHouse(bed);
                MarkInJournal(bed, ghost);
                bed.Photos(true, false, false);
                bed.Game.Do(() => GhostNetwork.Instance!.RpcKillGhost());
                bed.Game.StepUntil(() => bed.Game.Read(() => GhostNetwork.Instance!.IsDead), 120, "the ghost's death");
                // IsDead can be seen before the reward is in the balance, so a few more steps run
                // before it is read.
                bed.Game.Step(5);
                Assert.Equal(paid, bed.Game.Read(() => PlayerBalance.Instance.GetBalance()));

                Van(bed);
                var results = CloseGallery(bed);
                Assert.Equal($"{paid}$", bed.Game.Read(() => results.GetComponentInChildren<BalanceUI>()!._balanceText!.Value));
                Leave(bed, results);
                Assert.Equal(paid, bed.Game.Read(() => PlayerBalance.Instance.GetBalance()));
                Assert.Equal($"{paid}$", bed.Game.Read(() => bed.Driver.TextOf(Layout.Balance)));
                Assert.True(CollectionShowsPhoto(bed, ghost, photo: 0));
            }

            using (var again = new EndGameBed(folder))
            {
                Assert.Equal($"{paid}$", again.Game.Read(() => again.Driver.TextOf(Layout.Balance)));
                Assert.True(CollectionShowsPhoto(again, ghost, photo: 0), "the kept photo is in the collection after a restart");
            }
        }
        finally
        {
            // A folder that cannot be deleted is tolerated, because an exception thrown in finally
            // would replace a failed assertion from the test body.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_player_killed_alone_ends_the_game_from_the_death_window_through_the_choice_gallery_and_results()
    {
        using var bed = new EndGameBed();
        var ghost = IntoHouse(bed);
        bed.Photos(false);
        bed.Game.Do(() => PlayerNetwork.Instance!.RpcKillRequest());
        bed.Game.StepUntil(() => bed.Game.Read(() => bed.World.FindObjectOfType<DeathWindow>() is not null), 300, "the death window");

        bed.Click(bed.Game.Read(() => bed.World.FindObjectOfType<DeathWindow>()!.endGameButton!));
        var choice = bed.Top<FinalGhostChoice>()!;
        Assert.True(bed.IsPhoto);
        // Takes the first profile that is not the house's ghost, so the answer is wrong whichever
        // type the game picked.
        var wrong = bed.Profiles.First(p => p.AssetName != ghost).AssetName;
        bed.Confirm(choice, wrong);
        var results = CloseGallery(bed);
        Assert.False(Row<GhostTypeResultLine>(bed, results), "the wrong type was named");
        Assert.False(Row<PhotoResultLine>(bed, results), "no photo shows the ghost");

        Leave(bed, results);
        Assert.Equal(PlayerBalance.DefaultBalance, bed.Game.Read(() => PlayerBalance.Instance.GetBalance()));
        // Neither condition for keeping a photo is met, as the type is wrong and photo 0 does not
        // show the ghost, so the collection must not show it.
        Assert.False(CollectionShowsPhoto(bed, ghost, photo: 0));
    }

    /// <summary>Offline play from the start screen, until the player stands in the house; returns the ghost's type.</summary>
    private static string IntoHouse(EndGameBed bed)
    {
        Assert.True(bed.Game.Read(() => bed.Driver.TryClick(Layout.OfflinePlay)).Succeeded);
        // Three things must hold together: the player is spawned, the ghost has its profile, and
        // the load screen is gone. Without the profile the type returned below could not be read,
        // and a remaining load screen could cover what is clicked next.
        bed.Game.StepUntil(() => bed.Game.Read(() =>
            PlayerNetwork.Instance is { IsSpawned: true } && GhostNetwork.Instance?.Profile is not null && LoadScreen.Find() is null), 900, "the house");
        bed.Game.Step(5);
        Assert.False(bed.IsPhoto);
        // The end windows and the journal are clicked with the cursor free, as Escape frees it.
        bed.Game.Do(() => bed.World.GetFeature<InputSystem>().CursorLocked = false);
        bed.Game.Step();
        return bed.Game.Read(() => GhostNetwork.Instance!.Profile!.AssetName);
    }

    /// <summary>
    /// Marking a type in the journal is enough to set the manager's chosen profile, with no confirm
    /// step; that is what later lets the van skip the final choice. The journal is closed again so
    /// that the van starts from an empty window stack.
    /// </summary>
    private static void MarkInJournal(EndGameBed bed, string ghost)
    {
        bed.Click(bed.Game.Read(() => bed.World.FindObjectOfType<PlayerUIView>()!._journalButton!));
        var journal = bed.Top<DashboardWindow>()!;
        bed.Click(journal.ghosts.Single(g => g.profile!.AssetName == ghost).togleButton!);
        bed.Click(journal.closeButton!);
        Assert.Equal(ghost, bed.Game.Read(() => bed.Manager.chosenGhostProfile?.AssetName));
    }

    /// <summary>The van, as the action button uses it.</summary>
    private static void Van(EndGameBed bed)
    {
        bed.Game.Do(() => bed.World.FindObjectOfType<LeaveTheGame>()!.RpcInteractRequest());
        bed.Game.Step(2);
    }

    /// <summary>
    /// Needs the gallery on top; its close button keeps the photo, if one qualifies, and opens the
    /// results, which are returned.
    /// </summary>
    private static MissionResults CloseGallery(EndGameBed bed)
    {
        var gallery = bed.Top<GalleryWindow>()!;
        bed.Click(gallery.closeWindow!);
        return bed.Top<MissionResults>()!;
    }

    /// <summary>
    /// Tells whether the result row of type T is marked done. There must be exactly one such row,
    /// or Single throws. The signs are read per row type, so a new kind of row needs its own case
    /// here, or the call ends in an ArgumentException.
    /// </summary>
    private static bool Row<T>(EndGameBed bed, MissionResults results) where T : Behaviour
    {
        var row = results.Rows.OfType<T>().Single();
        var (done, failed) = row switch
        {
            GhostTypeResultLine ghost => (ghost.doneSign!, ghost.failedSign!),
            PhotoResultLine photo => (photo.doneSign!, photo.failedSign!),
            _ => throw new ArgumentException(typeof(T).Name),
        };
        return bed.Done(done, failed);
    }

    /// <summary>Leave, pressed twice: the start screen comes once, the session is over and photo mode is gone.</summary>
    private static void Leave(EndGameBed bed, MissionResults results)
    {
        bed.Game.Do(() =>
        {
            Assert.Equal(ClickOutcome.Clicked, bed.Driver.TryClick(results.loadStartScreen!).Outcome);
            results.Leave();
        });
        bed.Game.StepUntil(() => bed.StartScreenLoads > 0, 900, "the start screen");
        bed.ReachStartScreen();
        // Sixty more steps give a repeated load time to happen before the count is compared with
        // one.
        bed.Game.Step(60);
        Assert.Equal(1, bed.StartScreenLoads);
        Assert.False(bed.IsPhoto);
        Assert.False(bed.Game.Read(() => GlobalNetworkRunner.Instance!.TryGet(out _)), "the session should be over");
    }

    /// <summary>Whether the start screen's collection shows, for the ghost's type, the picture of photo <paramref name="photo"/>.</summary>
    private static bool CollectionShowsPhoto(EndGameBed bed, string ghost, int photo) => bed.Game.Read(() =>
    {
        var generator = bed.World.FindObjectOfType<GhostPhotosGenerator>()!;
        // Cells and profiles run in parallel, so a type's index in profiles picks its cell; a type
        // missing from the list gives -1 and the lookup throws.
        var cell = generator.Cells[generator.profiles.FindIndex(p => p.AssetName == ghost)];
        var pixels = cell.photoView!.Sprite?.Pixels;
        if (pixels is null) return false;
        var (r, g, b, a) = EndGameBed.PhotoColor(photo).ToBytes();
        // The width of 8 matches the bed's photos and the first pixel's colour identifies the
        // photo index, so another picture in the cell counts as not shown.
        return pixels.Width == 8 && pixels.Rgba[0] == r && pixels.Rgba[1] == g && pixels.Rgba[2] == b && pixels.Rgba[3] == a;
    });
}
