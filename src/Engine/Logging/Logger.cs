namespace Wraithwatch.Engine.Logging;

/// <summary>Fans log lines out to sinks (console, a file, memory for tests).</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _gate = new();

    /// <summary>Used where no world is current (process start, background threads).</summary>
    public static Logger Global { get; } = new Logger().AddSink(new ConsoleLogSink());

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

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"Exception in {context}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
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
