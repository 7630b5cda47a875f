/*
 * Plays one full team session with two games and a server in one test: boot, create a team, join
 * by its code, get ready, start a house and walk. The test acts through the widgets and keys a
 * player would use, and reads each game's state through that player's Run. Network effects take an
 * unknown number of frames, so after each action RunUntil steps the games until the result shows
 * on the side that should see it. The steps build on each other: the code exists only once the
 * host is in its session, and the avatars only once both are in the house.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.EndToEnd.Tests.Support;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Prelobby;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.StartScreen;
using Wraithwatch.Net;

namespace Wraithwatch.EndToEnd.Tests.Session;

/// <summary>Two whole games meet through the real session server over UDP on loopback, as two players would.</summary>
public sealed class TwoPlayersOverUdpTests
{
    /// <summary>
    /// Gives -1 while no scene is active, so two games without a scene compare equal; a caller
    /// comparing them must also check the range.
    /// </summary>
    private static int Scene(LoopbackPlayers.Player player) => player.Run(() => player.World.Scenes.ActiveScene?.BuildIndex ?? -1);

    /// <summary>
    /// The scene can be active while the load screen still covers it, so both are checked before
    /// the test clicks anything.
    /// </summary>
    private static bool Settled(LoopbackPlayers.Player player, int scene) => player.Run(() =>
        player.World.Scenes.ActiveScene?.BuildIndex == scene && LoadScreen.Find() is null);

    /// <summary>
    /// A running session is not enough: the game's own active scene must also match the one the
    /// runner reports, or the test would act on the scene being left.
    /// </summary>
    private static bool InSession(LoopbackPlayers.Player player) => player.Run(() =>
        GlobalNetworkRunner.Instance is { } owner && owner.TryGet(out var runner) && runner!.IsRunning && runner.IsSceneReady
        && player.World.Scenes.ActiveScene?.BuildIndex == runner.CurrentScene);

    /// <summary>
    /// Call only after InSession has held for the player: without an owner this throws, and without
    /// a runner it returns null despite its type.
    /// </summary>
    private static NetworkRunner Runner(LoopbackPlayers.Player player) => player.Run(() =>
    {
        GlobalNetworkRunner.Instance!.TryGet(out var runner);
        return runner!;
    });

    /// <summary>
    /// Closes the launch's notices, then presses "Play online" on the start screen. That button shows an interstitial
    /// whenever one is ready, and whether one is depends on how long the other player took; so the player waits for
    /// the ad to be ready, and closes it as a player would, every time.
    /// </summary>
    private static ChoiceLobbyWindow OpenPlayWithFriends(LoopbackPlayers game, LoopbackPlayers.Player player)
    {
        var driver = new UiDriver(player.World);
        // Closing the beta notice brings up the guide for a newcomer: close notices until none is left.
        for (var guard = 0; guard < 4 && player.Run(() => driver.OpenWindows().FirstOrDefault()) is { } notice; guard++)
        {
            player.Do(() => driver.Click(notice.GetComponentsInChildren<Button>().First(b => b.Name == "Close")));
            game.Step();
        }
        Assert.True(game.RunUntil(() => player.Run(() => AdsController.Instance.IsAdReady(AdType.Interstitial))), "the interstitial should load");
        player.Do(() => driver.Click(StartScreenLayout.OnlinePlay));
        game.Step();
        var ad = player.Run(() => player.World.FindObjectOfType<AdPlaceholder>());
        Assert.NotNull(ad);
        player.Do(() => driver.Click(ad.closeButton!));
        // The team window is looked for only after the ad has gone, and each wait has its own
        // message, so a failure shows which of the two stuck.
        Assert.True(game.RunUntil(() => player.Run(() => player.World.FindObjectOfType<AdPlaceholder>()) is null), "the ad should close");
        Assert.True(game.RunUntil(() => player.Run(() => player.World.FindObjectOfType<ChoiceLobbyWindow>()) is not null),
            "Play online should open the team window");
        return player.Run(() => player.World.FindObjectOfType<ChoiceLobbyWindow>()!);
    }

    private static void Click(LoopbackPlayers.Player player, Component widget) => player.Do(() => new UiDriver(player.World).Click(widget));

    /// <summary>
    /// Counts the copies in this player's own world, so two games that see each other have two
    /// avatars each, four objects in all. Those not yet spawned are left out.
    /// </summary>
    private static List<PlayerNetwork> Avatars(LoopbackPlayers.Player player) => player.Run(() =>
        player.World.FindObjectsOfType<PlayerNetwork>().Where(a => a.IsSpawned).ToList());

    /// <summary>
    /// Needs a loaded house, since the MapLayout is taken as present.
    /// </summary>
    private static Vector3 SpawnPoint(LoopbackPlayers.Player player) => player.Run(() =>
        player.World.FindObjectOfType<MapLayout>()!.SpawnPoint.Transform.Position);

    [Fact]
    public void A_team_meets_by_code_gets_ready_starts_a_house_and_sees_each_other_walk()
    {
        using var game = new LoopbackPlayers();
        var host = game.Add("HunterOne");
        var guest = game.Add("HunterTwo");
        // Also waits for the WindowsManager, which can be missing although the scene is already
        // active.
        bool OnStartScreen(LoopbackPlayers.Player p) =>
            Settled(p, SessionScenes.StartScreen) && p.Run(() => p.World.FindObjectOfType<WindowsManager>()) is not null;
        Assert.True(game.RunUntil(() => OnStartScreen(host) && OnStartScreen(guest)),
            "both games should boot to the start screen");

        // The host creates a team.
        var hostChoice = OpenPlayWithFriends(game, host);
        game.Step();
        Click(host, hostChoice._createRoom!);
        game.Step();
        var create = host.Run(() => host.World.FindObjectOfType<CreateLobbyWindow>()!);
        Click(host, create._createLobbyButton!);
        Assert.True(game.RunUntil(() => InSession(host) && Settled(host, SessionScenes.Prelobby)), "the host should reach its prelobby");
        // The session name is itself the team code, which the guest types below.
        var code = host.Run(() => Runner(host).SessionName!);
        Assert.True(SessionCode.IsWellFormed(code), code);

        // The guest joins by the team code.
        var guestChoice = OpenPlayWithFriends(game, guest);
        game.Step();
        guest.Do(() => new UiDriver(guest.World).Type(guestChoice._inputField!, code));
        Click(guest, guestChoice._joinPartyRoom!);
        Assert.True(game.RunUntil(() => InSession(guest) && Settled(guest, SessionScenes.Prelobby)), "the guest should reach the same prelobby");
        Assert.Equal(code, guest.Run(() => Runner(guest).SessionName));
        // Each game holds its own copy of both lobby players, so both worlds must reach two before
        // readiness means anything.
        Assert.True(game.RunUntil(() => host.Run(() => host.World.FindObjectsOfType<PrelobbyPlayer>().Count()) == 2
                                        && guest.Run(() => guest.World.FindObjectsOfType<PrelobbyPlayer>().Count()) == 2));

        // Both are ready (the master is ready from the start); the master starts.
        var guestPanel = guest.Run(() => guest.World.FindObjectOfType<PrelobbyUI>()!);
        Click(guest, guestPanel._readyButton!);
        // The guest's readiness has to cross the network, so it is read from the host's copies
        // before the host presses start. All would be true for an empty list; the wait for two
        // players above rules that out.
        Assert.True(game.RunUntil(() => host.Run(() => host.World.FindObjectsOfType<PrelobbyPlayer>().All(p => p.IsReady))));
        var hostPanel = host.Run(() => host.World.FindObjectOfType<PrelobbyUI>()!);
        Click(host, hostPanel._startGameButton!);

        // Any of the three houses, build indexes 4 to 6, will do as long as both games are in the
        // same one. The range also rejects the case where both return -1.
        Assert.True(game.RunUntil(() => Scene(host) is >= 4 and <= 6 && Scene(guest) == Scene(host)
                                        && Avatars(host).Count == 2 && Avatars(guest).Count == 2), "both should land in the same house with two avatars");
        game.Step(30);
        // The host's spawn point serves for both games, as they have loaded the same house.
        var spawn = SpawnPoint(host);
        foreach (var player in new[] { host, guest })
            Assert.All(Avatars(player), a => Assert.True(player.Run(() => Vector3.Distance(a.Transform.Position, spawn)) < 0.5f,
                "every avatar starts at the spawn point"));

        // The guest walks forward; the host sees the guest's avatar move.
        var guestOnHost = host.Run(() => Avatars(host).Single(a => !a.HasStateAuthority));
        // Position is a value, so this copy stays put while the avatar moves on.
        var before = host.Run(() => guestOnHost.Transform.Position);
        guest.Keys.Press(Key.W, frames: 60);
        Assert.True(game.RunUntil(() => host.Run(() => Vector3.Distance(guestOnHost.Transform.Position, before)) > 1.5f, maxFrames: 600),
            "the host should see the guest walk");
        var guestOwn = guest.Run(() => Avatars(guest).Single(a => a.HasStateAuthority));
        // The host's copy follows over the network and may trail the guest, so another 60 frames
        // pass before the two positions are compared.
        game.Step(60);
        // Compares the same avatar in two worlds, the host's copy against the guest's own,
        // allowing under 0.3 of difference rather than exact equality.
        Assert.True(host.Run(() => Vector3.Distance(guestOnHost.Transform.Position, guest.Run(() => guestOwn.Transform.Position))) < 0.3f,
            "once the guest stops, both games agree where it stands");
    }
}
