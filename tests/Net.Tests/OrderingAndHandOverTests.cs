/*
 * Runs several networked peers in one session and checks what each of them ends up seeing: calls
 * in order with state writes, a new master after the old one leaves, despawns and scene loads
 * reaching late joiners, and interpolated motion. Each test opens a TestSession, joins peers,
 * changes the world through Do or Run on one of them, then advances the session with Step or
 * RunUntil before it reads the others. Join order matters, because the first peer to join is the
 * master and player ids count up from 1 in that order.
 */
using System.Numerics;
using Wraithwatch.Net.Tests.Support;
using Wraithwatch.Net.Transport;

namespace Wraithwatch.Net.Tests;

public sealed class OrderingAndHandOverTests
{
    [Theory]
    [InlineData(Link.Memory)]
    [InlineData(Link.Udp)]
    public void Under_loss_and_reordering_a_call_never_overtakes_the_state_written_before_it(Link wire)
    {
        using var session = new TestSession(wire, ConditionerSettings.Bad);
        var peers = Enumerable.Range(0, 3).Select(_ => session.Join()).ToList();
        var master = peers[0];
        const int rounds = 40;
        for (var i = 1; i <= rounds; i++)
        {
            // The write and the call go out of one Do, state first, so round i must reach a peer
            // as Counter = i and then the call with argument i. A call that overtook its write
            // would be recorded as argument i with Counter i - 1.
            master.Do(() =>
            {
                var door = master.Door(0);
                door.Counter = i;
                door.RpcShow(i);
            });
            // Motion goes too, on the unreliable path the conditioner really drops and reorders.
            session.Step();
        }
        Assert.True(session.RunUntil(() => peers.All(p => p.Door(0).ShownAtCall.Count == rounds)));
        foreach (var peer in peers)
        {
            var shown = peer.Door(0).ShownAtCall;
            Assert.Equal(Enumerable.Range(1, rounds), shown.Select(s => s.Argument));
            // The recorded Counter is the one the peer held while the call ran, so the comparison
            // catches a call that came early as well as a later round's write applied too soon.
            Assert.All(shown, s => Assert.Equal(s.Argument, s.Counter));
        }
    }

    [Fact]
    public void Calls_keep_their_order_per_sender_across_objects()
    {
        using var session = new TestSession(Link.Memory, ConditionerSettings.Bad);
        var master = session.Join();
        var other = session.Join();
        for (var i = 1; i <= 20; i++)
        {
            // Two calls of one sender, in two rounds out of three on different objects: round 4
            // bumps door 1 and then screams on door 0.
            other.Do(() =>
            {
                other.Door(i % 3).RpcBump(i);
                other.Door(0).RpcScream();
            });
            session.Step();
        }
        // Only the screams are waited for. The twentieth is the last call sent, so if order holds
        // across objects the bumps have run by then and the sums are complete: 3+6+9+12+15+18 = 63
        // on door 0 and 1+4+7+10+13+16+19 = 70 on door 1.
        Assert.True(session.RunUntil(() => master.Door(0).Screams.Count == 20));
        Assert.Equal(Enumerable.Range(1, 20).Where(i => i % 3 == 0).Sum(), master.Run(() => master.Door(0).Counter));
        Assert.Equal(Enumerable.Range(1, 20).Where(i => i % 3 == 1).Sum(), master.Run(() => master.Door(1).Counter));
        Assert.All(master.Door(0).Screams, s => Assert.Equal(new PlayerRef(2), s.Source));
    }

