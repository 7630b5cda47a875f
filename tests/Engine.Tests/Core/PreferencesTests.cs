/*
 * Writes preferences to a temporary folder and reads them through a fresh Preferences instance,
 * after a normal save, over a damaged file and after the writing process was killed. xUnit creates
 * a new instance of the class for each test, so each has its own folder, logger and sink. The sink
 * collects warnings, which tell the tests whether a file was found damaged.
 */
using System.Diagnostics;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Storage;

namespace Wraithwatch.Engine.Tests.Core;

public class PreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wraithwatch-prefs-").FullName;
    private readonly Logger _log = new();
    private readonly MemoryLogSink _sink = new();

    public PreferencesTests() => _log.AddSink(_sink);

    public void Dispose()
    {
        // A file still in use can make the delete fail; a leftover folder must not fail the test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Values_of_each_type_survive_a_save_and_reload_and_keys_are_opaque()
    {
        var preferences = new Preferences(_folder, _log);
        var bigValue = new string('p', 3_000_000);
        preferences.SetInt("ENC-OLhG9qbIfqJ1khXVpq/91w==", 7);
        preferences.SetFloat("Master_key", 0.25f);
        preferences.SetString("GhostSaves", bigValue);
        // The key looks like a path but must stay plain data; the count of files in the folder is
        // checked at the end.
        preferences.SetString("../../escape", "still a key");
        preferences.SetInt("deleted", 1);
        preferences.DeleteKey("deleted");
        Assert.True(preferences.Save());

        // A second instance has to get its values from disk, not from the first one's memory.
        var reloaded = new Preferences(_folder, _log);
        Assert.Equal(7, reloaded.GetInt("ENC-OLhG9qbIfqJ1khXVpq/91w=="));
        Assert.Equal(0.25f, reloaded.GetFloat("Master_key"));
        Assert.Equal(bigValue, reloaded.GetString("GhostSaves"));
        Assert.Equal("still a key", reloaded.GetString("../../escape"));
        Assert.False(reloaded.HasKey("deleted"));
        // This key holds a float, so asking for an int gives the default of 3 instead of a
        // conversion.
        Assert.Equal(3, reloaded.GetInt("Master_key", 3));
        Assert.Single(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// The rows cover broken JSON, an empty file, valid JSON with a value of the wrong type, and
    /// valid JSON with the wrong root.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"int\":\"nope\"}}}")]
    [InlineData("[1,2,3]")]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_defaults_apply(string damaged)
    {
        File.WriteAllText(Path.Combine(_folder, Preferences.FileName), damaged);

        var preferences = new Preferences(_folder, _log);

        Assert.Equal(5, preferences.GetInt("a", 5));
        Assert.Single(_sink.Warnings, w => w.Contains("could not be read"));
        var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
        // The damaged text is kept unchanged under the new name, so nothing is lost when the next
        // save writes a good file.
        Assert.Equal(damaged, File.ReadAllText(aside));
        preferences.SetInt("a", 1);
        Assert.True(preferences.Save());
        Assert.Equal(1, new Preferences(_folder, _log).GetInt("a"));
    }

    [Fact]
    public void A_process_killed_while_saving_leaves_the_old_or_the_new_file_never_a_torn_one()
    {
        // The saving runs in a separate program because the kill has to end a whole process in the
        // middle of its work.
        var writer = Path.Combine(AppContext.BaseDirectory, "Wraithwatch.PrefsCrashWriter.dll");
        var random = new Random(12345);
        var lastGeneration = 0;
        // The rounds share one folder, so each writer starts from whatever the last kill left
        // behind.
        for (var round = 0; round < 6; round++)
        {
            using var process = Process.Start(new ProcessStartInfo("dotnet")
            {
                ArgumentList = { writer, _folder },
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            Assert.Equal("ready", process.StandardOutput.ReadLine());
            // Let a random number of saves finish, then kill it somewhere inside the next one.
            var saves = random.Next(1, 4);
            // Between one and three saves are awaited; ReadLine blocks until the writer reports
            // each one.
            for (var i = 0; i < saves; i++) Assert.StartsWith("saved ", process.StandardOutput.ReadLine());
            process.Kill();
            process.WaitForExit();

            var preferences = new Preferences(_folder, _log);
            // A torn file would have been moved aside with a warning, as in the test above.
            Assert.Empty(_sink.Warnings);
            var generation = preferences.GetInt("generation");
            // The writer may finish more saves before the kill lands than were read here, so the
            // generation can be higher than the count.
            Assert.True(generation >= saves, $"saved {saves} times, the file holds generation {generation}");
            // The big value ends with its generation number, so a file mixing two saves would not
            // match.
            Assert.EndsWith(generation.ToString(), preferences.GetString("GhostSaves"));
            lastGeneration = Math.Max(lastGeneration, generation);
        }
        Assert.True(lastGeneration > 0, "the writer never completed a save");
    }
}
