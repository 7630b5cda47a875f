using System.Net;
using Wraithwatch.Desktop;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.EndToEnd.Tests.Support;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Net;

namespace Wraithwatch.EndToEnd.Tests.Session;

/// <summary>
/// The session server that games on one machine share, over real UDP: the first game starts it as a process of its
/// own; closing that game, the server stopping and the master leaving each leave the other players with a word and
/// a way on.
/// </summary>
public sealed class SharedServerTests
{
    private static bool OnStartScreen(LoopbackPlayers.Player p) => p.Run(() =>
        p.World.Scenes.ActiveScene?.BuildIndex == SessionScenes.StartScreen && LoadScreen.Find() is null
        && p.World.FindObjectOfType<WindowsManager>() is not null);

    private static NetworkRunner? Runner(LoopbackPlayers.Player p) => p.Run(() =>
        GlobalNetworkRunner.Instance is { } owner && owner.TryGet(out var runner) ? runner : null);

    private static bool InHouse(LoopbackPlayers.Player p, int house) => p.Run(() =>
        Runner(p) is { IsRunning: true, IsSceneReady: true } && p.World.Scenes.ActiveScene?.BuildIndex == house
        && p.World.FindObjectsOfType<PlayerNetwork>().Any(a => a.IsSpawned && a.HasStateAuthority));

    private static MessageBox? Box(LoopbackPlayers.Player p) => p.Run(() => new UiDriver(p.World).OpenWindows<MessageBox>().SingleOrDefault());

    private static IReadOnlyList<string> Notices(LoopbackPlayers.Player p) => p.Run(() =>
        p.World.FindObjectOfType<TeamNotice>()?.Texts.ToList() ?? (IReadOnlyList<string>)[]);

    private static Task<StartGameResult> Start(LoopbackPlayers.Player p, StartGameArgs request) => p.Run(() =>
    {
        p.World.FindObjectOfType<WindowsManager>()?.CloseAll();
        return SessionStart.Run(request);
    });

    /// <summary>A team of the given games in a house, through the requests the team windows make.</summary>
    private static void TeamInHouse(Func<Func<bool>, bool> runUntil, LoopbackPlayers.Player master, params LoopbackPlayers.Player[] others)
    {
        Assert.True(runUntil(() => OnStartScreen(master) && others.All(OnStartScreen)), "every game should boot to the start screen");
        var created = Start(master, SessionRequests.Create(isPrivate: true));
        Assert.True(runUntil(() => created.IsCompleted && Runner(master) is { IsSceneReady: true }), "the team should be created");
        var code = Runner(master)!.SessionName!;
        foreach (var other in others)
        {
            var joined = Start(other, SessionRequests.JoinByCode(code));
            Assert.True(runUntil(() => joined.IsCompleted && Runner(other) is { IsSceneReady: true }), "the team should be joined");
        }
        master.Do(() => master.World.FindObjectOfType<MapLoader>()!.LoadSceneAsync(SessionScenes.FirstMap).Forget());
        Assert.True(runUntil(() => InHouse(master, SessionScenes.FirstMap) && others.All(o => InHouse(o, SessionScenes.FirstMap))),
            "the team should land in the house");
    }

