using System.Diagnostics;
using System.Net;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Game;
using Wraithwatch.Game.Core;
using Wraithwatch.Net;
using Wraithwatch.SessionServer;

namespace Wraithwatch.EndToEnd.Tests.Support;

/// <summary>
/// The real session server on a free loopback UDP port and whole games as players, each in its own folder with a
/// stored nickname, stepped together with a little real time between frames so datagrams travel.
/// </summary>
public sealed class LoopbackPlayers : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly List<Player> _players = new();

    public LoopbackPlayers() => Server = SessionServerHost.Start(IPAddress.Loopback, 0, new SessionServerOptions { Log = _ => { } });

    public SessionServerHost Server { get; }
    public IReadOnlyList<Player> Players => _players;

    public Player Add(string nickname)
    {
        var player = StartPlayer(nickname, Server.Port, "wraithwatch-udp-");
        _players.Add(player);
        return player;
    }

    /// <summary>
    /// Starts a whole game in a folder of its own with a stored nickname, aimed at the session server on
    /// <paramref name="port"/>; <paramref name="connect"/> may change how it reaches the server before the game is set up.
    /// </summary>
    public static Player StartPlayer(string nickname, int port, string folderPrefix, Action<Player, NetworkFeature>? connect = null)
    {
        var folder = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        var host = new HeadlessHost(WorldOptions.InFolder(folder, Content));
        var player = new Player(host, folder);
        using (host.World.Enter())
        {
            var network = host.World.GetFeature<NetworkFeature>();
            network.ServerHost = "127.0.0.1";
            network.ServerPort = port;
            connect?.Invoke(player, network);
            EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, nickname);
            player.Keys = host.World.GetFeature<InputSystem>().UseScript();
        }
        GameSetup.Install(host);
        host.Start();
        return player;
    }

    public void Step(int frames = 1) => Step(_players, frames);

    /// <summary>Steps until the condition holds; bounded in frames and in real time.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 3000, double seconds = 30) => RunUntil(_players, condition, maxFrames, seconds);

    /// <summary>One frame of every game, with a little real time between frames so datagrams travel.</summary>
    public static void Step(IReadOnlyList<Player> players, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var player in players) player.Host.Step();
            Thread.Sleep(1);
        }
    }

    public static bool RunUntil(IReadOnlyList<Player> players, Func<bool> condition, int maxFrames, double seconds)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < maxFrames && watch.Elapsed.TotalSeconds < seconds; i++)
        {
            if (condition()) return true;
            Step(players);
        }
        return condition();
    }

    public void Dispose()
    {
        var failures = new List<Exception>();
        foreach (var player in _players)
            try { player.Dispose(); }
            catch (UnexpectedErrorsException exception) { failures.Add(exception); }
        Server.Dispose();
        if (failures.Count > 0) throw new AggregateException(failures);
    }

    public sealed class Player : IDisposable
    {
        internal Player(HeadlessHost host, string folder)
        {
            Host = host;
            Folder = folder;
            host.World.Log.AddSink(Log);
            host.World.Log.AddSink(Errors);
        }

        public HeadlessHost Host { get; }
        public World World => Host.World;
        public string Folder { get; }
        public MemoryLogSink Log { get; } = new();
        /// <summary>Errors of this world that fail the test when it ends, unless <see cref="ExpectErrors"/> allowed them.</summary>
        public ErrorWatch Errors { get; } = new();

        /// <summary>Allows the errors a test provokes on purpose, by a fragment of their text, source or exception type.</summary>
        public void ExpectErrors(params string[] fragments) => Errors.Expect(fragments);
        public ScriptedInputBackend Keys { get; internal set; } = null!;

        public T Run<T>(Func<T> read)
        {
            using (World.Enter()) return read();
        }

        public void Do(Action act)
        {
            using (World.Enter()) act();
        }

        public void Dispose()
        {
            Host.Dispose();
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
            Errors.ThrowIfUnexpected(Folder);
        }
    }
}
