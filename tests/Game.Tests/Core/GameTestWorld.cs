using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Scenes;

namespace Wraithwatch.Game.Tests.Core;

/// <summary>
/// A headless game world in a temporary folder, reading the game's content copied beside the tests, with its log
/// kept in memory. <see cref="Restart"/> starts a fresh world on the same folder, as a second launch would.
/// </summary>
public sealed class GameTestWorld : IDisposable
{
    public static readonly string ContentFolder = Path.Combine(AppContext.BaseDirectory, "content");

    private readonly bool _ownsFolder;
    private readonly string? _contentFolder;
    private readonly (string Name, Action<Scene> Build)[] _scenes;

    public GameTestWorld(params (string Name, Action<Scene> Build)[] scenes) : this(null, withContent: true, scenes) { }

    public GameTestWorld(string? folder, bool withContent, params (string Name, Action<Scene> Build)[] scenes)
    {
        _ownsFolder = folder is null;
        Folder = folder ?? Directory.CreateTempSubdirectory("wraithwatch-game-").FullName;
        _contentFolder = withContent ? ContentFolder : null;
        _scenes = scenes;
        Host = NewHost();
    }

    public string Folder { get; }
    public HeadlessHost Host { get; private set; }
    public World World => Host.World;
    public MemoryLogSink LogSink { get; private set; } = new();
    /// <summary>Errors of this world (and of the worlds before a restart) that fail the test when it ends, unless <see cref="ExpectErrors"/> allowed them.</summary>
    public ErrorWatch Errors { get; } = new();

    /// <summary>Allows the errors a test provokes on purpose, by a fragment of their text, source or exception type.</summary>
    public void ExpectErrors(params string[] fragments) => Errors.Expect(fragments);
    public string PreferencesFile => Path.Combine(Folder, "config", Engine.Storage.Preferences.FileName);
    public string DataFolder => Path.Combine(Folder, "data");

    public World.Scope Enter() => World.Enter();

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Steps until <paramref name="condition"/> holds, for work that finishes on another thread; bounded in time.</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            using (Enter())
                if (condition()) return true;
            Step();
            Thread.Sleep(1);
        }
        using (Enter()) return condition();
    }

    /// <summary>Shuts this world down (its preferences are saved) and starts a new one on the same folder.</summary>
    public void Restart()
    {
        Host.Dispose();
        LogSink = new MemoryLogSink();
        Host = NewHost();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsFolder)
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        Errors.ThrowIfUnexpected("the game test world");
    }

    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost(WorldOptions.InFolder(Folder, _contentFolder));
        host.World.Log.AddSink(LogSink);
        host.World.Log.AddSink(Errors);
        foreach (var (name, build) in _scenes) host.World.Scenes.Add(name, build);
        return host;
    }
}
