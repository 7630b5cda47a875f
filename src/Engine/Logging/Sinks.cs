namespace Wraithwatch.Engine.Logging;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level <= LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine($"[{entry.Level}] {entry.Message}");
    }
}

/// <summary>Appends lines to a file, creating its folder; the file is opened per line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink
{
    private readonly object _gate = new();

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
    }

    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        lock (_gate) File.AppendAllText(Path, $"{entry.Utc:O} [{entry.Level}] {entry.Message}{Environment.NewLine}");
    }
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
