/*
 * Runs the journal window in a small test game and works it by clicks and the Escape key. Each
 * test gets a started game from Game(), opens the window through the window manager with
 * OpenJournal, finds buttons with Cell and Ghost, and reads the ghost types still open with Open.
 * Closing is what moves the answers to the manager, so tests close the window before they check
 * chosenGhostProfile or chosenEvidences. Marks and the tutorial flag are static on DashboardWindow
 * and outlive a single window, so the flag has to be set before the journal is opened.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Journal;
using Wraithwatch.Game.UI.Phrases;
using static Wraithwatch.Game.Ghost.EvidenceEnum;

namespace Wraithwatch.Game.Tests.Journal;

/// <summary>
/// The journal over the shipped ghost profiles, clicked through the interface: marked evidence strikes off every
/// ghost type whose profile lacks it, one ghost type can be chosen, and closing hands the answers to the window
/// manager. Marks last for the whole game; the answers start empty in every new scene.
/// </summary>
public class JournalWindowTests
{
    /// <summary>
    /// Each row pairs the evidence to mark with the ghost types that must stay open, in the
    /// journal's own order. Sign alone leaves eight; adding EMFRed cuts them to Moroi, Poltergeist,
    /// Shade and Spook; four kinds at once leave none. Other tests here lean on these same sets, so
    /// a changed ghost profile shifts their counts too.
    /// </summary>
    public static TheoryData<EvidenceEnum[], string[]> NarrowingCases() => new()
    {
        { Array.Empty<EvidenceEnum>(), new[] { "Banshee", "Demon", "Hantu", "Jinn", "Mellyx", "Moroi", "Myling", "Phantom", "Poltergeist", "Shade", "Spirit", "Spook", "Yurei" } },
        { new[] { Sign }, new[] { "Banshee", "Mellyx", "Moroi", "Poltergeist", "Shade", "Spirit", "Spook", "Yurei" } },
        { new[] { Sign, EMFRed }, new[] { "Moroi", "Poltergeist", "Shade", "Spook" } },
        { new[] { FreezingTemperature, Radio }, new[] { "Hantu", "Myling", "Phantom", "Yurei" } },
        { new[] { FreezingTemperature, HandPrints, Sign }, new[] { "Banshee" } },
        { new[] { HandPrints, EMFRed, Radio }, new[] { "Jinn" } },
        { new[] { FreezingTemperature, HandPrints, Sign, EMFRed }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(NarrowingCases))]
    public void Marked_evidence_leaves_exactly_the_ghost_types_whose_profiles_list_all_of_it(EvidenceEnum[] marked, string[] left)
    {
        using var game = Game();
        var journal = OpenJournal(game);
        foreach (var kind in marked) game.Do(() => game.Driver.Click(Cell(journal, kind).togleButton!));
        game.Step();

        // The comparison is ordered, so a reordered ghost list fails here even when the right
        // types are left.
        Assert.Equal(left, Open(game, journal));
        game.Do(() =>
        {
            // Being covered has to stop the click as well as show the strike. With no evidence
            // marked nothing is covered and the loop has nothing to check.
            foreach (var ghost in journal.ghosts.Where(g => g.IsCovered))
                Assert.Equal(ClickOutcome.Blocked, game.Driver.TryClick(ghost.togleButton!).Outcome);
        });
    }

    [Fact]
    public void Unmarking_evidence_uncovers_the_ghost_types_again()
    {
        using var game = Game();
        var journal = OpenJournal(game);
        game.Do(() =>
        {
            game.Driver.Click(Cell(journal, Sign).togleButton!);
            game.Driver.Click(Cell(journal, EMFRed).togleButton!);
        });
        // The counts follow the rows above: four types list both Sign and EMFRed, eight list Sign,
        // and all thirteen are open with nothing marked.
        Assert.Equal(4, Open(game, journal).Count);

        // Taking a mark off goes through a button of its own, not a second click on the one that
        // set it.
        game.Do(() => game.Driver.Click(Cell(journal, EMFRed).unTogleButton!));
        Assert.Equal(8, Open(game, journal).Count);
        game.Do(() => game.Driver.Click(Cell(journal, Sign).unTogleButton!));
        Assert.Equal(13, Open(game, journal).Count);
        Assert.All(journal.evidences, e => Assert.False(e.isTogle));
    }

    [Fact]
    public void One_ghost_type_is_chosen_at_a_time_and_closing_gives_the_answers_to_the_window_manager()
    {
        using var game = Game();
        var journal = OpenJournal(game);
        game.Do(() =>
        {
            // Radio with FreezingTemperature leaves Hantu, Myling, Phantom and Yurei, so both
            // ghosts clicked next are still open.
            game.Driver.Click(Cell(journal, Radio).togleButton!);
            game.Driver.Click(Cell(journal, FreezingTemperature).togleButton!);
            game.Driver.Click(Ghost(journal, "Hantu").togleButton!);
            game.Driver.Click(Ghost(journal, "Myling").togleButton!);
        });
        Assert.Equal(new[] { "Myling" }, journal.ghosts.Where(g => g.isTogle).Select(g => g.profile!.AssetName));

        // Hantu was let go by choosing Myling; one click chooses it again.
        game.Do(() => game.Driver.Click(Ghost(journal, "Hantu").togleButton!));
        Assert.Equal(new[] { "Hantu" }, journal.ghosts.Where(g => g.isTogle).Select(g => g.profile!.AssetName));

        game.Do(() => game.Driver.Click(journal.closeButton!));
        game.Step();
        var manager = Manager(game);
        Assert.Empty(manager.windows);
        // Radio was clicked first yet comes second, so the answers do not follow the order of the
        // clicks.
        Assert.Equal(new[] { FreezingTemperature, Radio }, manager.chosenEvidences);
        Assert.Equal("Hantu", manager.chosenGhostProfile?.AssetName);
    }

    [Fact]
    public void A_chosen_ghost_ruled_out_by_new_evidence_is_unmarked_and_the_earlier_answer_stays()
    {
        using var game = Game();
        var journal = OpenJournal(game);
        // Banshee fits FreezingTemperature, HandPrints and Sign but not EMFRed, so marking EMFRed
        // later is enough to rule it out.
        game.Do(() => game.Driver.Click(Ghost(journal, "Banshee").togleButton!));
        game.Do(() => game.Driver.Click(journal.closeButton!));
        game.Step();

        // The window is fetched again after each closing, because the manager has let go of the
        // closed one.
        journal = OpenJournal(game);
        Assert.True(Ghost(journal, "Banshee").isTogle);
        game.Do(() => game.Driver.Click(Cell(journal, EMFRed).togleButton!));
        Assert.False(Ghost(journal, "Banshee").isTogle);
        Assert.True(Ghost(journal, "Banshee").IsCovered);
        game.Do(() => game.Driver.Click(journal.closeButton!));
        game.Step();

        // No ghost is marked now, so the earlier choice is kept; the shared marks still hold Banshee for the final choice.
        Assert.Equal("Banshee", Manager(game).chosenGhostProfile?.AssetName);
        Assert.Equal(new[] { EMFRed }, Manager(game).chosenEvidences);
        // The shared ghost marks are indexed by a profile's position in the manager's list, so the
        // index is looked up by name and not written as a number.
        var banshee = Manager(game).profiles.FindIndex(p => p.AssetName == "Banshee");
        Assert.True(game.Read(() => DashboardWindow.ghostsCellStatus![banshee]));
    }

    [Fact]
    public void Marks_come_back_on_reopening_and_in_the_next_scene_whose_answers_start_empty()
    {
        using var game = Game();
        var journal = OpenJournal(game);
        game.Do(() =>
        {
            game.Driver.Click(Cell(journal, HandPrints).togleButton!);
            game.Driver.Click(Cell(journal, Sign).togleButton!);
            game.Driver.Click(Ghost(journal, "Mellyx").togleButton!);
            game.Driver.Click(journal.closeButton!);
        });
        game.Step();
        Assert.Equal("Mellyx", Manager(game).chosenGhostProfile?.AssetName);

        journal = OpenJournal(game);
        Assert.Equal(new[] { HandPrints, Sign }, journal.evidences.Where(e => e.isTogle).Select(e => e.currentClue));
        // HandPrints narrows the eight types that list Sign down to these four, which shows that
        // the strikes are worked out again from the restored marks.
        Assert.Equal(new[] { "Banshee", "Mellyx", "Poltergeist", "Spirit" }, Open(game, journal));
        game.Do(() => game.Driver.Click(journal.closeButton!));

        // A new map scene: a new window manager with no answers, while the journal's marks are those of the last one.
        game.Do(() => game.World.Scenes.LoadScene("Test"));
        // A frame without a window manager counts as not ready, so the wait carries on through the
        // reload.
        game.StepUntil(() => game.Read(() => game.World.FindObjectOfType<WindowsManager>() is { } m && m.windows.Count == 0 && m != null), what: "the scene reloaded");
        game.Step(2);
        Assert.Null(Manager(game).chosenGhostProfile);
        Assert.Empty(Manager(game).chosenEvidences);
        journal = OpenJournal(game);
        Assert.True(Ghost(journal, "Mellyx").isTogle);
        // The same four types are open as before the reload, although the new manager holds no
        // evidence.
        Assert.Equal(4, Open(game, journal).Count);
    }

    [Fact]
    public void Escape_closes_the_journal_and_keeps_its_answers()
    {
        using var game = Game();
        var journal = OpenJournal(game);
        game.Do(() =>
        {
            game.Driver.Click(Cell(journal, Radio).togleButton!);
            game.Driver.Click(Ghost(journal, "Spook").togleButton!);
        });
        // No close button is clicked here, so the answers can only have been handed over by the
        // Escape path.
        PressEscape(game);
        Assert.Empty(Manager(game).windows);
        Assert.Equal("Spook", Manager(game).chosenGhostProfile?.AssetName);
        Assert.Equal(new[] { Radio }, Manager(game).chosenEvidences);
    }

    [Fact]
    public void The_tutorial_journal_stays_open_and_paused_until_the_house_ghost_is_named()
    {
        using var game = Game();
        var ghost = new FakeGhost();
        // The ghost and the flag are in place before the journal opens, since opening it in
        // tutorial mode is what stops time. Moroi lists both Sign and EMFRed, so it is still open
        // after the two marks made below.
        game.Do(() =>
        {
            ghost.Profile = Manager(game).profiles.Single(p => p.AssetName == "Moroi");
            MissionGhost.Current = ghost;
            DashboardWindow.isTutorial = true;
        });
        var journal = OpenJournal(game);
        var completed = 0;
        game.Do(() => journal.DashboardTutorialCompletedEvent += () => completed++);
        Assert.Equal(0f, game.Read(() => Time.TimeScale));
        game.Do(() => game.Driver.Click(journal.closeTutorialPanel!));
        // Closing the panel does not free everything: the close button and Sign are still refused,
        // and Sign is clicked only once EMFRed is marked.
        Assert.Equal(ClickOutcome.Blocked, game.Read(() => game.Driver.TryClick(journal.closeButton!).Outcome));
        Assert.Equal(ClickOutcome.Blocked, game.Read(() => game.Driver.TryClick(Cell(journal, Sign).togleButton!).Outcome));

        game.Do(() => game.Driver.Click(Cell(journal, EMFRed).togleButton!));
        game.Do(() => game.Driver.Click(Cell(journal, Sign).togleButton!));
        // Shade also lists Sign and EMFRed, so the evidence does not cover it and a wrong name can
        // really be given.
        game.Do(() => game.Driver.Click(Ghost(journal, "Shade").togleButton!));
        game.Do(() => game.Driver.Click(journal.closeButton!));

        // Shade is not the house ghost: the prompt fades in over an unscaled second and the journal stays.
        var prompt = game.Read(() => journal.chooseTheCorrect!.GetComponent<CanvasGroup>()!);
        game.Step(5);
        // A value strictly between the ends shows a fade in progress, and with the time scale at
        // zero only unscaled time can drive it.
        Assert.InRange(game.Read(() => prompt.Alpha), 0.01f, 0.99f);
        game.StepUntil(() => game.Read(() => prompt.Alpha) == 1f, what: "the prompt faded in");
        Assert.Single(Manager(game).windows);
        Assert.Equal(0f, game.Read(() => Time.TimeScale));
        Assert.Equal(0, completed);
        game.Step(2);
        game.Do(() => game.Driver.Click(journal.closePromptButton!));
        Assert.False(game.Read(() => journal.chooseTheCorrect!.ActiveSelf));

        // Choosing Moroi replaces Shade, so the next close is checked against the right name.
        game.Do(() => game.Driver.Click(Ghost(journal, "Moroi").togleButton!));
        game.Do(() => game.Driver.Click(journal.closeButton!));
        game.Step();
        // The refused attempt raised no event, so the count is exactly one. Success also closes
        // the window, restores the time scale and drops the tutorial flag.
        Assert.Equal(1, completed);
        Assert.Empty(Manager(game).windows);
        Assert.Equal(1f, game.Read(() => Time.TimeScale));
        Assert.False(game.Read(() => DashboardWindow.isTutorial));
    }

    [Fact]
    public void Without_a_ghost_the_tutorial_check_fails_with_a_warning_instead_of_throwing()
    {
        using var game = Game();
        game.Do(() => DashboardWindow.isTutorial = true);
        var journal = OpenJournal(game);
        game.Do(() => game.Driver.Click(journal.closeTutorialPanel!));
        // The close button is still blocked at this stage of the tutorial, so the check is called
        // directly.
        game.Do(() => journal.CheckTutorial());
        game.Step();
        Assert.Single(Manager(game).windows);
        Assert.True(game.Log.Contains("no ghost to check the journal against"));

        // The game is not stuck: Escape still closes it and lets time run.
        PressEscape(game);
        Assert.Empty(Manager(game).windows);
        Assert.Equal(1f, game.Read(() => Time.TimeScale));
    }

    /// <summary>
    /// A mission ghost with a profile the test can set; each call to it is noted by method name, in
    /// order.
    /// </summary>
    internal sealed class FakeGhost : IMissionGhost
    {
        public GhostProfile? Profile { get; set; }
        public List<string> Calls { get; } = new();
        public void RpcAskSignal() => Calls.Add(nameof(RpcAskSignal));
        public void RpcAreYouAngry() => Calls.Add(nameof(RpcAreYouAngry));
    }

    /// <summary>
    /// Finds the scripted keyboard of a game by its world, so that a key press reaches the right
    /// one. The dictionary is static and shared by every game made here, hence the lock around each
    /// use.
    /// </summary>
    private static readonly Dictionary<World, ScriptedInputBackend> Keyboards = new();

    /// <summary>
    /// The journal template and the scripted keyboard are registered before the world starts, and
    /// the one step then runs the first frame. The caller owns the game and disposes it.
    /// </summary>
    private static TestGame Game()
    {
        var game = TestGame.WithWindows();
        game.BeforeStart(() => JournalTemplate.Register(game.World.Resources));
        game.BeforeStart(() => { lock (Keyboards) Keyboards[game.World] = game.World.GetFeature<InputSystem>().UseScript(); });
        game.Step();
        return game;
    }

    /// <summary>
    /// Only the lookup is locked; the press and the two frames in which the game reacts to it run
    /// outside the lock.
    /// </summary>
    private static void PressEscape(TestGame game)
    {
        ScriptedInputBackend keys;
        lock (Keyboards) keys = Keyboards[game.World];
        keys.Press(Key.Escape);
        game.Step(2);
    }

    private static WindowsManager Manager(TestGame game) => game.Read(() => game.World.FindObjectOfType<WindowsManager>()!);

    /// <summary>
    /// Opens the window on the game's side and gives it one frame before anyone clicks in it.
    /// </summary>
    private static DashboardWindow OpenJournal(TestGame game)
    {
        var journal = game.Read(() => (DashboardWindow)Manager(game).Open(WindowType.Dashboard));
        game.Step();
        return journal;
    }

    /// <summary>
    /// Single makes a missing or doubled cell fail at the lookup, before any click is made.
    /// </summary>
    private static EvidenceTogle Cell(DashboardWindow journal, EvidenceEnum kind) => journal.evidences.Single(e => e.currentClue == kind);

    private static GhostTogle Ghost(DashboardWindow journal, string name) => journal.ghosts.Single(g => g.profile!.AssetName == name);

    /// <summary>
    /// Names of the ghost types not struck off, in the journal's order, whether or not one is
    /// chosen.
    /// </summary>
    private static List<string> Open(TestGame game, DashboardWindow journal) =>
        game.Read(() => journal.ghosts.Where(g => !g.IsCovered).Select(g => g.profile!.AssetName).ToList());
}
