/*
 * Checks against a running session server that property changes, spawns and joins reach the peers
 * with the right values and in the right order. Each test builds a TestSession, joins peers,
 * writes state through Do or Run, which enter that peer's world first, and then steps frames.
 * Peers advance only when the session is stepped, so a check on another peer's copy follows
 * RunUntil or Step. The first peer to join is the master, and it is the one that writes to the
 * scene's doors.
 */
using Wraithwatch.Net.Tests.Support;

namespace Wraithwatch.Net.Tests;

public sealed class SessionReplicationTests
{
    [Theory]
    [InlineData(Link.Memory)]
    [InlineData(Link.Udp)]
    public void Four_peers_see_property_changes_in_order(Link wire)
    {
        using var session = new TestSession(wire);
        var peers = Enumerable.Range(0, 4).Select(_ => session.Join()).ToList();
        var master = peers[0];
        Assert.True(master.Run(() => master.Runner.IsMaster));
        // Writing starts only once all four peers count four players, so each is present for the
        // first value.
        Assert.True(session.RunUntil(() => peers.All(p => p.Run(() => p.Runner.ActivePlayers.Count) == 4)));
        Assert.All(peers.Skip(1), p => Assert.False(p.Run(() => p.Runner.IsMaster)));

        // One new value per frame on the master's door: every peer's change handler sees them rising, ending at 30.
        for (var value = 1; value <= 30; value++)
        {
            master.Do(() => master.Door(0).Counter = value);
            session.Step();
        }
        Assert.True(session.RunUntil(() => peers.All(p => p.Run(() => p.Door(0).Counter) == 30)));
        // Two more frames give a late or repeated handler call time to show up in the lists before
        // they are checked.
        session.Step(2);
        foreach (var peer in peers)
        {
            var seen = peer.Run(() => peer.Door(0).SeenByHandler.ToList());
            Assert.Equal(30, seen[^1]);
            // Sorted plus distinct means strictly rising. A peer may skip values: 1, 2, 5, 30
            // passes, while 1, 5, 2, 30 fails here and 1, 2, 2, 30 fails on the next line.
            Assert.Equal(seen.OrderBy(v => v), seen);
            Assert.Equal(seen.Distinct(), seen);
        }
    }

    [Fact]
    public void Start_order_gives_scene_load_done_then_own_join_to_targets_registered_while_the_scene_wakes()
    {
        using var session = new TestSession();
        var first = session.Join();
        var second = session.Join();
        // The probe registers with the runner in its Awake, so it catches "scene done" only if
        // that is raised after the scene's objects wake. The second peer hears of its own join but
        // gets no "joined 1" for the player who was there before it.
        Assert.Equal(new[] { "scene done", "joined 1", "joined 2" }, first.Probe!.Events);
        Assert.Equal(new[] { "scene done", "joined 2" }, second.Probe!.Events);
        Assert.True(second.Run(() => second.Runner.IsRunning));
        Assert.Equal("abc123", second.Run(() => second.Runner.SessionName));
    }

    [Fact]
    public void Writing_and_reading_replicated_values_of_each_kind_allocates_nothing()
    {
        using var session = new TestSession();
        var master = session.Join();
        master.Do(() => master.Runner.Spawn(master.World.GetFeature<NetworkTemplates>().Resolve("Avatar")!));
        Assert.True(session.RunUntil(() => master.Find<TestAvatar>().Count == 1));
        var avatar = master.Find<TestAvatar>()[0];
        // Door and avatar are looked up before measuring, because Find and Door build new lists on
        // each call.
        var door = master.Run(() => master.Door(0));
        var (allocated, read) = master.Run(() =>
        {
            void Churn(int i)
            {
                door.Angle = i * 0.5f;
                door.Counter = i;
                door.IsActivated = i % 2 == 0;
                avatar.Skin = (Skin)(i % 3);
            }
            // One unmeasured pass takes the first-use costs, such as compiling the accessors, out
            // of the count.
            Churn(1);
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The last pass has i = 199: angle 199 * 0.5 = 99.5, counter 199, activated false as
            // 199 is odd, skin 199 % 3 = 1.
            for (var i = 2; i < 200; i++) Churn(i);
            // The float sum can be compared exactly: it grows in steps of 299.5 to 59,900, all of
            // which float holds without rounding.
            var sum = 0f;
            for (var i = 0; i < 200; i++) sum += door.Angle + door.Counter + (door.IsActivated ? 1 : 0) + (int)avatar.Skin;
            return (GC.GetAllocatedBytesForCurrentThread() - before, sum);
        });
        Assert.Equal(0, allocated);
        // The last values written are the ones read: 99.5 + 199 + 0 + 1 each time.
        Assert.Equal(200 * (99.5f + 199f + 0f + 1f), read);
    }

