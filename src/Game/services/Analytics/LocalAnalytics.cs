using System.Text.Json;
using Wraithwatch.Engine;

namespace Wraithwatch.Game.Services;

/// <summary>
/// The analytics service, kept on this device: it opens no socket and appends each event as a JSON line
/// ({"time", "name"}) to "analytics.jsonl" in the world's data folder, keeping them in memory too.
/// </summary>
public sealed class LocalAnalytics : IWorldFeature
{
    public const string FileName = "analytics.jsonl";

    private readonly List<string> _events = new();

    public string? FilePath { get; private set; }

    public bool CollectionEnabled { get; set; }

    /// <summary>What the next start-up check reports (tests set another status to show it is not looked at).</summary>
    public DependencyStatus CheckResult { get; set; } = DependencyStatus.Available;

    /// <summary>Makes every send throw, as a broken service would.</summary>
    public bool FailSends { get; set; }

    public int ChecksStarted { get; private set; }

    public IReadOnlyList<string> Events
    {
        get { lock (_events) return _events.ToArray(); }
    }

    public void Attach(World world)
    {
        if (world.Options.DataFolder is { } folder) FilePath = Path.Combine(folder, FileName);
    }

    /// <summary>The platform check; it completes on a worker thread, as the real one does.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        ChecksStarted++;
        var status = CheckResult;
        return Task.Run(() => status);
    }

    public void LogEvent(string name)
    {
        if (FailSends) throw new InvalidOperationException("The analytics service is not reachable");
        lock (_events)
        {
            _events.Add(name);
            if (FilePath is null) return;
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, JsonSerializer.Serialize(new { time = DateTime.UtcNow, name }) + Environment.NewLine);
        }
    }
}
