namespace Wraithwatch.Engine.Logging;

/// <summary>Fans log lines out to sinks (console, a file, memory for tests).</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _gate = new();

    /// <summary>Used where no world is current (process start, background threads).</summary>
    public static Logger Global { get; } = new Logger().AddSink(new ConsoleLogSink());

    /// <summary>Entries below this level are dropped before any sink sees them; Debug is off by default.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public Logger AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
        return this;
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    public event Action<LogEntry>? Written;

    public bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An exception caught at <paramref name="source"/>: an error entry carrying both as fields.</summary>
    public void Exception(Exception exception, string source) =>
        Write(new LogEntry(LogLevel.Error, $"Exception in {source}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}",
            DateTime.UtcNow, exception, source));

    /// <summary>A line with an optional <paramref name="source"/>: the channel or place it came from, kept as a field.</summary>
    public void Write(LogLevel level, string message, string? source = null)
    {
        if (IsEnabled(level)) Write(new LogEntry(level, message, DateTime.UtcNow, Source: source));
    }

    public void Write(in LogEntry entry)
    {
        if (!IsEnabled(entry.Level)) return;
        ILogSink[] sinks;
        lock (_gate) sinks = _sinks.ToArray();
        foreach (var sink in sinks)
        {
            try { sink.Write(entry); }
            catch (IOException) { }
        }
        Written?.Invoke(entry);
    }
}
