using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tests.UI;

/// <summary>
/// A headless game in a temporary folder with the game's content: either the whole game as the desktop installs it
/// (<see cref="Full"/>), or one test scene with the game's templates and terms (<see cref="WithScene"/>).
/// Preferences can be written before the first frame with <see cref="BeforeStart"/>.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly bool _ownsFolder;

    private TestGame(Action<HeadlessHost> install, string? folder = null)
    {
        _ownsFolder = folder is null;
        Folder = folder ?? Directory.CreateTempSubdirectory("wraithwatch-ui-").FullName;
        Host = new HeadlessHost(WorldOptions.InFolder(Folder, GameTestWorld.ContentFolder) with { RandomSeed = 7 });
        Host.World.Log.AddSink(Log);
        Host.World.Log.AddSink(Errors);
        install(Host);
        Driver = new UiDriver(Host);
    }

    public string Folder { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Log { get; } = new();
    /// <summary>Errors of this world that fail the test when it ends, unless <see cref="ExpectErrors"/> allowed them.</summary>
    public ErrorWatch Errors { get; } = new();

    /// <summary>Allows the errors a test provokes on purpose, by a fragment of their text, source or exception type.</summary>
    public void ExpectErrors(params string[] fragments) => Errors.Expect(fragments);
    public UiDriver Driver { get; }
    public int Frame => World.Time.FrameCount;

    public static TestGame Full() => new(GameSetup.Install);

    /// <summary>The whole game in <paramref name="folder"/>, which it leaves behind: a later game there is a restart.</summary>
    public static TestGame Full(string folder) => new(GameSetup.Install, folder);

    public static TestGame WithScene(Action<Scene> build) => new(host =>
    {
        LoadScreenTemplate.Register(host.World.Resources);
        WindowTemplates.RegisterMissing(host.World.Resources);
        host.World.Scenes.Add("Test", build);
    });

    /// <summary>A scene with a window layer and injection, like every scene of the game that opens windows.</summary>
    public static TestGame WithWindows(Action<Scene>? more = null) => WithScene(scene =>
    {
        WindowRoot.Create();
        more?.Invoke(scene);
        new GameObject("[Injection]").AddComponent<Injection.AutoInjector>();
    });

    /// <summary>Runs <paramref name="action"/> in the world before its first scene (stored preferences, services).</summary>
    public TestGame BeforeStart(Action action)
    {
        using (World.Enter()) action();
        return this;
    }

    public void Start() => Host.Start();

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public World.Scope Enter() => World.Enter();

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        if (!Host.RunUntil(condition, maxFrames)) Assert.Fail($"not reached within {maxFrames} frames: {what ?? "condition"}");
    }

    public T Read<T>(Func<T> read)
    {
        using (Enter()) return read();
    }

    public void Do(Action action)
    {
        using (Enter()) action();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsFolder)
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        Errors.ThrowIfUnexpected("the test game");
    }
}
