/*
 * Joins three peers to a house and checks what each of them shows of its front door, since the
 * master's state alone would not prove that a move was replicated. The first test drives one
 * player by key presses through the open doorway and then against a shut, unusable door. The
 * second has the master move the door for the ghost and compares each player's fear with distance,
 * and a small theory pins the fear numbers themselves. A door found on the master is translated to
 * another peer's copy with HouseSession.On before use there. The wardrobe tests also rely on the
 * closing helper at the end.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Input;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tests.House;

/// <summary>Doors of a real house with three players: the action key swings them everywhere; the ghost's moves frighten only who is close.</summary>
public class DoorTests
{
    public static TheoryData<string> Houses => new(MapCatalog.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Houses))]
    public void A_front_door_opened_by_one_player_with_the_action_key_swings_open_on_every_peer_lets_the_player_in_and_a_door_nobody_may_use_stays_shut(string map)
    {
        using var house = new HouseSession(map);
        var (master, opener, third) = house.JoinThree();
        var peers = new[] { master, opener, third };
        var door = FrontDoor(master);
        // A start with the front door open would turn the first key press into a close, so the
        // door is shut before anything is measured.
        CloseIfOpen(house, master, door);

        // From the yard, facing the closed door, as a player arriving from the spawn point.
        var (doorway, outward) = master.Run(() => (door.GetComponent<MapDoor>()!.DoorwayCenter, -door.GetComponent<MapDoor>()!.SwingDirection));
        // The aim point lies 1.2 above the doorway centre, and the three asserts after this prove
        // that the ray meets this door, so a later failure cannot be a missed aim.
        house.Place(opener, HouseSession.StandBefore(doorway, outward, 1.2f, doorway.Y), doorway + Vector3.UnitY * 1.2f);
        Assert.Same(HouseSession.On(opener, door), opener.Run(() => opener.World.FindObjectOfType<ItemRaycaster>()!.RaycastingInteractableItem));
        Assert.Equal("Open", opener.Run(() => HouseSession.On(opener, door).Term));
        Assert.True(opener.Run(() => opener.World.FindObjectOfType<PlayerUIView>()!._cursor!.ActiveInHierarchy), "the centre mark shows where the aim goes");

        house.Script(opener).Press(Key.E);
        Assert.True(house.Bed.RunUntil(() => peers.All(p => p.Run(() => HouseSession.On(p, door).IsActivated))), "the door never opened everywhere");
        house.Bed.Step(20);
        foreach (var peer in peers)
            peer.Do(() =>
            {
                var copy = HouseSession.On(peer, door);
                var turned = Angle(copy.Transform.LocalRotation, copy._closeQuaternion);
                // Twenty steps after opening the leaf must be under way but not done: with a swing
                // of 90 degrees, between 5 and 85. A door that snaps open or never turns fails
                // here.
                Assert.InRange(turned, 5f, Angle(copy._openQuaternion, copy._closeQuaternion) - 5f);
                var source = copy._audioSource!;
                Assert.True(source.IsPlaying);
                Assert.StartsWith("Item_door_open", source.Clip!.Name);
            });
        house.Bed.Step(90);
        foreach (var peer in peers)
            peer.Do(() =>
            {
                var copy = HouseSession.On(peer, door);
                Assert.True(Angle(copy.Transform.LocalRotation, copy._openQuaternion) < 0.5f, $"peer {Array.IndexOf(peers, peer)} shows the door at {copy.Transform.LocalRotation}");
                Assert.Equal("Close", copy.Term);
            });

        // Walking on goes through the doorway into the house.
        house.Script(opener).Press(Key.W, frames: 120);
        house.Bed.Step(150);
        var walked = opener.Run(() => Own(opener)!.Transform.Position);
        // RoomAt gives null outside the rooms, so a non-null answer means the player got in. The
        // position is lifted by half a metre before the lookup.
        Assert.True(master.Run(() => HouseSession.Layout(master).RoomAt(walked + Vector3.UnitY * 0.5f)) is not null, $"the player walked to {walked}, not into a room");

        // Shut again, and then nobody may use it: the key changes nothing anywhere and plays nothing.
        master.Do(door.RpcInteractRequest);
        house.Bed.Step(120);
        // The walk left the player indoors, so the player goes back to the same spot in the yard
        // for the second attempt.
        house.Place(opener, HouseSession.StandBefore(doorway, outward, 1.2f, doorway.Y), doorway + Vector3.UnitY * 1.2f);
        master.Do(() => door.CanUse = false);
        house.Bed.Step(10);
        // The earlier swings used these same sources. Silencing them first means that a playing
        // source after the key press can only come from that press.
        foreach (var peer in peers) peer.Do(() => HouseSession.On(peer, door)._audioSource!.Stop());
        // The door is still the aimed item while unusable, so the press does reach it and the
        // refusal comes from CanUse.
        Assert.Same(HouseSession.On(opener, door), opener.Run(() => opener.World.FindObjectOfType<ItemRaycaster>()!.RaycastingInteractableItem));
        house.Script(opener).Press(Key.E);
        house.Bed.Step(60);
        Assert.All(peers, p => p.Do(() =>
        {
            var copy = HouseSession.On(p, door);
            Assert.False(copy.IsActivated);
            Assert.False(copy._audioSource!.IsPlaying);
            Assert.True(Angle(copy.Transform.LocalRotation, copy._closeQuaternion) < 0.5f);
        }));
        // The same key for the same number of frames as the successful walk, so only the shut door
        // can explain a different end.
        house.Script(opener).Press(Key.W, frames: 120);
        house.Bed.Step(150);
        var stopped = opener.Run(() => Own(opener)!.Transform.Position);
        Assert.True(master.Run(() => HouseSession.Layout(master).RoomAt(stopped + Vector3.UnitY * 0.5f)) is null, $"the shut door let the player through to {stopped}");
    }

    [Fact]
    public void A_door_move_by_the_ghosts_authority_frightens_only_the_players_near_it_and_no_one_else_can_make_it()
    {
        using var house = new HouseSession();
        var (master, near, far) = house.JoinThree();
        var door = FrontDoor(master);
        CloseIfOpen(house, master, door);
        var (doorway, outward, pivot) = master.Run(() => (door.GetComponent<MapDoor>()!.DoorwayCenter, -door.GetComponent<MapDoor>()!.SwingDirection, door.Transform.Position));
        // Distances run from the pivot, not the doorway centre. At 2.5 metres the fear is 3 for a
        // calm move and 8 for a slam; the other player at 9 metres is past the five metre limit.
        house.Place(near, HouseSession.StandBefore(pivot, outward, 2.5f, doorway.Y), doorway);
        house.Place(far, HouseSession.StandBefore(pivot, outward, 9f, doorway.Y), doorway);
        master.Do(() => Own(master)!.Transform.Position = master.Run(() => HouseSession.Layout(master).SpawnPoint.Transform.Position));
        house.Bed.Step(30);
        // Fear adds up over the test, so the exact sums below hold only if all three players start
        // from zero.
        var fears = new[] { master, near, far }.Select(p => p.Run(() => Own(p)!.Fear)).ToArray();
        Assert.All(fears, f => Assert.Equal(0, f));

        // Only the door's authority moves it for the ghost.
        near.Do(() => HouseSession.On(near, door).GhostCalmInteractRequest());
        house.Bed.Step(30);
        Assert.False(master.Run(() => door.IsActivated));

        master.Do(() => door.GhostCalmInteractRequest());
        // The wait is on the near player's own copy, and the ten steps after it leave time for the
        // fear to be applied there.
        Assert.True(house.Bed.RunUntil(() => near.Run(() => HouseSession.On(near, door).IsActivated)));
        house.Bed.Step(10);
        Assert.Equal(3, near.Run(() => Own(near)!.Fear));
        Assert.Equal(0, far.Run(() => Own(far)!.Fear));
        Assert.Equal(0, master.Run(() => Own(master)!.Fear));
        // Distance limits the fear but not the sound clip: the far player's copy of the door
        // carries it too.
        Assert.StartsWith("Item_door_open_calm", far.Run(() => HouseSession.On(far, door)._audioSource!.Clip!.Name));

        // The slam before a hunt: closed at once on every peer, harder fear for the one near.
        house.Bed.Step(240);
        master.Do(() => door.RpcGhostAggressiveInteractRequest());
        Assert.True(house.Bed.RunUntil(() => far.Run(() => !HouseSession.On(far, door).IsActivated)));
        // Twenty steps are enough for a slam to shut the door within half a degree, while the
        // player's door in the first test is still in mid swing after as many.
        house.Bed.Step(20);
        // The calm move's 3 is still there and the slam adds 8, giving 11.
        Assert.Equal(3 + 8, near.Run(() => Own(near)!.Fear));
        Assert.Equal(0, far.Run(() => Own(far)!.Fear));
        foreach (var peer in new[] { master, near, far })
            peer.Do(() =>
            {
                var copy = HouseSession.On(peer, door);
                Assert.True(Angle(copy.Transform.LocalRotation, copy._closeQuaternion) < 0.5f);
                Assert.StartsWith("Item_door_close_aggressive", copy._audioSource!.Clip!.Name);
            });
        // The near player's refused request must not show up in the master's count of forged calls
        // either.
        Assert.Equal(0, Runner(master).Stats.ForgedCalls);
    }

    [Theory]
    [InlineData(0f, 6, 11)]
    [InlineData(2.5f, 3, 8)]
    [InlineData(4.999f, 1, 6)]
    [InlineData(5f, 0, 0)]
    [InlineData(12f, 0, 0)]
    public void A_ghost_moves_fear_falls_with_distance_and_ends_at_five_metres(float distance, int calm, int slam)
    {
        // Within range a slam costs 5 more than a calm move at the same distance. The limit is
        // exclusive and the fear stops abruptly: 4.999 metres still gives 1 and 6, while 5 gives
        // nothing.
        Assert.Equal(calm, Door.GhostMoveFear(distance, calmFear: true));
        Assert.Equal(slam, Door.GhostMoveFear(distance, calmFear: false));
    }

    /// <summary>
    /// Single throws unless the house has exactly one main door. The result is this peer's copy and
    /// belongs to its world only.
    /// </summary>
    internal static Door FrontDoor(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectsOfType<Door>().Single(d => d.IsMain));

    /// <summary>About one door in ten starts open; the master closes this one and lets it swing shut.</summary>
    internal static void CloseIfOpen(HouseSession house, GameTestWorld master, Door door)
    {
        // The door must be the master's copy, because it is read and called there. One that is
        // already shut costs no steps.
        if (!master.Run(() => door.IsActivated)) return;
        master.Do(door.RpcInteractRequest);
        house.Bed.Step(120);
    }

    internal static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. The cap
        // at 1 keeps rounding from pushing Acos to NaN, which would fail every comparison. For a
        // quarter turn the dot is about 0.707, Acos gives 45 degrees, and doubling gives 90.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }
}
