/*
 * Gives callers static logging methods that forward to a Logger they need not hold.
 */
using Wraithwatch.Engine.Logging;

namespace Wraithwatch.Engine;

/// <summary>Logs to the current world's logger, or the process logger outside any world.</summary>
public static class Log
{
    /// <summary>
    /// Looked up on every call, so a change of current world redirects the next line.
    /// </summary>
    private static Logger Target => World.CurrentOrNull?.Log ?? Logger.Global;

    public static void Debug(string message) => Target.Debug(message);
    public static void Info(string message) => Target.Info(message);
    public static void Warning(string message) => Target.Warning(message);
    public static void Error(string message) => Target.Error(message);
    public static void Write(LogLevel level, string message, string? source = null) => Target.Write(level, message, source);
    /// <summary>
    /// The context becomes the entry's Source and follows "Exception in" in its message.
    /// </summary>
    public static void Exception(Exception exception, string context = "game code") => Target.Exception(exception, context);
}
