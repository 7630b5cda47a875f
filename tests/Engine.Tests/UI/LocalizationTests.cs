/*
 * Checks loading terms from CSV, choosing a language, translating, and keeping on-screen texts in
 * step with the language. Tests take the Localization feature from a room's world and load the
 * small Csv table, so a change of language in one does not reach another. The last test differs:
 * it reads the real terms file from the repository and needs no room.
 */
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Engine.Tests.UI;

public sealed class LocalizationTests
{
    /// <summary>
    /// Empty cells are deliberate input for the English fallback. The quoted fields hold doubled
    /// quotes, commas and a line break, which a plain split on commas and lines would break up.
    /// </summary>
    private const string Csv =
        "Key,English,Russian (Russia),German\n" +
        "Menu/Play,Play,Играть,Spielen\n" +
        "Menu/Quote,\"He said \"\"run\"\", then left, alone\",,\n" +
        "Menu/Lines,\"Two\nlines\",,\n" +
        "Results/Header,Evidence,Улики,\n";

    [Fact]
    public void The_table_reads_quotes_commas_and_line_breaks_and_falls_back_to_english()
    {
        using var room = new UiRoom();
        var localization = room.World.GetFeature<Localization>();
        localization.LoadCsv(Csv);

        Assert.Equal(new[] { "English", "Russian (Russia)", "German" }, localization.Languages);
        Assert.Equal("He said \"run\", then left, alone", localization.Translate("Menu/Quote"));
        Assert.Equal("Two\nlines", localization.Translate("Menu/Lines"));
        Assert.True(localization.SetLanguage("German"));
        Assert.Equal("Spielen", localization.Translate("Menu/Play"));
        // German is still selected, but its cell for this term is empty, so the English text comes
        // back.
        Assert.Equal("Evidence", localization.Translate("Results/Header"));
    }

    /// <summary>
    /// Case and the bracketed region are ignored, so "russian (Ukraine)" selects "Russian
    /// (Russia)". A refused request returns false and leaves the current language as it was. The
    /// "-disabled" ending is a mark for the test only: it disables German and is stripped before
    /// the language is asked for.
    /// </summary>
    [Theory]
    [InlineData("Russian", true, "Russian (Russia)")]
    [InlineData("russian (Ukraine)", true, "Russian (Russia)")]
    [InlineData("GERMAN", true, "German")]
    [InlineData("French", false, "English")]
    [InlineData("German-disabled", false, "English")]
    public void Languages_match_ignoring_case_and_region_and_skip_disabled_ones(string asked, bool switched, string current)
    {
        using var room = new UiRoom();
        var localization = room.World.GetFeature<Localization>();
        localization.LoadCsv(Csv);
        if (asked.EndsWith("-disabled")) localization.Disable("German");

        Assert.Equal(switched, localization.SetLanguage(asked.Replace("-disabled", "")));
        Assert.Equal(current, localization.CurrentLanguage);
    }

    [Fact]
    public void A_missing_term_shows_a_marker_and_is_logged_once()
    {
        using var room = new UiRoom();
        var localization = room.World.GetFeature<Localization>();
        localization.LoadCsv(Csv);

        Assert.Equal("[Menu/Nowhere]", localization.Translate("Menu/Nowhere"));
        Assert.Equal("[Menu/Nowhere]", localization.Translate("Menu/Nowhere"));

        // Translating the term twice must leave a single warning, so a text refreshed often does
        // not flood the log.
        Assert.Single(room.Test.LogSink.Warnings, w => w.Contains("Menu/Nowhere"));
    }

    [Fact]
    public void Localized_texts_follow_the_language_keep_their_suffix_and_can_be_cleared()
    {
        using var room = new UiRoom();
        var localization = room.World.GetFeature<Localization>();
        localization.LoadCsv(Csv);
        var header = Ui.Label(room.Scene, "Header", "Results/Header", suffix: " 2:");
        var play = Ui.Button(room.Scene, "Play", "", term: "Menu/Play");

        Assert.Equal("Evidence 2:", room.Driver.TextOf(header.GameObject));
        // The visible texts change within this call: no frame is stepped before they are read.
        localization.SetLanguage("Russian");
        Assert.Equal("Улики 2:", room.Driver.TextOf(header.GameObject));
        Assert.Equal("Играть", room.Driver.TextOf(play.GameObject));
        Assert.Equal("Menu/Play", room.Driver.TermOf(play.GameObject));
        // FindByTerm gives the label inside the button, so the button is its parent.
        Assert.Same(play.GameObject, room.Driver.FindByTerm("Menu/Play").Transform.Parent!.GameObject);

        header.Clear();
        // Clear drops the term as well as the text; a term left behind would let this switch write
        // the header again.
        localization.SetLanguage("English");
        Assert.Equal("", room.Driver.TextOf(header.GameObject));
        Assert.Null(header.Term);
    }

    [Fact]
    public void The_shipped_table_has_english_first_and_every_term_translated_in_it()
    {
        var table = TermTable.FromCsv(File.ReadAllText(Path.Combine(RepositoryContent(), Localization.TermsFile)));

        Assert.Equal("English", table.Languages[0]);
        // Assert.All passes on an empty collection, so an empty table has to be ruled out first.
        Assert.NotEmpty(table.Terms);
        // Index 0 is English, the language other columns fall back to, so a gap there would have
        // nothing to replace it.
        Assert.All(table.Terms, term => Assert.NotNull(table.Get(term, 0)));
    }

    /// <summary>
    /// The compiler fills in thisFile with this source file's path, so callers must pass nothing.
    /// Three steps up from tests/Engine.Tests/UI is the repository root; the test therefore needs
    /// the source tree at the path it was compiled from.
    /// </summary>
    private static string RepositoryContent([System.Runtime.CompilerServices.CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", "..", "content"));
}
