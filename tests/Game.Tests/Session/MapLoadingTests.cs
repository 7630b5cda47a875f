/*
 * Checks what follows when peers reach a map: avatars spawn, the display is bound, and a leaver's
 * tool is dropped. Worlds come from SessionScenesFixture's small maps, and SessionTestBed steps
 * them together with the server. Loads and starts return tasks that finish only as frames are
 * stepped, so the tests poll them instead of awaiting them. Queries run inside the peer's own
 * world, because every peer holds its own copy of the networked objects. ScriptedToolDrop.Holding
 * is shared by all worlds, so the leaver test locks it and takes entries out again.
 */
using Wraithwatch.Engine;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.UI;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.Session;

public sealed class MapLoadingTests
{
    /// <summary>
    /// Selects by template key, so dropped tools are not counted. The list holds the peer's own
    /// avatar and its copies of the other players' avatars.
    /// </summary>
    private static List<NetworkObject> Avatars(GameTestWorld peer) => peer.Run(() =>
        peer.World.FindObjectsOfType<NetworkObject>().Where(o => o.TemplateKey == PlayerAvatar.TemplateKey).ToList());

    private static PlayerSpawner Spawner(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<PlayerSpawner>()!);

    [Fact]
    public void A_map_load_from_the_master_brings_every_peer_to_the_map_with_one_avatar_each_at_the_spawn_point()
    {
        using var bed = new SessionTestBed(SessionScenesFixture.Scenes());
        var master = SessionScenesFixture.Join(bed);
        var other = SessionScenesFixture.Join(bed);

        // The master asks for the load on behalf of the session; the other peer makes no call and
        // must still arrive.
        var load = master.Run(() => master.World.FindObjectOfType<MapLoader>()!.LoadSceneAsync(5));
        // Only the peer that asked shows the load screen.
        bed.Step(5);
        Assert.NotNull(master.Run(LoadScreen.Find));
        Assert.Null(other.Run(LoadScreen.Find));

        // Two players give two avatars in each world: the peer's own and a copy of the other's.
        Assert.True(bed.RunUntil(() => load.IsCompleted && Avatars(master).Count == 2 && Avatars(other).Count == 2));
        // Ninety more frames, so that a late extra avatar or a load screen that stays up would be
        // caught below.
        bed.Step(90);
        Assert.True(load.IsCompletedSuccessfully);
        Assert.Null(master.Run(LoadScreen.Find));

        foreach (var peer in new[] { master, other })
        {
            var runner = peer.Runner();
            Assert.Equal(5, peer.Run(() => peer.World.Scenes.ActiveScene!.BuildIndex));
            var avatars = Avatars(peer);
            Assert.Equal(2, avatars.Count);
            Assert.All(avatars, a => Assert.True(System.Numerics.Vector3.Distance(SessionScenesFixture.SpawnPoint, peer.Run(() => a.Transform.Position)) < 0.05f));
            // State authority marks the peer's own avatar. The spawner and the display must both
            // refer to that same object, and the display must have been bound exactly once.
            var own = Assert.Single(avatars, a => peer.Run(() => a.HasStateAuthority));
            Assert.Same(own, Spawner(peer).SpawnedAvatar);
            Assert.Equal(new[] { own }, peer.Run(() => peer.World.FindObjectOfType<RecordingDisplay>()!.Bound));
            // Each peer finds every player's avatar through the runner.
            foreach (var player in peer.Run(() => runner.ActivePlayers.ToList()))
                Assert.True(peer.Run(() => runner.TryGetPlayerObject(player, out var found) && found!.StateAuthority == player));
        }
    }

