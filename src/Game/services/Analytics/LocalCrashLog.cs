using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;

namespace Wraithwatch.Game.Services;

/// <summary>
/// The crash report's log, kept on this device: soft-failure warnings and, once fatal recording is on, every
/// uncaught error of the world's handlers, appended to "crash.log" in the world's data folder.
/// </summary>
public sealed class LocalCrashLog : IWorldFeature
{
    public const string FileName = "crash.log";
    public const string FatalMark = "FATAL";

    private const string UncaughtPrefix = "Exception in ";

    private readonly List<string> _lines = new();
    private World? _world;
    private bool _recordingFatal;

    public string? FilePath { get; private set; }

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Attach(World world)
    {
        _world = world;
        if (world.Options.DataFolder is { } folder) FilePath = Path.Combine(folder, FileName);
    }

    public void Record(string message) => Append($"{DateTime.UtcNow:O} {message}");

    /// <summary>From now on, exceptions the engine caught in handlers and tasks are recorded as fatal. Idempotent.</summary>
    public void RecordUncaughtErrorsAsFatal()
    {
        if (_recordingFatal || _world is null) return;
        _recordingFatal = true;
        _world.Log.Written += entry =>
        {
            // The engine reports every exception its guards catch as "Exception in <where>: ...".
            if (entry.Level == LogLevel.Error && entry.Message.StartsWith(UncaughtPrefix, StringComparison.Ordinal))
                Append($"{entry.Utc:O} {FatalMark} {entry.Message}");
        };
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