    [Theory]
    [InlineData(Link.Memory)]
    [InlineData(Link.Udp)]
    public void A_spawn_carries_the_state_written_in_the_spawners_join_step(Link wire)
    {
        using var session = new TestSession(wire);
        var peers = Enumerable.Range(0, 3).Select(_ => session.Join()).ToList();
        var spawner = peers[1];
        spawner.Do(() => spawner.Runner.Spawn(spawner.World.GetFeature<NetworkTemplates>().Resolve("Avatar")!));
        Assert.True(session.RunUntil(() => peers.All(p => p.Find<TestAvatar>().Count == 1)));
        foreach (var peer in peers)
        {
            // These values were recorded inside Spawned on each peer, so state arriving in a later
            // update could not make the checks pass. The second player to join has id 2, hence
            // "Hunter2".
            var avatar = peer.Find<TestAvatar>()[0];
            Assert.Equal(Skin.Female, avatar.SkinAtJoin);
            Assert.Equal("Hunter2", avatar.NicknameAtJoin);
            Assert.Equal(new PlayerRef(2), peer.Run(() => avatar.StateAuthority));
        }
    }

    [Theory]
    [InlineData(Link.Memory)]
    [InlineData(Link.Udp)]
    public void A_late_joiner_sees_current_state_and_no_change_handler_fires_for_it(Link wire)
    {
        using var session = new TestSession(wire);
        var master = session.Join();
        master.Do(() =>
        {
            master.Door(1).Counter = 7;
            master.Door(1).IsActivated = true;
            master.Runner.Spawn(master.World.GetFeature<NetworkTemplates>().Resolve("Pickup")!, new System.Numerics.Vector3(1, 2, 3));
        });
        // The master's writes and spawn have reached the server once another player sees them.
        var witness = session.Join();
        Assert.True(session.RunUntil(() => witness.Door(1).Counter == 7 && witness.Find<TestPickup>().Count == 1));
        var late = session.Join();
        // Extra frames let a wrongly fired change handler show itself before the lists are checked
        // for emptiness.
        session.Step(5);
        var door = late.Door(1);
        // CounterAtJoin starts at -1 and is set in Spawned, so 7 proves the state was in place
        // before that call.
        Assert.Equal(7, door.CounterAtJoin);
        Assert.True(late.Run(() => door.IsActivated));
        Assert.Empty(door.SeenByHandler);
        Assert.Equal(0, door.ActivatedChanges);
        var pickup = Assert.Single(late.Find<TestPickup>());
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), late.Run(() => pickup.Transform.Position));

        // Changes after joining do reach its handlers.
        master.Do(() => master.Door(1).Counter = 8);
        Assert.True(session.RunUntil(() => door.SeenByHandler.Contains(8)));
    }

    [Fact]
    public void Reading_replicated_state_before_join_names_the_declaring_class_and_property()
    {
        using var session = new TestSession();
        // AddPeer does not start a game, so the door built below has joined no session when its
        // properties are read.
        var peer = session.AddPeer();
        var door = peer.Run(() =>
        {
            var go = new Engine.GameObject("Loose door");
            go.AddComponent<NetworkObject>();
            return go.AddComponent<TestDoor>();
        });
        // The object is a TestDoor, but CanUse is declared in its base class, and that is the name
        // the message must carry.
        var error = Assert.Throws<InvalidOperationException>(() => peer.Run(() => door.CanUse));
        Assert.Contains("TestInteractable", error.Message);
        Assert.Contains("CanUse", error.Message);
        error = Assert.Throws<InvalidOperationException>(() => peer.Run(() => door.Counter));
        Assert.Contains("TestDoor.Counter", error.Message);
    }
}
