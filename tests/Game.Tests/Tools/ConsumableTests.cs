/*
 * Follows incense and sedatives from the hand to their effect in sessions of one to three peers. A
 * use press, or a direct call on the inventory, empties the hand; for incense the master then
 * spawns an ActivatedIncense that every peer sees and that expires by itself. The ghost tests move
 * the ghost or spawn incense on the master and read IsUnderIncense there. Since changes travel
 * between peers, each action is followed by steps of the test bed or by RunUntil on the expected
 * state.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Input;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using Wraithwatch.Net;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Tools;

/// <summary>Tools that are gone once used: incense burns on where it was put down and holds the ghost, sedatives calm.</summary>
public class ConsumableTests
{
    /// <summary>
    /// Counts only incense that is spawned on the network on that peer, so an instance without a
    /// live network object is left out.
    /// </summary>
    private static List<ActivatedIncense> Burning(GameTestWorld peer) => peer.Run(() =>
        peer.World.FindObjectsOfType<ActivatedIncense>().Where(i => i.IsSpawned).ToList());

    private static NullAudioBackend Audio(GameTestWorld peer) => (NullAudioBackend)peer.World.GetFeature<AudioSystem>().Backend;

    [Fact]
    public void Incense_lit_in_the_hand_burns_on_every_peer_for_five_seconds_of_network_time_then_goes_everywhere()
    {
        using var house = new ToolHouse(withRig: true);
        var (master, lighter, third) = house.JoinThree();
        var peers = new[] { master, lighter, third };
        lighter.Do(() => Inventory(lighter).SetTool(ToolEnum.Incense, false));
        house.Bed.Step(5);

        // The use press lights it: the hand is empty at once and the master puts it down burning.
        house.Script(lighter).PressButton(MouseButton.Left);
        Assert.True(house.Bed.RunUntil(() => Burning(master).Count == 1), "the master never put the incense down");
        // Read as soon as the master has the incense, so that the burning time is measured in the
        // master's ticks and without the delay to the other peers.
        var lit = master.Run(() => Runner(master).Tick);
        Assert.True(house.Bed.RunUntil(() => peers.All(p => Burning(p).Count == 1)), "the burning incense never reached every peer");
        foreach (var peer in peers)
            peer.Do(() =>
            {
                Assert.Equal(ToolEnum.None, InventoryOn(peer, lighter).HandTool);
                // Exactly one peer, the master, holds authority over the incense, even though
                // another player lit it.
                Assert.Equal(peer == master, Burning(peer)[0].HasStateAuthority);
                Assert.Equal(5f, Burning(peer)[0].Radius);
            });

        // Everyone sees the master's count going down, not its own.
        Assert.True(house.Bed.RunUntil(() => lighter.Run(() => Burning(lighter)[0].RemainingTime) < 4f), "the count never came down on the lighter's peer");
        Assert.True(house.Bed.RunUntil(() => Burning(master).Count == 0, 60 * 10), "the incense never went out");
        // Tick and rate are read in one call on the master, the same clock that gave the starting
        // tick.
        var (gone, rate) = master.Run(() => (Runner(master).Tick, Runner(master).TickRate));
        var burnt = (gone - lit) / (float)rate;
        // RunUntil notices spawn and removal only between steps, so the result may be one tick
        // short or two ticks long. At 60 ticks a second the allowed range is about 4.98 to 5.03 s.
        Assert.InRange(burnt, 5f - 1f / rate, 5f + 2f / rate);
        Assert.True(house.Bed.RunUntil(() => peers.All(p => Burning(p).Count == 0)), "the incense still burns on a peer");
        // Used incense must not leave a tool lying on the floor that could be picked up again.
        Assert.Empty(Pickups(master));
    }

    /// <summary>
    /// The distance is measured to a point one metre up: 4.5 m away gives √(20.25 + 1) ≈ 4.61,
    /// within the radius of 5, while 4.95 m gives √(24.5 + 1) ≈ 5.05, just outside.
    /// </summary>
    public static TheoryData<float, bool> GhostsBesideIncense => new()
    {
        { 4.5f, true },
        // Within five metres on the floor, but the point a metre above the ghost's feet is farther than five.
        { 4.95f, false },
        { 8f, false },
    };

    [Theory]
    [MemberData(nameof(GhostsBesideIncense))]
    public void The_ghost_is_under_incense_while_it_burns_within_reach_of_the_point_a_metre_above_its_feet(float away, bool under)
    {
        using var house = new HouseSession();
        var master = house.Join();
        var client = house.Join();
        client.Do(() => Inventory(client).SetTool(ToolEnum.Incense, true));
        house.Bed.Step(3);
        client.Do(() => Inventory(client).BrokeTool(ToolEnum.Incense));
        Assert.True(house.Bed.RunUntil(() => Burning(master).Count == 1 && Burning(client).Count == 1));
        house.Bed.Step(30);

        var ghost = GhostOf(master);
        // The ghost is placed relative to the incense as the master sees it, after the incense has
        // settled, so the offset is exactly the distance under test.
        master.Do(() => ghost.Transform.Position = Burning(master)[0].Transform.Position + new Vector3(away, 0f, 0f));
        house.Bed.Step(3);
        Assert.Equal(under, master.Run(() => ghost.IsUnderIncense));

        Assert.True(house.Bed.RunUntil(() => Burning(master).Count == 0, 60 * 10));
        // Matters for the case within reach: the effect has to end with the incense, although
        // nobody moved the ghost away on purpose.
        Assert.False(master.Run(() => ghost.IsUnderIncense), "the incense went out");
    }

    [Fact]
    public void Only_the_first_incense_lit_holds_the_ghost_and_the_next_takes_over_when_it_goes_out()
    {
        using var house = new HouseSession();
        var master = house.Join();
        // The template is resolved so the test can spawn burning incense at chosen places, without
        // a player, a hand or a use press.
        var template = master.Run(() => master.World.GetFeature<NetworkTemplates>().Resolve(ToolTemplates.PickupPath(ToolEnum.ActivatedIncense))!);
        var ghost = GhostOf(master);
        var at = master.Run(() => ghost.Transform.Position);
        var far = at + new Vector3(20f, 0f, 0f);
        master.Do(() => Runner(master).Spawn(template, far));
        // The pause keeps the two lifetimes apart, so that there is a stretch in which the first
        // has gone out and the second still burns.
        house.Bed.Step(60);
        master.Do(() => Runner(master).Spawn(template, at));
        house.Bed.Step(3);
        // The ghost is put back on the spot before each check, so that its own walking cannot
        // decide the result.
        master.Do(() => ghost.Transform.Position = at);
        house.Bed.Step(3);
        Assert.False(master.Run(() => ghost.IsUnderIncense), "the incense by the ghost was lit second");

        // Both have been spawned by now, so a count of 1 means that the first, 20 m away, has
        // expired and the one by the ghost is left.
        Assert.True(house.Bed.RunUntil(() => Burning(master).Count == 1));
        master.Do(() => ghost.Transform.Position = at);
        house.Bed.Step(2);
        Assert.True(master.Run(() => ghost.IsUnderIncense));
    }

    [Fact]
    public void Sedatives_taken_at_fear_forty_leave_no_fear_an_empty_hand_and_a_swallow_where_the_player_stands()
    {
        using var house = new ToolHouse(withRig: true);
        var peer = house.Join();
        peer.Do(() =>
        {
            // Fear is raised first, so that the 0 read at the end can only come from taking the
            // sedative.
            Own(peer)!.Fear = 40;
            Inventory(peer).SetTool(ToolEnum.Sedative, false);
        });
        house.Bed.Step(5);

        house.Script(peer).PressButton(MouseButton.Left);
        Assert.True(house.Bed.RunUntil(() => peer.Run(() => Inventory(peer).HandTool) == ToolEnum.None));
        house.Bed.Step(2);
        peer.Do(() =>
        {
            Assert.Equal(0, Own(peer)!.Fear);
            // Exactly one matching sound is allowed, so a swallow started twice on this peer would
            // fail here.
            var swallow = Assert.Single(Audio(peer).Played, p => p.ClipName.Contains("Drinking", StringComparison.Ordinal));
            // In the hand, by the player's face.
            Assert.True(Vector3.Distance(swallow.Source!.Transform.Position, Own(peer)!.Eyes!.Transform.Position) < 0.8f, $"heard at {swallow.Source.Transform.Position}");
        });
        // A sedative shares the use press with incense but must put nothing into the world,
        // neither burning incense nor a pickup.
        Assert.Empty(Burning(peer));
        Assert.Empty(Pickups(peer));
    }

    /// <summary>
    /// Three hands from which no incense has been used: incense still held, an empty hand and an
    /// unrelated tool. Holding incense alone must not be enough.
    /// </summary>
    public static TheoryData<ToolEnum> HandsBeforeIncenseIsUsed => new() { ToolEnum.Incense, ToolEnum.None, ToolEnum.Radio };

    [Theory]
    [MemberData(nameof(HandsBeforeIncenseIsUsed))]
    public void The_master_refuses_burning_incense_from_a_player_who_has_used_no_incense(ToolEnum hand)
    {
        using var house = new ToolHouse();
        var (master, cheat, _) = house.JoinThree();
        cheat.Do(() => Inventory(cheat).SetTool(hand, false));
        house.Bed.Step(5);

        // Sends the request directly, without the use press that would normally come before it.
        cheat.Do(() => Inventory(cheat).RpcSpawnTool(ToolEnum.ActivatedIncense, false));
        // The checks below expect that nothing appears, so the request needs time to reach the
        // master and a spawn time to come back.
        house.Bed.Step(20);
        Assert.Empty(Burning(master));
        Assert.Empty(Burning(cheat));
        // The warning proves that the request arrived and was turned down; empty lists alone would
        // also fit a request that got lost.
        Assert.Contains(master.LogSink.Warnings, w => w.Contains("asked to drop ActivatedIncense", StringComparison.Ordinal));
    }

    private static GhostNetwork GhostOf(GameTestWorld peer) => peer.Run(() => Wraithwatch.Game.Ghost.GhostNetwork.Instance!);
}
