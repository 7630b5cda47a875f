using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Services;

/// <summary>
/// The crash report's log, kept on this device: the game's soft-failure warnings (<see cref="CustomLogger"/>) and,
/// once fatal recording is on, every exception the world's guards caught, appended to "crash.log" in the world's
/// data folder. It reads the world's one log, by the entries' fields.
/// </summary>
public sealed class LocalCrashLog : IWorldFeature
{
    public const string FileName = "crash.log";
    public const string FatalMark = "FATAL";

    private readonly List<string> _lines = new();
    private volatile bool _recordingFatal;

    public string? FilePath { get; private set; }

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Attach(World world)
    {
        if (world.Options.DataFolder is { } folder) FilePath = Path.Combine(folder, FileName);
        world.Log.Written += OnWritten;
    }

    /// <summary>From now on, exceptions the engine caught in handlers and tasks are recorded as fatal. Idempotent.</summary>
    public void RecordUncaughtErrorsAsFatal() => _recordingFatal = true;

    private void OnWritten(LogEntry entry)
    {
        if (entry.Source == CustomLogger.Source) Append($"{entry.Utc:O} {entry.Message}");
        else if (_recordingFatal && entry.Exception is { } exception)
            Append($"{entry.Utc:O} {FatalMark} Exception in {entry.Source}: {exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");
    }

    private void Append(string line)
    {
        lock (_lines)
        {
            _lines.Add(line);
            if (FilePath is null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                File.AppendAllText(FilePath, line + Environment.NewLine);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The crash log must never become a crash of its own; the line stays in memory.
            }
        }
    }
}
