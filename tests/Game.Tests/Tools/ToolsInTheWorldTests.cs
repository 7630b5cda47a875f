/*
 * Plays out dropping, picking up and inheriting tools between three networked peers, the first of
 * which is the master. Each test builds its own ToolHouse, acts on one peer through scripted input
 * or direct inventory calls, and then steps the shared bed so that the change can travel. Results
 * are read on the peers separately, inside each one's own world through Do or Run, because every
 * peer holds its own copy of a tool. Fixed steps let things settle, while RunUntil waits for a
 * condition that must come true.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Tools;

/// <summary>Three players in one house: tools put down lie in the world for everybody, belong to the master, and come back into a hand.</summary>
public class ToolsInTheWorldTests
{
    [Fact]
    public void A_dropped_tool_lies_on_every_peer_is_picked_up_by_another_and_its_on_off_state_follows_it()
    {
        using var house = new ToolHouse();
        var (master, dropper, taker) = house.JoinThree();
        var peers = new[] { master, dropper, taker };
        // Puts the dropper at Z = 0 looking along +Z, so the drop point's forward offset can be
        // compared directly with the world Z of the fallen tool.
        Aim(dropper, new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 2f));
        dropper.Do(() =>
        {
            Inventory(dropper).SetTool(ToolEnum.EMFRadar, false);
            // The reader is put in the hand switched off and then turned on, so the on state seen
            // later on the floor must have come from the hand.
            Inventory(dropper).HandToolEnabled = true;
        });
        house.Bed.Step(5);

        house.Script(dropper).Press(Key.G);
        Assert.True(house.Bed.RunUntil(() => peers.All(p => Pickups(p).Count == 1)), "the dropped reader never reached every peer");
        // The tool exists on all peers by now but may still be falling. The wait lets it come to
        // rest before its height and place are measured.
        house.Bed.Step(90);

        var lying = master.Run(() => Pickups(master)[0].Transform.Position);
        Assert.InRange(lying.Y, 0f, 0.05f);
        // It may slide up to 0.6 forward of the drop point but not back toward the player.
        Assert.InRange(lying.Z, PlayerAvatarDropZ, PlayerAvatarDropZ + 0.6f);
        foreach (var peer in peers)
        {
            var item = Pickups(peer)[0];
            peer.Do(() =>
            {
                Assert.Equal(ToolEnum.EMFRadar, item.ToolEnum);
                Assert.True(item.IsActivated, "the reader was on in the hand");
                var model = item.GetComponentInChildren<EMFRadar>()!;
                Assert.True(model.IsActivated);
                // No ghost haunts this house: only the first light, which shows the reader is on, is lit.
                Assert.Equal(new[] { true, false, false, false, false }, model._glows.Select(g => g.IsOn));
                Assert.True(Vector3.Distance(lying, item.Transform.Position) < 0.05f, $"peer {Array.IndexOf(peers, peer)}: lies at {item.Transform.Position}, the master's at {lying}");
                // The master simulates it; everyone else follows its transform.
                Assert.Equal(peer == master, item.HasStateAuthority);
                Assert.Equal(peer != master, item.GetComponent<RigidBody>()!.IsKinematic);
                // Each peer must also see the dropper's hand as empty, or the tool would exist
                // twice.
                Assert.Equal(ToolEnum.None, InventoryOn(peer, dropper).HandTool);
            });
        }

        // Another player looks at it and presses the action key.
        Aim(taker, lying with { Y = 0f, Z = lying.Z - 1.2f }, lying);
        // Gives the raycaster time to notice the new aim before the key is pressed.
        house.Bed.Step(3);
        // Settles that the taker's own copy is in sight, so a failure after the key press is not a
        // matter of aim.
        Assert.Same(Pickups(taker)[0], taker.Run(() => taker.World.FindObjectOfType<ItemRaycaster>()!.RaycastingPickupableItem));
        house.Script(taker).Press(Key.E);
        // Both halves are tested together on each peer: the pickup is gone and the taker's hand
        // holds it, still on.
        Assert.True(house.Bed.RunUntil(() => peers.All(p => Pickups(p).Count == 0
            && p.Run(() => InventoryOn(p, taker) is { HandTool: ToolEnum.EMFRadar, HandToolEnabled: true }))), "the reader never came into the taker's hand, switched on");

        // Switched off in the hand and put down again: it lies switched off.
        house.Script(taker).PressButton(MouseButton.Left);
        // The off state must have reached every peer before the drop, since the lying tool takes
        // its state from the hand.
        Assert.True(house.Bed.RunUntil(() => peers.All(p => p.Run(() => !InventoryOn(p, taker).HandToolEnabled))));
        house.Script(taker).Press(Key.G);
        Assert.True(house.Bed.RunUntil(() => peers.All(p => Pickups(p).Count == 1)));
        // A short wait is enough here, because only the switch is checked and not the resting
        // place.
        house.Bed.Step(5);
        foreach (var peer in peers)
            peer.Do(() =>
            {
                var item = Pickups(peer)[0];
                Assert.False(item.IsActivated);
                Assert.False(item.GetComponentInChildren<EMFRadar>()!.IsActivated);
            });
    }

    /// <summary>Where, along +Z from the avatar's feet, the drop point lies.</summary>
    private static readonly float PlayerAvatarDropZ = PlayerAvatar.DropPoint.Z;

    [Fact]
    public void A_drop_call_for_a_tool_not_let_go_of_spawns_nothing_and_a_flood_of_real_drops_is_held_to_the_rate()
    {
        using var house = new ToolHouse();
        var (master, sender, watcher) = house.JoinThree();
        var peers = new[] { master, sender, watcher };

        // Nothing in the hand, then a radio still held: calls straight to the master's spawn.
        sender.Do(() => Inventory(sender).RpcSpawnTool(ToolEnum.Radio, true));
        // From here on the sender holds a radio it has not let go of, so the ten calls below ask
        // for a tool that is still in its hand.
        sender.Do(() => Inventory(sender).SetTool(ToolEnum.Radio, false));
        house.Bed.Step(5);
        sender.Do(() =>
        {
            for (var i = 0; i < 10; i++) Inventory(sender).RpcSpawnTool(ToolEnum.Radio, false);
        });
        // That nothing spawns can only be shown by waiting long enough for a wrong spawn to reach
        // the peers.
        house.Bed.Step(90);
        Assert.All(peers, p => Assert.Empty(Pickups(p)));
        Assert.Contains(master.LogSink.Warnings, w => w.Contains("asked to drop Radio holding nothing it let go of", StringComparison.Ordinal));
        // The refused calls must not take the radio out of the hand either.
        Assert.Equal(ToolEnum.Radio, InventoryOn(master, sender).HandTool);

        // Taken and put down eight times within half a second: only the rate's worth lands.
        for (var i = 0; i < 8; i++)
        {
            // Each round takes a fresh radio and really drops it, so these calls pass the let-go
            // check and only the rate can stop them. Eight rounds of four steps make 32 steps.
            sender.Do(() => Inventory(sender).SetTool(ToolEnum.Radio, false));
            house.Bed.Step(2);
            sender.Do(() => Inventory(sender).DropTool());
            house.Bed.Step(2);
        }
        house.Bed.Step(30);
        // With three calls allowed, three radios land and the other five are refused, the same
        // number on each peer.
        Assert.All(peers, p => Assert.Equal(DropCallLimit.MaxCalls, Pickups(p).Count));
        Assert.Contains(master.LogSink.Warnings, w => w.Contains("too many drop calls", StringComparison.Ordinal));
    }

    [Fact]
    public void When_the_master_leaves_holding_a_tool_the_next_master_takes_the_world_objects_and_the_tool_lies_where_it_stood()
    {
        using var house = new ToolHouse();
        var (master, next, third) = house.JoinThree();
        Aim(next, new Vector3(2f, 0f, 0f), new Vector3(2f, 1f, 2f));
        next.Do(() => Inventory(next).SetTool(ToolEnum.UVLight, true));
        house.Bed.Step(5);
        next.Do(() => Inventory(next).DropTool());
        // Both peers that stay must know the lamp before the master goes, as it has to survive the
        // change.
        Assert.True(house.Bed.RunUntil(() => Pickups(third).Count == 1 && Pickups(next).Count == 1));

        // Well away from the lamp, which was dropped near X = 2, so the two tools cannot push each
        // other.
        var stood = new Vector3(-2f, 0f, 1f);
        master.Do(() => Own(master)!.Transform.Position = stood);
        master.Do(() => Inventory(master).SetTool(ToolEnum.Thermometer, false));
        // The master's place and the tool in its hand must have reached the others by now, for
        // they cannot be asked for once it has left.
        house.Bed.Step(60);
        // Read before the master leaves, to be compared later with the owner of both tools.
        var nextPlayer = next.Run(() => Runner(next).LocalPlayer);

        house.Bed.Remove(master);
        // Two means the lamp from before and the thermometer the leaver was holding.
        Assert.True(house.Bed.RunUntil(() => Pickups(next).Count == 2 && Pickups(third).Count == 2), "the leaver's thermometer never appeared");
        house.Bed.Step(90);

        Assert.True(next.Run(() => Runner(next).IsMaster));
        foreach (var peer in new[] { next, third })
            peer.Do(() =>
            {
                // Single fails on a duplicate as well as on a missing tool, so two peers both
                // spawning the leaver's tool would show up.
                var lamp = Pickups(peer).Single(p => p.ToolEnum == ToolEnum.UVLight);
                var thermometer = Pickups(peer).Single(p => p.ToolEnum == ToolEnum.Thermometer);
                foreach (var item in new[] { lamp, thermometer })
                {
                    Assert.Equal(nextPlayer, item.StateAuthority);
                    // Physics runs only on the new master; on the third peer the body stays
                    // kinematic and follows.
                    Assert.Equal(peer != next, item.GetComponent<RigidBody>()!.IsKinematic);
                }
                Assert.True(lamp.IsActivated, "the lamp still lies switched on");
                var at = thermometer.Transform.Position;
                // Measured flat, without height. The tool must lie at the leaver's feet, not at
                // the drop point ahead of it where a normal drop lands.
                Assert.True(new Vector2(at.X - stood.X, at.Z - stood.Z).Length() < 0.1f, $"the thermometer lies at {at}, the leaver stood at {stood}");
                Assert.InRange(at.Y, 0f, 0.05f);
            });
    }
}
