using System.Diagnostics;
using System.Numerics;
using Wraithwatch.Desktop;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;
using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.EndToEnd.Tests.Support;

/// <summary>
/// A team of whole games in a house, through the session server's own program on a free loopback port over real
/// UDP, each link optionally conditioned both ways; a player can vanish (its socket stopped without a goodbye and
/// its game frozen, as a killed process).
/// </summary>
public sealed class FaultTeam : IDisposable
{
    private readonly Process _server;
    private readonly List<string> _serverOutput = new();
    private readonly List<LoopbackPlayers.Player> _playing = new();
    private readonly List<LoopbackPlayers.Player> _vanished = new();
    private readonly Dictionary<LoopbackPlayers.Player, UdpClientTransport> _sockets = new();
    private readonly ConditionerSettings? _conditions;

    public FaultTeam(ConditionerSettings? conditions = null, params string[] serverArguments)
    {
        _conditions = conditions;
        Port = ServerProcess.FreePort();
        var command = EmbeddedServer.Command(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no server beside the tests");
        var start = new ProcessStartInfo(command.FileName) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in command.Arguments.Concat(["--port", Port.ToString(), "--bind", "127.0.0.1"]).Concat(serverArguments))
            start.ArgumentList.Add(argument);
        _server = Process.Start(start)!;
        _server.OutputDataReceived += (_, line) => { if (line.Data is { } text) lock (_serverOutput) _serverOutput.Add(text); };
        _server.ErrorDataReceived += (_, line) => { if (line.Data is { } text) lock (_serverOutput) _serverOutput.Add(text); };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();
        if (!EmbeddedServer.WaitUntilAnswering(System.Net.IPAddress.Loopback, Port, TimeSpan.FromSeconds(30), () => !_server.HasExited))
            throw new InvalidOperationException($"the session server did not answer: {string.Join(" | ", ServerLines)}");
    }

    public int Port { get; }

    public IReadOnlyList<LoopbackPlayers.Player> Playing => _playing;

    public IReadOnlyList<string> ServerLines
    {
        get { lock (_serverOutput) return _serverOutput.ToList(); }
    }

    public bool ServerAlive => !_server.HasExited;

    public LoopbackPlayers.Player Add(string nickname)
    {
        var player = LoopbackPlayers.StartPlayer(nickname, Port, "wraithwatch-faults-", (player, network) =>
        {
            network.ConnectToServer = () =>
            {
                var socket = new UdpClientTransport("127.0.0.1", Port);
                _sockets[player] = socket;
                return _conditions is null ? socket : new ConditionedClientTransport(socket, _conditions with { BothWays = true, Seed = _conditions.Seed + _sockets.Count });
            };
        });
        _playing.Add(player);
        return player;
    }

    /// <summary>The player's socket stops without a word and its game is no longer stepped.</summary>
    public void Vanish(LoopbackPlayers.Player player)
    {
        _sockets[player].Vanish();
        _playing.Remove(player);
        _vanished.Add(player);
    }

    private readonly Stopwatch _pace = Stopwatch.StartNew();
    private double _nextFrame;

    /// <summary>
    /// One frame of every game, paced to real time (a frame a sixtieth of a second), so the games' clocks and the
    /// network's timeouts run at one speed, as on players' machines.
    /// </summary>
    public void Step()
    {
        foreach (var player in _playing) player.Host.Step();
        _nextFrame = Math.Max(_nextFrame + HeadlessDelta, _pace.Elapsed.TotalSeconds - HeadlessDelta);
        var wait = _nextFrame - _pace.Elapsed.TotalSeconds;
        Thread.Sleep(wait > 0 ? TimeSpan.FromSeconds(wait) : TimeSpan.FromMilliseconds(1));
    }

    private const double HeadlessDelta = Engine.Hosting.HeadlessHost.DefaultDelta;

    /// <summary>Steps until the condition holds; bounded in real time (a guard for a stuck test, never the expected wait).</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 40)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps for <paramref name="seconds"/> of game time.</summary>
    public void RunFor(double seconds)
    {
        for (var i = 0; i < (int)Math.Ceiling(seconds / HeadlessDelta); i++) Step();
    }

