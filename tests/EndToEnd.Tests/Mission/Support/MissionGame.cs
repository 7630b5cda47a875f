using System.Diagnostics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Net;

namespace Wraithwatch.EndToEnd.Tests.Mission.Support;

/// <summary>
/// One run of the whole game, headless, over a profile folder that outlives it: the next run over the same folder is
/// the game started again with the same preferences. The interface is driven through <see cref="Driver"/> and the
/// keys and mouse through <see cref="Keys"/>; the rest is only read.
/// </summary>
public sealed class MissionGame : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    public MissionGame(string folder, GhostEnum ghost, int seed, int? serverPort = null, Action<MissionGame, NetworkFeature>? network = null, string? nickname = null)
    {
        Folder = folder;
        Host = new HeadlessHost(WorldOptions.InFolder(folder, Content) with { RandomSeed = seed });
        Host.World.Log.AddSink(Log);
        Host.World.Log.AddSink(Errors);
        using (World.Enter())
        {
            var features = World.GetFeature<NetworkFeature>();
            if (serverPort is { } port)
            {
                features.ServerHost = "127.0.0.1";
                features.ServerPort = port;
            }
            network?.Invoke(this, features);
            if (nickname is not null) EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, nickname);
            World.GetFeature<GhostTypeChoice>().Fixed = ghost;
            Keys = World.GetFeature<InputSystem>().UseScript();
        }
        GameSetup.Install(Host);
        Driver = new UiDriver(Host.World);
        Host.Start();
    }

    public string Folder { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public UiDriver Driver { get; }
    public ScriptedInputBackend Keys { get; } = null!;
    public MemoryLogSink Log { get; } = new();
    public ErrorWatch Errors { get; } = new();

    public T Run<T>(Func<T> read)
    {
        using (World.Enter()) return read();
    }

    public void Do(Action act)
    {
        using (World.Enter()) act();
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        Errors.ThrowIfUnexpected(Folder);
    }
}

/// <summary>Games stepped together, each frame in turn, with a little real time between frames when they talk over UDP.</summary>
public sealed class Frames
{
    private readonly IReadOnlyList<MissionGame> _games;
    private readonly bool _networked;

    public Frames(bool networked, params MissionGame[] games)
    {
        _games = games;
        _networked = networked;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var game in _games) game.Host.Step();
            if (_networked) Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the condition holds; fails with <paramref name="what"/> when bounded frames or real time run out.</summary>
    public void Until(Func<bool> condition, string what, int maxFrames = 6000, double seconds = 120, Func<string>? why = null)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < maxFrames && watch.Elapsed.TotalSeconds < seconds; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) Assert.Fail($"not reached: {what}" + (why is null ? "" : $" ({why()})"));
    }

    /// <summary>Steps while <paramref name="step"/> says to go on (it may press keys each frame); fails when it never ends.</summary>
    public void While(Func<bool> step, string what, int maxFrames = 6000) => While(step, () => what, maxFrames);

    public void While(Func<bool> step, Func<string> what, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (!step()) return;
            Step();
        }
        Assert.Fail($"never ended: {what()}");
    }
}
