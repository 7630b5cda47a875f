namespace Wraithwatch.Engine.Logging;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level <= LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine($"[{entry.Level}] {entry.Message}");
    }
}

/// <summary>
/// Appends lines to a file, creating its folder. The file stays open and every line is flushed as it is written,
/// so a crash loses nothing. A folder or file that cannot be made is a <see cref="LogFolderUnavailableException"/>
/// at construction, so start-up can say so in one line instead of failing later.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        Path = path;
        var folder = System.IO.Path.GetDirectoryName(path)!;
        try { Directory.CreateDirectory(folder); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new LogFolderUnavailableException(path, $"cannot create the log folder {folder} ({exception.Message})", exception);
        }
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new LogFolderUnavailableException(path, $"cannot write the log file {path} ({exception.Message})", exception);
        }
    }

    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        lock (_gate) _writer?.WriteLine($"{entry.Utc:O} [{entry.Level}] {entry.Message}");
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}

/// <summary>The log file, or the folder it goes in, cannot be created or opened for writing.</summary>
public sealed class LogFolderUnavailableException(string path, string message, Exception inner) : IOException(message, inner)
{
    public string LogPath { get; } = path;
}

/// <summary>Keeps lines in memory so tests can assert on exact texts.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }
}
