namespace Wraithwatch.Engine.Logging;

/// <summary>
/// One log line. An exception a guard caught travels as <see cref="Exception"/> with <see cref="Source"/> naming
/// where it was caught, so readers (tests, the crash log) look at fields instead of parsing the text.
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Utc, Exception? Exception = null, string? Source = null);