    [Fact]
    public void The_game_that_started_the_server_closes_and_the_other_plays_on_then_the_server_stops_and_a_new_one_is_started()
    {
        using var game = new SharedServerPlayers();
        var first = game.Add("HunterOne");
        // The first window's server listens before the second window starts and looks.
        Assert.True(EmbeddedServer.WaitUntilAnswering(IPAddress.Loopback, game.Port, TimeSpan.FromSeconds(30)), "the first game should start a server");
        var second = game.Add("HunterTwo");
        TeamInHouse(c => game.RunUntil(c), first, second);
        var server = game.ServerStartedBy(first);
        Assert.NotNull(server);
        Assert.Null(game.ServerStartedBy(second));
        Assert.Equal(server, ServerProcess.Find(game.Port));

        // The window that started the server closes: its server is a process of its own and stays.
        game.Close(first);
        Assert.True(game.RunUntil(() => Notices(second).Count > 0), "the one who stays should be told");
        Assert.Equal(["The team's master left. You lead the team now."], Notices(second));
        Assert.True(ServerProcess.IsAlive(server!.Value));
        Assert.True(Runner(second) is { IsRunning: true, IsMaster: true });
        // And plays on: the avatar walks in the house.
        var avatar = second.Run(() => second.World.FindObjectsOfType<PlayerNetwork>().Single(a => a.HasStateAuthority));
        var before = second.Run(() => avatar.Transform.Position);
        second.Keys.Press(Key.W, frames: 40);
        Assert.True(game.RunUntil(() => second.Run(() => System.Numerics.Vector3.Distance(avatar.Transform.Position, before)) > 1f, maxFrames: 600));
        Assert.True(InHouse(second, SessionScenes.FirstMap));

        // The server stops under the player (killed, as a crash would): back to the start screen, saying why.
        ServerProcess.Kill(server);
        Assert.True(game.RunUntil(() => OnStartScreen(second) && Box(second) is not null), "the lost server should be reported");
        Assert.StartsWith("The session server stopped answering.", Box(second)!.messageText!.Value);
        Assert.Equal(((int)ShutdownReason.ConnectionTimeout).ToString(), Box(second)!.errorText!.Value);

        // Nothing answers on the port any more, so the next create starts a server again and reaches a prelobby.
        Assert.True(EmbeddedServer.IsPortFree(IPAddress.Loopback, game.Port));
        var again = Start(second, SessionRequests.Create(isPrivate: false));
        Assert.True(game.RunUntil(() => again.IsCompleted && Runner(second) is { IsSceneReady: true }), "a create after the server went should work");
        Assert.Equal(SessionScenes.Prelobby, second.Run(() => second.World.Scenes.ActiveScene!.BuildIndex));
        Assert.NotNull(game.ServerStartedBy(second));
        Assert.NotEqual(server, game.ServerStartedBy(second));
    }

    [Fact]
    public void A_server_stopped_under_a_team_in_a_house_sends_each_player_to_the_start_screen_with_the_reason()
    {
        using var game = new LoopbackPlayers();
        var host = game.Add("HunterOne");
        var guest = game.Add("HunterTwo");
        TeamInHouse(c => game.RunUntil(c), host, guest);

        game.Server.Dispose();
        foreach (var player in new[] { host, guest })
        {
            Assert.True(game.RunUntil(() => OnStartScreen(player) && Box(player) is not null), "the stopped server should be reported");
            Assert.StartsWith("The connection to the session server was lost.", Box(player)!.messageText!.Value);
            Assert.Equal("HunterOne", host.Run(() => Game.Core.EncryptedPrefs.GetString(Game.Core.PlayerPrefsKeys.NicknameKey)));
        }
    }

    [Fact]
    public void The_master_leaving_is_told_to_each_who_stays_and_they_hunt_on_under_the_earliest_joiner()
    {
        using var game = new LoopbackPlayers();
        var master = game.Add("HunterOne");
        var second = game.Add("HunterTwo");
        var third = game.Add("HunterThree");
        TeamInHouse(c => game.RunUntil(c), master, second, third);

        master.Do(() => GlobalNetworkRunner.RequestShutdown(Runner(master)!).Forget());
        Assert.True(game.RunUntil(() => Notices(second).Count > 0 && Notices(third).Count > 0));
        Assert.Equal(["The team's master left. You lead the team now."], Notices(second));
        Assert.Equal(["The team's master left. Another teammate leads the team now."], Notices(third));
        Assert.True(Runner(second) is { IsMaster: true, IsRunning: true } && Runner(third) is { IsMaster: false, IsRunning: true });
        Assert.True(InHouse(second, SessionScenes.FirstMap) && InHouse(third, SessionScenes.FirstMap));
        // The one who left on purpose gets no message box of a lost session.
        Assert.Null(Box(master));

        // Then a teammate leaves: the last one hears of it too.
        game.Players.Single(p => p == third).Do(() => GlobalNetworkRunner.RequestShutdown(Runner(third)!).Forget());
        Assert.True(game.RunUntil(() => Notices(second).Contains("A teammate left the hunt.")));
        Assert.True(InHouse(second, SessionScenes.FirstMap));
    }
}
