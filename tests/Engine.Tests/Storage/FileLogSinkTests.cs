/*
 * Pins down how the file log sink treats the disk, using real files in a temporary folder that
 * each test gets for itself. The tests cover when a line reaches the file, what happens to the
 * handle across a rename and after disposal, and which error a path that cannot be opened gives.
 */
using Wraithwatch.Engine.Logging;

namespace Wraithwatch.Engine.Tests.Storage;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wraithwatch-log-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind rather than failing a test that has
        // already passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static LogEntry Line(string text) => new(LogLevel.Info, text, new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    private static string ReadShared(string path)
    {
        // The sink still holds the file open for writing, so the reader has to share write access
        // or the open could be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Each_line_is_on_disk_as_soon_as_it_is_written_through_one_file_kept_open()
    {
        var path = Path.Combine(_folder, "logs", "game.log");
        using var sink = new FileLogSink(path);

        sink.Write(Line("first"));
        Assert.EndsWith("[Info] first" + Environment.NewLine, ReadShared(path));

        // The open file follows a rename; a sink that opened the path for every line would start a new file.
        var moved = path + ".old";
        File.Move(path, moved);
        sink.Write(Line("second"));

        Assert.False(File.Exists(path));
        Assert.Contains("[Info] second", ReadShared(moved));
    }

    [Fact]
    public void Lines_written_after_dispose_are_dropped_without_an_error_and_a_new_sink_appends()
    {
        var path = Path.Combine(_folder, "game.log");
        var sink = new FileLogSink(path);
        sink.Write(Line("kept"));
        sink.Dispose();
        // This write must neither throw nor reach the file; the count of two lines below proves
        // the second part.
        sink.Write(Line("late"));

        using (var again = new FileLogSink(path)) again.Write(Line("next run"));

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("kept", lines[0]);
        Assert.EndsWith("next run", lines[1]);
    }

    /// <summary>
    /// The first row puts a regular file where a folder is needed, the second asks for a folder
    /// under /proc, and the third names an existing folder as the log file itself, so only that one
    /// gets past creating the folder.
    /// </summary>
    [Theory]
    [InlineData("{file}/logs/game.log", "cannot create the log folder")]
    [InlineData("/proc/forbidden/logs/game.log", "cannot create the log folder /proc/forbidden/logs")]
    [InlineData("{folder}", "cannot write the log file")]
    public void A_log_that_cannot_be_made_is_a_typed_error_naming_the_path(string path, string message)
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
        var logPath = path.Replace("{file}", file).Replace("{folder}", _folder);

        var error = Assert.Throws<LogFolderUnavailableException>(() => new FileLogSink(logPath));

        Assert.StartsWith(message, error.Message);
        Assert.Equal(logPath, error.LogPath);
    }
}
