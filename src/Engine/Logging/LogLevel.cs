namespace Wraithwatch.Engine.Logging;

/// <summary>Severity of a log entry, lowest first. Debug is off unless a logger's minimum level asks for it.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

public interface ILogSink
{
    void Write(in LogEntry entry);
}
