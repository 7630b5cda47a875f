namespace Wraithwatch.Engine.Logging;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Utc);

public interface ILogSink
{
    void Write(in LogEntry entry);
}
