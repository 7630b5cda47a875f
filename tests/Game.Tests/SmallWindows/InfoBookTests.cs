/*
 * Tests the two-page book, first alone with made-up entries and then as the three books of the
 * guide window with the game's own content. Book builds the lone fixture and Page condenses what
 * it shows into a tuple that is compared with a table of expected pages. Guide opens the real
 * window, and ReadBook pages through one of its tabs collecting entry names, which are checked
 * against the tools and ghost profiles. A page holds two entries, and a side without one carries
 * InfoManager.NullTerm, which ReadBook filters out.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.InfoBook;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Tests.SmallWindows;

public sealed class InfoBookTests
{
    /// <summary>
    /// The book reads its entries from this folder and the fixture registers them under it, so both
    /// must use the same path.
    /// </summary>
    private const string Folder = "Fixture/Book";

    /// <summary>A book of <paramref name="entries"/> made-up entries ("E0", "E1", ...) on a screen of its own.</summary>
    private static (TestGame Game, InfoManager Book) Book(int entries)
    {
        // Assigned inside the scene callback, which is why it starts as null and is returned with
        // a null-forgiving mark.
        InfoManager? book = null;
        var game = TestGame.WithScene(_ =>
        {
            var canvas = Ui.Canvas("Screen", UiLayer.SceneInterface);
            var root = SmallWindowTemplates.BuildBook(canvas, "Book", Folder, InfoEntryKind.Intro);
            book = root.GetComponent<InfoManager>();
            root.GameObject.SetActive(true);
        });
        for (var i = 0; i < entries; i++)
        {
            // The factory below runs later and would otherwise see the loop variable's final
            // value, giving all entries the same name.
            var index = i;
            // Two digits keep the names in numeric order when they are sorted as text, up to entry
            // 99.
            game.World.Resources.Register($"{Folder}/{i:00}", () => new IntroInfo { _nameTerm = $"E{index}", _descriptionTerm = $"E{index}/Text" });
        }
        game.Step();
        return (game, book!);
    }

    /// <summary>
    /// Buttons are judged by ActiveInHierarchy, so one hidden through a parent counts as hidden
    /// too.
    /// </summary>
    private static (bool Previous, bool Next, string? Left, string? Right) Page(TestGame game, InfoManager book) => game.Read(() => (
        book._previousPageButton!.GameObject.ActiveInHierarchy,
        book._nextPageButton!.GameObject.ActiveInHierarchy,
        book._leftNameLoc!.Term,
        book._rightNameLoc!.Term));

    /// <summary>
    /// The page count is the number of entries halved and rounded up, but at least one: 5 entries
    /// give 3 pages, and 0 entries still give 1.
    /// </summary>
    public static TheoryData<int, (bool, bool, string?, string?)[]> Pages() => new()
    {
        // entries, then each page as (previous shown, next shown, left entry, right entry)
        { 1, [(false, false, "E0", InfoManager.NullTerm)] },
        { 4, [(false, true, "E0", "E1"), (true, false, "E2", "E3")] },
        { 5, [(false, true, "E0", "E1"), (true, true, "E2", "E3"), (true, false, "E4", InfoManager.NullTerm)] },
        // An empty folder shows a page of "Null" rather than failing.
        { 0, [(false, false, InfoManager.NullTerm, InfoManager.NullTerm)] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Next_pages_to_the_end_and_previous_back_with_each_button_shown_only_where_there_is_a_page(int entries, (bool, bool, string?, string?)[] pages)
    {
        var (game, book) = Book(entries);
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the game.
        using var _ = game;
        Assert.Equal(pages.Length, game.Read(() => book.Pages));
        Assert.Equal(pages[0], Page(game, book));
        for (var p = 1; p < pages.Length; p++)
        {
            Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick(book._nextPageButton!).Outcome));
            game.Step();
            Assert.Equal(pages[p], Page(game, book));
        }
        // Starts one before the last page, where the loop above stopped. With 5 entries the walk
        // is 0, 1, 2 and back over 1 to 0; with a single page neither loop runs.
        for (var p = pages.Length - 2; p >= 0; p--)
        {
            Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick(book._previousPageButton!).Outcome));
            game.Step();
            Assert.Equal(pages[p], Page(game, book));
        }
    }

    [Fact]
    public void Paging_past_either_end_stays_on_the_end_page_and_every_page_change_scrolls_both_pages_to_the_top()
    {
        var (game, book) = Book(5);
        using var _ = game;
        // Five entries make pages 0 to 2, so -1 from page 0 stays at 0, and +7 stops at 2.
        game.Do(() => book.HandlePage(-1));
        Assert.Equal(0, book._currentPage);
        game.Do(() => book.HandlePage(+7));
        Assert.Equal(2, book._currentPage);
        game.Do(book.NextPage);
        Assert.Equal(2, book._currentPage);
        Assert.Equal(("E4", InfoManager.NullTerm), game.Read(() => (book._leftDescriptionLoc!.Term == "E4/Text" ? "E4" : "?", book._rightDescriptionLoc!.Term)));

        // Scrolled down a page, then paged: both pages are back at their top-left corner.
        game.Do(() =>
        {
            // In normalized coordinates y runs from 0 at the bottom to 1 at the top, so (0, 0) is
            // fully scrolled down and the (0, 1) expected below is the top-left corner.
            book._leftScrollView!.NormalizedPosition = new System.Numerics.Vector2(0, 0);
            book._rightScrollView!.NormalizedPosition = new System.Numerics.Vector2(0, 0);
            book.PreviousPage();
        });
        game.Step();
        Assert.Equal(new System.Numerics.Vector2(0, 1), game.Read(() => book._leftScrollView!.NormalizedPosition));
        Assert.Equal(new System.Numerics.Vector2(0, 1), game.Read(() => book._rightScrollView!.NormalizedPosition));
    }

    /// <summary>
    /// The templates are registered before the window is opened, because Open needs them; the steps
    /// after it let the book fill its first page.
    /// </summary>
    private static TestGame Guide()
    {
        var game = TestGame.WithWindows();
        SmallWindowTemplates.Register(game.World.Resources);
        game.Step();
        game.Do(() => game.World.FindObjectOfType<WindowsManager>()!.Open(WindowType.Guide));
        game.Step(2);
        return game;
    }

    /// <summary>Every name term of a book, paging through it with its next button.</summary>
    private static List<string> ReadBook(TestGame game, int tab)
    {
        // Tab and book share their number: 0 holds the tools, 1 the introduction and 2 the ghosts.
        game.Do(() => game.Driver.Click($"Guide/Panel/Tabs/Tab{tab}"));
        game.Step();
        var book = game.Read(() => game.Driver.Find<InfoManager>($"Guide/Panel/Book{tab}"));
        var names = new List<string>();
        while (true)
        {
            game.Do(() =>
            {
                names.Add(book._leftNameLoc!.Term!);
                names.Add(book._rightNameLoc!.Term!);
            });
            // Tested after both names are read, so the last page is included. A hidden next button
            // is the only way out of the loop.
            if (!game.Read(() => book._nextPageButton!.GameObject.ActiveInHierarchy)) break;
            Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick(book._nextPageButton!).Outcome));
            game.Step();
        }
        names.RemoveAll(n => n == InfoManager.NullTerm);
        return names;
    }

    [Fact]
    public void The_guide_opens_on_the_introduction_and_its_books_cover_every_tool_and_every_ghost_with_texts()
    {
        using var game = Guide();
        var intro = game.Read(() => game.Driver.Find<InfoManager>("Guide/Panel/Book1"));
        Assert.True(game.Read(() => intro.GameObject.ActiveInHierarchy));
        Assert.False(game.Read(() => game.Driver.Find("Guide/Panel/Book0").ActiveInHierarchy));
        Assert.Equal("Info/Intro/Welcome", game.Read(() => intro._leftNameLoc!.Term));

        var tools = ReadBook(game, 0);
        // These three values need no guide entry. A new ToolEnum value is demanded automatically,
        // so it needs an entry in the book or a place in this list.
        var held = Enum.GetValues<ToolEnum>().Except([ToolEnum.None, ToolEnum.OpenNote, ToolEnum.ActivatedIncense]);
        foreach (var kind in held) Assert.Contains($"Info/Tools/{kind}", tools);
        Assert.Contains("Info/Tools/Flashlight", tools);

        var ghosts = ReadBook(game, 2);
        // The ghosts of the missions; the tutorial's own ghost is met in the tutorial.
        var profiles = game.Read(() => Resources.LoadAll<GhostProfile>(GhostProfile.ResourceFolder).Where(p => !p.isTutorial).Select(p => p.NameTerm).ToList());
        // Pins the number of ghosts, so that two equally short or empty lists cannot pass the
        // comparison below.
        Assert.Equal(13, profiles.Count);
        // The comparison is ordered and exact: the book must list the ghosts as LoadAll returns
        // them, with no extras. The tools above are only checked for presence.
        Assert.Equal(profiles, ghosts);

        Assert.True(ReadBook(game, 1).Count >= 6);
        // Stands last so that it covers the texts of all three books, which have been paged
        // through by now.
        Assert.DoesNotContain(game.Log.Warnings, w => w.Contains("Missing localization term"));
    }

    [Fact]
    public void Each_ghost_description_names_every_evidence_its_profile_lists_and_no_other()
    {
        using var game = TestGame.WithWindows();
        game.Step();
        // Lower-case fragments to look for in the lowered description; "freez" matches both
        // "freeze" and "freezing". They match inside longer words as well, so "covered" counts as
        // naming "red" and has to be kept out of texts for ghosts without that evidence.
        var words = new Dictionary<EvidenceEnum, string>
        {
            [EvidenceEnum.FreezingTemperature] = "freez",
            [EvidenceEnum.HandPrints] = "hand prints",
            [EvidenceEnum.Sign] = "notebook",
            [EvidenceEnum.EMFRed] = "red",
            [EvidenceEnum.Radio] = "radio",
        };
        game.Do(() =>
        {
            // Tutorial profiles are not filtered out here, so their descriptions have to follow
            // the same rule.
            foreach (var profile in Resources.LoadAll<GhostProfile>(GhostProfile.ResourceFolder))
            {
                var text = Terms.Translate(profile.DescriptionTerm).ToLowerInvariant();
                // Comparing the two truth values fails in both directions: for a listed evidence
                // the text leaves out, and for a named evidence the profile lacks.
                foreach (var (evidence, word) in words)
                    Assert.True(profile.ContainsEvidence(evidence, withChance: false) == text.Contains(word),
                        $"{profile.AssetName}: '{word}' for {evidence} in \"{text}\"");
            }
        });
    }

    [Fact]
    public void Escape_closes_the_guide_and_its_close_button_too()
    {
        using var game = Guide();
        var script = game.Read(() => game.World.GetFeature<InputSystem>().UseScript());
        script.Press(Key.Escape);
        game.Step(2);
        Assert.Empty(game.Driver.OpenWindows());

        // Opened a second time so that the close button is tested separately from Escape.
        game.Do(() => game.World.FindObjectOfType<WindowsManager>()!.Open(WindowType.Guide));
        game.Step();
        Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick("Guide/Panel/Close").Outcome));
        game.Step();
        Assert.Empty(game.Driver.OpenWindows());
    }
}