    [Fact]
    public void A_leavers_held_tool_is_dropped_by_the_master_alone_and_an_empty_hand_drops_nothing()
    {
        using var bed = new SessionTestBed(SessionScenesFixture.Scenes());
        var master = SessionScenesFixture.Join(bed);
        var holder = SessionScenesFixture.Join(bed);
        var emptyHanded = SessionScenesFixture.Join(bed);
        var watcher = SessionScenesFixture.Join(bed);
        master.Do(() => master.World.FindObjectOfType<MapLoader>()!.LoadSceneAsync(4).Forget());
        // Four players must be seen in four worlds before anyone leaves, so every remaining peer
        // knows the leaver's avatar.
        Assert.True(bed.RunUntil(() => bed.Peers.All(p => Avatars(p).Count == 4)));

        // The holder walked off before leaving: the tool appears where its avatar stood.
        var where = SessionScenesFixture.SpawnPoint + new System.Numerics.Vector3(1, 0, 0);
        // Moves the owner's copy from (2, 0, 3) to (3, 0, 3). The frames that follow carry the
        // move to the other peers, which need it once the holder is gone.
        holder.Do(() => Spawner(holder).SpawnedAvatar!.Transform.Position = where);
        bed.Step(20);
        // Read before the removal, which disposes the holder's world and its runner with it.
        var holderPlayer = holder.Runner().LocalPlayer;
        // Every world is told that the holder had the tool, so any peer could drop it. One tool
        // instead of three then proves that a single peer acted.
        foreach (var peer in bed.Peers) lock (ScriptedToolDrop.Holding) ScriptedToolDrop.Holding.Add((peer.World, holderPlayer));

        bed.Remove(holder);
        Assert.True(bed.RunUntil(() => Tools(master).Count == 1 && Tools(watcher).Count == 1));
        // Leaves time for a second drop to arrive before the tools are counted again.
        bed.Step(10);
        var dropped = Tools(master)[0];
        master.Do(() =>
        {
            Assert.True(dropped.HasStateAuthority);
            Assert.True(System.Numerics.Vector3.Distance(where, dropped.Transform.Position) < 0.01f);
            var template = master.World.GetFeature<NetworkTemplates>().Resolve(SessionScenesFixture.ToolKey)!;
            // The rotation comes from the template, which is turned by a yaw of 0.5, and not from
            // the avatar.
            Assert.Equal(template.Transform.Rotation, dropped.Transform.Rotation);
        });
        // Others only see the master's copy.
        Assert.False(watcher.Run(() => Tools(watcher)[0].HasStateAuthority));
        Assert.Single(Tools(emptyHanded));

        // This player was never added to Holding, so TryGetDrop returns false and the count stays
        // at one.
        bed.Remove(emptyHanded);
        bed.Step(30);
        Assert.Single(Tools(master));
        Assert.Single(Tools(watcher));
        // Holding is static and outlives the bed, so the entries of the remaining peers are taken
        // out by hand.
        foreach (var peer in bed.Peers) lock (ScriptedToolDrop.Holding) ScriptedToolDrop.Holding.RemoveWhere(h => h.Item1 == peer.World);
    }

    private static List<NetworkObject> Tools(GameTestWorld peer) => peer.Run(() =>
        peer.World.FindObjectsOfType<NetworkObject>().Where(o => o.TemplateKey == SessionScenesFixture.ToolKey).ToList());

    [Fact]
    public void Offline_play_on_a_map_spawns_the_avatar_and_binds_the_display()
    {
        using var bed = new SessionTestBed(SessionScenesFixture.Scenes());
        var peer = bed.AddPeer(SessionScenesFixture.Setup);
        // Single player starts straight on map 6, with no session name and no MapLoader involved.
        var start = peer.Run(() => GlobalNetworkRunner.Instance!.Create()
            .StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = 6 }));
        Assert.True(bed.RunUntil(() => start.IsCompleted));
        bed.Step(2);
        var avatar = Assert.Single(Avatars(peer));
        Assert.Equal(new[] { avatar }, peer.Run(() => peer.World.FindObjectOfType<RecordingDisplay>()!.Bound));
        Assert.True(peer.Run(() => peer.Runner().TryGetPlayerObject(peer.Runner().LocalPlayer, out var found) && found == avatar));
    }

    [Fact]
    public void A_failed_avatar_spawn_ends_the_session_quietly_and_leaves_the_player_on_the_map()
    {
        using var bed = new SessionTestBed(SessionScenesFixture.Scenes());
        var peer = bed.AddPeer(SessionScenesFixture.Setup);
        var runner = peer.Run(() => GlobalNetworkRunner.Instance!.Create());
        // Subscribed before the start, so the prefab is swapped as soon as the map is loaded.
        // Scenes without a spawner are passed over.
        peer.Do(() => peer.World.Scenes.SceneLoaded += _ =>
        {
            // Not a network template: the spawn fails.
            if (peer.World.FindObjectOfType<PlayerSpawner>() is { } spawner) spawner._playerPrefab = GameObject.CreateTemplate("Broken");
        });
        var start = peer.Run(() => runner.StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = 4 }));
        Assert.True(bed.RunUntil(() => start.IsCompleted));
        bed.Step(5);
        peer.Do(() =>
        {
            // The runner is gone and its owner holds none, yet scene 4 stays active and the
            // display was never bound.
            Assert.False(runner.IsAlive());
            Assert.False(GlobalNetworkRunner.Instance!.TryGet(out _));
            Assert.Equal(4, peer.World.Scenes.ActiveScene!.BuildIndex);
            Assert.Empty(peer.World.FindObjectOfType<RecordingDisplay>()!.Bound);
        });
    }

    [Fact]
    public void A_spawner_that_wakes_without_a_running_session_never_spawns()
    {
        using var bed = new SessionTestBed(SessionScenesFixture.Scenes());
        var peer = bed.AddPeer(SessionScenesFixture.Setup);
        // A runner exists but StartGame is never called, and the map is loaded locally. The
        // spawner must therefore look for a running session, not just for a runner.
        peer.Do(() => GlobalNetworkRunner.Instance!.Create());
        peer.Do(() => peer.World.Scenes.LoadScene(4));
        bed.Step(10);
        Assert.Null(Spawner(peer).SpawnedAvatar);
        Assert.Empty(Avatars(peer));
        // Staying idle is a normal outcome here, so no error may be logged.
        Assert.Empty(peer.LogSink.Errors);
    }
}