    [Theory]
    [InlineData(Link.Memory)]
    [InlineData(Link.Udp)]
    public void When_the_master_leaves_the_earliest_remaining_player_becomes_master_and_owns_the_world(Link wire)
    {
        using var session = new TestSession(wire);
        var a = session.Join();
        var b = session.Join();
        var c = session.Join();
        var templates = (Peer p) => p.World.GetFeature<NetworkTemplates>();
        a.Do(() =>
        {
            a.Runner.Spawn(templates(a).Resolve("Avatar")!);
            a.Runner.Spawn(templates(a).Resolve("Pickup")!, new Vector3(4, 0, 0));
            a.Door(0).Counter = 5;
        });
        c.Do(() => c.Runner.Spawn(templates(c).Resolve("Avatar")!));
        // b must hold the first master's avatar, pickup and door state before that master goes, or
        // the hand-over would be tested on objects b has not received yet.
        Assert.True(session.RunUntil(() => b.Find<TestAvatar>().Count == 2 && b.Find<TestPickup>().Count == 1 && b.Door(0).Counter == 5));

        session.Remove(a);
        Assert.True(session.RunUntil(() => b.Run(() => b.Runner.IsMaster) && c.Run(() => c.Runner.IsMaster == false && c.Runner.MasterPlayer.Id == 2)
                                           && b.Find<TestAvatar>().Count == 1 && c.Find<TestAvatar>().Count == 1));
        session.Step(2);
        foreach (var peer in new[] { b, c })
        {
            Assert.Equal(new PlayerRef(2), peer.Run(() => peer.Runner.MasterPlayer));
            Assert.Equal(new[] { new PlayerRef(2), new PlayerRef(3) }, peer.Run(() => peer.Runner.ActivePlayers.ToArray()));
            // "player left" came after the hand-over, while the leaver's avatar could still be read.
            Assert.Contains("left 1 master 2", peer.Probe!.Events);
            Assert.Equal("Hunter1", Assert.Single(peer.Probe.AvatarAtLeave));
            // The leaver's avatar went; its world item stayed and passed to the new master.
            Assert.Equal(new PlayerRef(3), Assert.Single(peer.Find<TestAvatar>()).StateAuthority);
            var pickup = Assert.Single(peer.Find<TestPickup>());
            Assert.Equal(new PlayerRef(2), peer.Run(() => pickup.StateAuthority));
            // One change means that authority passed straight from player 1 to player 2, with no
            // stop in between being reported.
            Assert.Equal(1, pickup.AuthorityChanges);
        }
        Assert.All(b.Doors, d => Assert.True(b.Run(() => d.HasStateAuthority)));

        // The new master's writes and ticks now drive the scene objects.
        var ticksBefore = b.Find<TickCounter>()[0].Ticks;
        b.Do(() => b.Door(0).Counter = 6);
        Assert.True(session.RunUntil(() => c.Door(0).Counter == 6));
        Assert.True(session.RunUntil(() => b.Find<TickCounter>()[0].Ticks > ticksBefore));

        // A late joiner gets the new master's view.
        var d = session.Join();
        // The value has to be 6, written after the hand-over, and not the 5 left by the first
        // master.
        Assert.Equal(6, d.Door(0).CounterAtJoin);
        Assert.Single(d.Find<TestPickup>());
        Assert.Single(d.Find<TestAvatar>());
    }

    [Fact]
    public void Despawned_objects_stay_gone_for_late_joiners_and_scene_loads_reach_every_peer()
    {
        using var session = new TestSession();
        var master = session.Join();
        var other = session.Join();
        master.Do(() => master.Runner.Despawn(master.Door(2).Object!));
        Assert.True(session.RunUntil(() => other.Doors.Count == 2));
        var late = session.Join();
        Assert.Equal(2, late.Doors.Count);

        var load = master.Run(() => master.Runner.LoadScene(TestContent.OtherMapScene));
        Assert.True(session.RunUntil(() => load.IsCompleted && session.Peers.All(p => p.Run(() => p.Runner.IsSceneReady && p.Runner.CurrentScene == TestContent.OtherMapScene))));
        // The new scene has one door, so a single door per peer also shows that the two left in
        // the old scene are gone.
        Assert.All(session.Peers, p => Assert.Single(p.Doors));
        Assert.All(session.Peers, p => Assert.Equal("OtherMap", p.Run(() => p.World.Scenes.ActiveScene!.Name)));
        Assert.All(session.Peers, p => Assert.Equal(new[] { "scene done" }, p.Probe!.Events));
        master.Do(() => master.Door(0).Counter = 3);
        Assert.True(session.RunUntil(() => late.Door(0).Counter == 3 && other.Door(0).Counter == 3));
    }

    [Fact]
    public void Remote_motion_is_interpolated_and_rests_at_exactly_zero_speed()
    {
        using var session = new TestSession();
        var master = session.Join();
        var other = session.Join();
        var avatar = master.Run(() => master.Runner.Spawn(master.World.GetFeature<NetworkTemplates>().Resolve("Avatar")!));
        for (var i = 0; i < 60; i++)
        {
            master.Do(() => avatar.Transform.Position += new Vector3(0.05f, 0, 0));
            session.Step();
        }
        session.Step(60);
        var remote = other.Find<NetworkTransform>().Single();
        // 60 moves of 0.05 make 3. Two decimals are compared because summed floats need not land
        // on it exactly, and the 60 idle steps before this let the remote copy catch up.
        Assert.Equal(3f, other.Run(() => remote.Transform.Position.X), 2);
        Assert.Equal(Vector3.Zero, remote.Velocity);
    }
}
