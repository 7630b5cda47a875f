using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Scenes;

namespace Wraithwatch.Engine.Tests.Support;

/// <summary>A headless host in a temporary folder, with its log kept in memory.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(params (string Name, Action<Scene> Build)[] scenes)
    {
        Folder = Directory.CreateTempSubdirectory("wraithwatch-test-").FullName;
        Host = new HeadlessHost(WorldOptions.InFolder(Folder));
        Host.World.Log.AddSink(LogSink);
        Host.World.Log.AddSink(Errors);
        foreach (var (name, build) in scenes) Host.World.Scenes.Add(name, build);
    }

    public string Folder { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink LogSink { get; } = new();
    /// <summary>Errors of this world that fail the test when it ends, unless <see cref="ExpectErrors"/> allowed them.</summary>
    public ErrorWatch Errors { get; } = new();

    /// <summary>Allows the errors a test provokes on purpose, by a fragment of their text, source or exception type.</summary>
    public void ExpectErrors(params string[] fragments) => Errors.Expect(fragments);

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        Errors.ThrowIfUnexpected("the test world");
    }
}

/// <summary>Records its life-cycle calls into a shared journal.</summary>
public class Recorder : Behaviour
{
    public List<string>? Journal;

    private void Note(string what) => Journal?.Add($"{Name}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
