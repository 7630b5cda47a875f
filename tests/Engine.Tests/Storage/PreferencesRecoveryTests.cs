/*
 * Tests how preferences survive damaged, unreadable or half-saved files. Each test prepares the
 * disk in its own temporary folder, builds a Preferences over it, and then builds another over the
 * same folder to see what a next launch would load. Disk faults come from a FailingPreferenceFiles
 * passed to the constructor, whose Fault can be changed midway to make the disk fail or recover.
 * Warnings are collected through one logger and sink per test; reloads that should not add to them
 * get a logger of their own.
 */
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Storage;
using Wraithwatch.Engine.Storage.Testing;

namespace Wraithwatch.Engine.Tests.Storage;

public sealed class PreferencesRecoveryTests : IDisposable
{
    /// <summary>
    /// Leaves two braces open, the document's and that of its values, so a whole document ends with
    /// "}}" after its last entry.
    /// </summary>
    private const string Head = "{\"version\":1,\"values\":{";
    private readonly string _folder = Directory.CreateTempSubdirectory("wraithwatch-prefs-").FullName;
    private readonly Logger _log = new();
    private readonly MemoryLogSink _sink = new();

    public PreferencesRecoveryTests() => _log.AddSink(_sink);

    private string FilePath => Path.Combine(_folder, Preferences.FileName);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Entries are judged one by one. In the first row the text stops inside c, so a and b survive;
    /// in the fourth, 99999999999 is above the int maximum of 2147483647, so a is dropped and c
    /// stays.
    /// </summary>
    public static TheoryData<string, string> DamagedDocuments => new()
    {
        // The document, then the entries that must survive it ("key=value" by kind, ';' between).
        { Head + "\"a\":{\"int\":1},\"b\":{\"string\":\"two\"},\"c\":{\"flo", "a=1;b=two" },
        { Head + "\"a\":{\"int\":1},\"b\":{\"int\":\"nope\"},\"c\":{\"float\":0.5}}}", "a=1;c=0.5" },
        { Head + "\"a\":[1,2],\"b\":{\"colour\":3},\"c\":{\"string\":\"kept\"}}}", "c=kept" },
        { Head + "\"a\":{\"int\":99999999999},\"c\":{\"string\":\"kept\"}}}", "c=kept" },
        { Head + "\"a\":{\"int\":1}}} and then some", "a=1" },
        { "{\"version\":1}", "" },
        { "\u00ff\u00fe\u0000garbage", "" },
    };

