using System.Diagnostics;
using System.Net;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Logging;
using Wraithwatch.FuzzBench.Fuzzing;
using Wraithwatch.Game;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;
using Wraithwatch.SessionServer;

namespace Wraithwatch.FuzzBench.Match;

/// <summary>
/// A live match: whole headless games, each in a folder of its own, through a session server on a free loopback
/// UDP port, every player's transport wrapped so it can be fuzzed. Frames are paced to real time (60 a second) so
/// the games' clocks and the network's timeouts run at one speed.
/// </summary>
public sealed class MatchTeam : IDisposable
{
    private const double Frame = 1.0 / 60;
    private readonly Stopwatch _pace = Stopwatch.StartNew();
    private readonly List<string> _serverLog = new();
    private double _nextFrame;

    public MatchTeam(int players, string contentFolder)
    {
        Server = SessionServerHost.Start(IPAddress.Loopback, 0, new SessionServerOptions { Log = line => { lock (_serverLog) _serverLog.Add(line); } });
        for (var i = 0; i < players; i++) Members.Add(new Member($"Hunter{i + 1}", Server.Port, contentFolder));
    }

    public SessionServerHost Server { get; }
    public List<Member> Members { get; } = new();

    public IReadOnlyList<string> ServerLog
    {
        get { lock (_serverLog) return _serverLog.ToList(); }
    }

    public void Step()
    {
        foreach (var member in Members) member.Host.Step();
        _nextFrame = Math.Max(_nextFrame + Frame, _pace.Elapsed.TotalSeconds - Frame);
        var wait = _nextFrame - _pace.Elapsed.TotalSeconds;
        Thread.Sleep(wait > 0 ? TimeSpan.FromSeconds(wait) : TimeSpan.FromMilliseconds(1));
    }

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

    /// <summary>The first player opens a private team, the others join by its code, and the master takes them into the first house.</summary>
    public string? IntoHouse()
    {
        var master = Members[0];
        if (!RunUntil(() => Members.All(m => m.OnStartScreen))) return "the games never reached the start screen";
        var created = master.Start(SessionRequests.Create(isPrivate: true));
        if (!RunUntil(() => created.IsCompleted && master.Runner is { IsSceneReady: true })) return "the team was never created";
        var code = master.Runner!.SessionName!;
        foreach (var other in Members.Skip(1))
        {
            var joined = other.Start(SessionRequests.JoinByCode(code));
            if (!RunUntil(() => joined.IsCompleted && other.Runner is { IsSceneReady: true })) return $"{other.Nickname} never joined";
        }
        master.Do(() => master.World.FindObjectOfType<MapLoader>()!.LoadSceneAsync(SessionScenes.FirstMap).Forget());
        return RunUntil(() => Members.All(m => m.InHouse && m.Avatars.Count == Members.Count), 60) ? null : "the team never landed in the house";
    }

    public void Dispose()
    {
        foreach (var member in Members) member.Dispose();
        Server.Dispose();
    }

    /// <summary>One player's game.</summary>
    public sealed class Member : IDisposable
    {
        private readonly string _folder;

        public Member(string nickname, int port, string contentFolder)
        {
            Nickname = nickname;
            _folder = Directory.CreateTempSubdirectory("wraithwatch-fuzz-").FullName;
            Host = new HeadlessHost(WorldOptions.InFolder(_folder, contentFolder) with { LogToConsole = false });
            Host.World.Log.AddSink(Log);
            Do(() =>
            {
                var network = World.GetFeature<NetworkFeature>();
                network.ConnectToServer = () =>
                {
                    Socket = new UdpClientTransport("127.0.0.1", port);
                    Transport = new FuzzedClientTransport(Socket);
                    return Transport;
                };
                EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, nickname);
            });
            GameSetup.Install(Host);
            Host.Start();
        }

        public string Nickname { get; }
        public HeadlessHost Host { get; }
        public World World => Host.World;
        public MemoryLogSink Log { get; } = new();
        public UdpClientTransport? Socket { get; private set; }
        public FuzzedClientTransport? Transport { get; private set; }

        public T Run<T>(Func<T> read)
        {
            using (World.Enter()) return read();
        }

        public void Do(Action act)
        {
            using (World.Enter()) act();
        }

        public Task<StartGameResult> Start(StartGameArgs request) => Run(() =>
        {
            World.FindObjectOfType<WindowsManager>()?.CloseAll();
            return SessionStart.Run(request);
        });

        public bool OnStartScreen => Run(() => World.Scenes.ActiveScene?.BuildIndex == SessionScenes.StartScreen && LoadScreen.Find() is null
            && World.FindObjectOfType<WindowsManager>() is not null);

        public NetworkRunner? Runner => Run(() => GlobalNetworkRunner.Instance is { } owner && owner.TryGet(out var runner) ? runner : null);

        public bool InHouse => Run(() => Runner is { IsRunning: true, IsSceneReady: true } && World.Scenes.ActiveScene?.BuildIndex == SessionScenes.FirstMap
            && Own is { IsSpawned: true });

        public PlayerNetwork? Own => Run<PlayerNetwork?>(() => World.FindObjectOfType<PlayerSpawner>()?.SpawnedAvatar?.GetComponent<PlayerNetwork>());

        public List<PlayerNetwork> Avatars => Run(() => World.FindObjectsOfType<PlayerNetwork>().Where(a => a.IsSpawned).ToList());

        public GhostNetwork Ghost => Run(() => GhostNetwork.Instance!);

        public int Balance => Run(() => PlayerBalance.Instance.GetBalance());

        public bool IsDead => Run(() => Own?.IsDead ?? true);

        public void Dispose()
        {
            Host.Dispose();
            try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        }
    }
}
