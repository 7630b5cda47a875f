using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Session.Voice;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session;

/// <summary>
/// The one owner of the current session runner; nothing else keeps a runner. It lives in the first scene, which is
/// loaded again whenever a player leaves the prelobby, so a copy that wakes while another is alive removes itself
/// at once and the first one keeps its runner. Every session gets a fresh runner from <see cref="Create"/>.
/// One instance per world, so that peers of a test in one process keep their own.
/// </summary>
public sealed class GlobalNetworkRunner : Behaviour
{
    /// <summary>The template every runner is copied from; the standard one when not set.</summary>
    public GameObject? _runnerPrefab;

    private NetworkRunner? _runner;
    private VoiceClient? _voiceClient;

    /// <summary>The live instance of the current world, or null.</summary>
    public static GlobalNetworkRunner? Instance
    {
        get
        {
            if (World.CurrentOrNull is not { } world) return null;
            var instance = world.GetFeature<WorldSlot<GlobalNetworkRunner>>().Value;
            return instance.IsAlive() ? instance : null;
        }
    }

    /// <summary>The voice client of the current runner, or null.</summary>
    public VoiceClient? VoiceClient => _voiceClient.IsAlive() ? _voiceClient : null;

    /// <summary>Puts a new instance into the scene being built (the first scene does this).</summary>
    public static GlobalNetworkRunner AddTo(GameObject? holder = null) =>
        (holder ?? new GameObject(nameof(GlobalNetworkRunner))).AddComponent<GlobalNetworkRunner>();

    protected override void Awake()
    {
        var slot = World.GetFeature<WorldSlot<GlobalNetworkRunner>>();
        if (slot.Value.IsAlive() && slot.Value != this)
        {
            DestroyImmediate(GameObject);
            return;
        }
        slot.Value = this;
        DontDestroyOnLoad(GameObject);
        // Every house is reached through a session, so the owner of sessions also brings back a player whose house
        // could not be built.
        World.GetFeature<Maps.HouseFailureReturn>();
    }

    protected override void OnDestroy()
    {
        var slot = World.GetFeature<WorldSlot<GlobalNetworkRunner>>();
        if (slot.Value == this) slot.Value = null;
    }

    /// <summary>
    /// Hands out the current runner (null when there is none or its object is gone) and says whether it is still in
    /// use, that is, not shut down.
    /// </summary>
    public bool TryGet(out NetworkRunner? runner)
    {
        runner = _runner.IsAlive() ? _runner : null;
        return runner is { IsShutdown: false };
    }

    /// <summary>
    /// A new runner for a new session; the caller starts it. The previous runner is asked to shut down and not
    /// waited for. The microphone starts off.
    /// </summary>
    public NetworkRunner Create()
    {
        if (_runner.IsAlive()) RequestShutdown(_runner);
        var template = _runnerPrefab ?? SessionRunnerTemplate.Get(World);
        var copy = Instantiate(template);
        _runner = copy.GetComponent<NetworkRunner>()
            ?? throw new InvalidOperationException($"the runner template '{template.Name}' has no NetworkRunner");
        _voiceClient = copy.GetComponent<VoiceClient>()
            ?? throw new InvalidOperationException($"the runner template '{template.Name}' has no voice client");
        var recorder = _voiceClient.PrimaryRecorder
            ?? throw new InvalidOperationException($"the voice client of '{template.Name}' has no primary recorder");
        recorder.TransmitEnabled = false;
        DontDestroyOnLoad(copy);
        return _runner;
    }

    /// <summary>The current runner, shut down or not, while its object exists; otherwise a new one, not started.</summary>
    public NetworkRunner GetOrCreate() => _runner.IsAlive() ? _runner : Create();

    /// <summary>Asks the current runner to shut down, without waiting.</summary>
    public void Shotdown()
    {
        if (TryGet(out var runner)) RequestShutdown(runner!);
    }

    /// <summary>The one way this game ends a session: destroy the runner's object, normal reason, not forced.</summary>
    public static Task RequestShutdown(NetworkRunner runner) =>
        runner.Shutdown(destroyGameObject: true, shutdownReason: ShutdownReason.Ok, forceShutdownProcedure: false);
}