    /// <summary>The first player creates a private team, the rest join it by code, and the master takes them into the first house.</summary>
    public void IntoHouse()
    {
        var master = _playing[0];
        Assert.True(RunUntil(() => _playing.All(OnStartScreen)), "every game should boot to the start screen");
        var created = Start(master, SessionRequests.Create(isPrivate: true));
        Assert.True(RunUntil(() => created.IsCompleted && Runner(master) is { IsSceneReady: true }), $"the team should be created ({Outcome(created)})");
        var code = Runner(master)!.SessionName!;
        foreach (var other in _playing.Skip(1))
        {
            var joined = Start(other, SessionRequests.JoinByCode(code));
            Assert.True(RunUntil(() => joined.IsCompleted && Runner(other) is { IsSceneReady: true }), $"the team should be joined ({Outcome(joined)})");
        }
        master.Do(() => master.World.FindObjectOfType<MapLoader>()!.LoadSceneAsync(SessionScenes.FirstMap).Forget());
        Assert.True(RunUntil(() => _playing.All(p => InHouse(p) && Avatars(p).Count == _playing.Count), 60), "the team should land in the house, every avatar seen by all");
    }

    private static string Outcome(Task<StartGameResult> start) => start.IsCompletedSuccessfully ? start.Result.Reason.ToString() : "still waiting";

    /// <summary>Starts a session as the team windows do.</summary>
    public static Task<StartGameResult> Start(LoopbackPlayers.Player p, StartGameArgs request) => p.Run(() =>
    {
        p.World.FindObjectOfType<WindowsManager>()?.CloseAll();
        return SessionStart.Run(request);
    });

    public static bool OnStartScreen(LoopbackPlayers.Player p) => p.Run(() =>
        p.World.Scenes.ActiveScene?.BuildIndex == SessionScenes.StartScreen && LoadScreen.Find() is null
        && p.World.FindObjectOfType<WindowsManager>() is not null);

    public static NetworkRunner? Runner(LoopbackPlayers.Player p) => p.Run(() =>
        GlobalNetworkRunner.Instance is { } owner && owner.TryGet(out var runner) ? runner : null);

    public static bool InHouse(LoopbackPlayers.Player p) => p.Run(() =>
        Runner(p) is { IsRunning: true, IsSceneReady: true } && p.World.Scenes.ActiveScene?.BuildIndex == SessionScenes.FirstMap
        && Own(p) is { IsSpawned: true });

    /// <summary>The player's own avatar.</summary>
    public static PlayerNetwork? Own(LoopbackPlayers.Player p) => p.Run<PlayerNetwork?>(() =>
        p.World.FindObjectOfType<PlayerSpawner>()?.SpawnedAvatar?.GetComponent<PlayerNetwork>());

    /// <summary>Every avatar this player's game shows.</summary>
    public static List<PlayerNetwork> Avatars(LoopbackPlayers.Player p) => p.Run(() =>
        p.World.FindObjectsOfType<PlayerNetwork>().Where(a => a.IsSpawned).ToList());

    /// <summary>The copy on <paramref name="on"/> of <paramref name="owner"/>'s avatar, found by its network id.</summary>
    public static PlayerNetwork? AvatarOf(LoopbackPlayers.Player on, NetworkId id) => on.Run(() =>
        on.World.FindObjectsOfType<PlayerNetwork>().FirstOrDefault(a => a.IsSpawned && a.Object!.Id == id));

    public static GhostNetwork Ghost(LoopbackPlayers.Player p) => p.Run(() => GhostNetwork.Instance!);

    public static GhostStateKind GhostState(LoopbackPlayers.Player p) => p.Run(() => GhostNetwork.Instance!.StateMachine!.CurrentState!.Kind);

    public static MapLayout Layout(LoopbackPlayers.Player p) => p.Run(() => p.World.FindObjectOfType<MapLayout>()!);

    public static List<Vector3> GhostRoomPlaces(LoopbackPlayers.Player p) => p.Run(() =>
        Ghost(p).Room.NavigationPoints.Select(n => n.Transform.Position).ToList());

    public static Vector3 Yard(LoopbackPlayers.Player p) => p.Run(() => Layout(p).SpawnPoint.Transform.Position);

    /// <summary>Puts the player's own avatar at <paramref name="feet"/>; its network transform carries it to the others.</summary>
    public static void Place(LoopbackPlayers.Player p, Vector3 feet) => p.Do(() => Own(p)!.Transform.Position = feet);

    public static int Balance(LoopbackPlayers.Player p) => p.Run(() => PlayerBalance.Instance.GetBalance());

    public static List<PickupableItem> Pickups(LoopbackPlayers.Player p) => p.Run(() =>
        p.World.FindObjectsOfType<PickupableItem>().Where(i => i.IsSpawned).ToList());

    public void Dispose()
    {
        var failures = new List<Exception>();
        foreach (var player in _playing.Concat(_vanished))
            try { player.Dispose(); }
            catch (UnexpectedErrorsException exception) { failures.Add(exception); }
        try { _server.Kill(); _server.WaitForExit(10_000); }
        catch (InvalidOperationException) { }
        _server.Dispose();
        if (failures.Count > 0) throw new AggregateException(failures);
    }
}