    [Theory]
    [MemberData(nameof(DamagedDocuments))]
    public void A_damaged_file_keeps_every_entry_that_reads_and_is_moved_aside_and_rewritten_at_once(string document, string survivors)
    {
        File.WriteAllText(FilePath, document);
        PreferencesProblem? raised = null;

        // Loading happens in the constructor, so the handler on the next line is attached too late
        // to hear of the damage.
        var preferences = new Preferences(_folder, _log);
        preferences.ProblemFound += p => raised = p;

        Assert.Equal(PreferencesProblemKind.Damaged, preferences.Problem?.Kind);
        Assert.Null(raised); // it was found while reading, before anyone could listen: the status holds it
        Assert.Equal(survivors, Describe(preferences, "a", "b", "c"));
        // The copy set aside must equal the damaged text exactly, so nothing is lost even where no
        // entry could be read.
        Assert.Equal(document, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"))));
        // The next launch finds what was kept, not defaults: the file it came from is no longer in place.
        Assert.Equal(survivors, Describe(new Preferences(_folder, new Logger()), "a", "b", "c"));
        Assert.Single(_sink.Warnings, w => w.Contains("could not be read in full"));
    }

    [Theory]
    [InlineData(DiskFault.ReadOnlyFolder)]
    [InlineData(DiskFault.DiskFull)]
    [InlineData(DiskFault.CutBeforeRename)]
    public void A_failed_save_keeps_the_old_file_and_the_new_values_and_the_next_save_writes_them(DiskFault fault)
    {
        // A first save with no fault gives the old file whose bytes are compared after the
        // failures.
        var sound = new Preferences(_folder, _log);
        sound.SetString("nickname", "old");
        Assert.True(sound.Save());
        var before = File.ReadAllBytes(FilePath);
        var files = new FailingPreferenceFiles();
        var preferences = new Preferences(_folder, _log, files);
        var raised = new List<PreferencesProblem>();
        preferences.ProblemFound += raised.Add;
        // The fault is switched on only after loading, so the one problem raised later can come
        // from saving alone.
        files.Fault = fault;

        preferences.SetString("nickname", "new");
        Assert.False(preferences.Save());
        preferences.SetInt("balance", 7);
        // The second failure in a row must add neither another event nor another warning; both are
        // checked as single below.
        Assert.False(preferences.Save());

        Assert.True(files.Failures >= 2);
        Assert.True(preferences.IsDirty);
        Assert.True(preferences.SavesFailing);
        Assert.Equal(PreferencesProblemKind.NotSaved, Assert.Single(raised).Kind);
        Assert.Single(_sink.Warnings, w => w.Contains("could not be saved"));
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // The old file must be the folder's only entry: a failed save leaves no temporary file and
        // sets nothing aside.
        Assert.Equal(new[] { FilePath }, Directory.GetFileSystemEntries(_folder));
        Assert.Equal("new", preferences.GetString("nickname"));

        files.Fault = DiskFault.None;
        Assert.True(preferences.Save());
        Assert.False(preferences.SavesFailing);
        var reloaded = new Preferences(_folder, _log);
        Assert.Equal(("new", 7), (reloaded.GetString("nickname"), reloaded.GetInt("balance")));
        // The save that succeeds raises nothing, so the count is still one.
        Assert.Single(raised);
    }

    [Fact]
    public void An_unreadable_file_is_moved_aside_untouched_so_saves_never_replace_the_only_copy()
    {
        var original = Head + "\"nickname\":{\"string\":\"kept\"}}}";
        File.WriteAllText(FilePath, original);
        // Only reading fails here; the folder can still be changed, so the file can be moved out
        // of the way.
        var files = new FailingPreferenceFiles(DiskFault.UnreadableFile);

        var preferences = new Preferences(_folder, _log, files);
        preferences.SetString("nickname", "fresh");
        Assert.True(preferences.Save());

        Assert.Equal(PreferencesProblemKind.Unreadable, preferences.Problem?.Kind);
        Assert.Equal(original, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"))));
        // This instance reads without the injected fault, so it shows what really lies on disk.
        Assert.Equal("fresh", new Preferences(_folder, new Logger()).GetString("nickname"));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_never_written_over_until_it_can_be()
    {
        var original = Head + "\"nickname\":{\"string\":\"kept\"}}}";
        File.WriteAllText(FilePath, original);
        // The two faults are combined as flags: while loading, the file can be neither read nor
        // moved aside.
        var files = new FailingPreferenceFiles(DiskFault.UnreadableFile | DiskFault.ReadOnlyFolder);

        var preferences = new Preferences(_folder, _log, files);
        files.Fault = DiskFault.UnreadableFile; // the folder became writable, the file is still unreadable
        preferences.SetString("nickname", "fresh");

        // The move that failed during loading has to be made up for before this save writes, or
        // the original would be overwritten.
        Assert.True(preferences.Save());
        Assert.Equal(original, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"))));
        Assert.Equal("fresh", new Preferences(_folder, new Logger()).GetString("nickname"));
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_moved_aside_and_saves_work_with_no_stray_temporary()
    {
        // The inner folder makes the obstacle non-empty, so it could not be removed by a plain,
        // non-recursive delete.
        Directory.CreateDirectory(Path.Combine(FilePath, "inside"));

        var preferences = new Preferences(_folder, _log);
        preferences.SetInt("a", 3);

        Assert.Equal(PreferencesProblemKind.Unreadable, preferences.Problem?.Kind);
        Assert.True(preferences.Save());
        Assert.Equal(3, new Preferences(_folder, _log).GetInt("a"));
        Assert.Single(Directory.GetDirectories(_folder, "prefs.json.damaged-*"));
        Assert.Empty(Directory.GetFiles(_folder, "*" + Preferences.TemporarySuffix));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_temporary_file_left_by_a_cut_save_is_taken_when_whole_and_dropped_when_torn(bool whole)
    {
        File.WriteAllText(FilePath, Head + "\"a\":{\"int\":1}}}");
        var newer = Head + "\"a\":{\"int\":2}}}";
        // Dropping the last six characters, ":2}}} with its leading quote, cuts the text inside
        // the entry's kind, so the torn file cannot be parsed.
        File.WriteAllText(FilePath + Preferences.TemporarySuffix, whole ? newer : newer[..^6]);

        var preferences = new Preferences(_folder, _log);

        Assert.Equal(whole ? 2 : 1, preferences.GetInt("a"));
        // Neither case counts as a problem, because the main file is sound: a whole temporary file
        // replaces its 1 with 2, and a torn one leaves the 1.
        Assert.Null(preferences.Problem);
        Assert.False(File.Exists(FilePath + Preferences.TemporarySuffix));
    }

    /// <summary>
    /// Lists the present keys in the order given, finding each value's kind by trial: string first,
    /// then int, then float. A fallback that the tests never store shows that the kind did not
    /// match, so a float 0.5 under c passes both and prints as "c=0.5" in the invariant culture.
    /// </summary>
    private static string Describe(Preferences preferences, params string[] keys) => string.Join(';', keys.Where(preferences.HasKey).Select(key =>
        $"{key}={(preferences.GetString(key, "\0") is var s && s != "\0" ? s : preferences.GetInt(key, int.MinValue) is var i && i != int.MinValue ? i.ToString() : preferences.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture))}"));
}
