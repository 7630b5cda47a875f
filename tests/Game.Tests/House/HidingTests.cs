/*
 * Checks when a player counts as hidden in a wardrobe, first in a full house with three peers and
 * then on a bare hiding place in an empty scene. The first test moves one player from outside to
 * inside and lets that player open and shut a leaf with the action key, asking the master after
 * each change. Doors aimed at belong to the hider's world and are mapped to the master's copies
 * before their state is read. The second test needs no session and covers the bounds and a door
 * that was never spawned.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.House;

/// <summary>Wardrobes: a player inside with both doors shut is hidden from the master's ghost; an open door gives the player away.</summary>
public class HidingTests
{
    [Fact]
    public void A_player_in_a_wardrobe_is_hidden_with_its_doors_shut_and_not_with_one_opened_from_inside()
    {
        using var house = new HouseSession();
        var (master, hider, third) = house.JoinThree();
        var wardrobe = master.Run(() => master.World.FindObjectsOfType<PlayerHider>().First());
        var (inside, facing, floor) = master.Run(() =>
        {
            var detail = wardrobe.GetComponent<MapWardrobe>()!;
            var marker = wardrobe.GetComponent<MapMarker>()!;
            return (wardrobe.Transform.Position, detail.Facing, HouseSession.Layout(master).FloorHeights[marker.Floor]);
        });
        // A leaf left open by the house's start would spoil the first hidden check, so each is
        // closed and given time to swing shut.
        foreach (var door in wardrobe.doors) DoorTests.CloseIfOpen(house, master, door);

        // Networked objects are never nested: the wardrobe is one, its doors are behaviours of it.
        master.Do(() =>
        {
            Assert.All(wardrobe.doors, d => Assert.Same(wardrobe.GetComponent<Wraithwatch.Net.NetworkObject>(), d.Object));
            Assert.All(wardrobe.doors, d => Assert.Null(d.GetComponent<Wraithwatch.Net.NetworkObject>()));
        });

        var outside = HouseSession.StandBefore(inside, facing, 1.5f, floor);
        house.Place(hider, outside, inside);
        // The doors are shut at this point, so only the player's position can make the answer
        // false.
        Assert.False(Hidden(master, hider), "a player outside the box is never hidden");

        // A little to one side: the two leaves meet in the middle.
        var side = new Vector3(facing.Z, 0f, -facing.X) * 0.3f;
        // The height term cancels the wardrobe's own height, so with a level facing the look
        // target ends 1.3 above the floor: for a centre 1 above it, 0.3 is added. The target is
        // also 2 metres out and 0.3 aside, which puts the ray on one leaf and not on the gap.
        house.Place(hider, new Vector3(inside.X, floor, inside.Z), inside + facing * 2f + side + Vector3.UnitY * (1.3f - (inside.Y - floor)));
        house.Bed.Step(30);
        Assert.True(Hidden(master, hider), "inside with both doors shut");
        Assert.True(Hidden(third, hider), "every peer agrees");

        // From inside, the action key opens the door in front of the player's eyes.
        var aimed = hider.Run(() => hider.World.FindObjectOfType<ItemRaycaster>()!.RaycastingInteractableItem) as Door;
        // The cast leaves null when the ray meets nothing or something other than a door.
        Assert.NotNull(aimed);
        Assert.Contains(HouseSession.On(master, aimed!), wardrobe.doors);
        house.Script(hider).Press(Key.E);
        // The master's copy has to change before the next check, because the hidden check is asked
        // on the master.
        Assert.True(house.Bed.RunUntil(() => master.Run(() => HouseSession.On(master, aimed!).IsActivated)));
        Assert.False(Hidden(master, hider), "one open door gives the player away");

        // Swung out, the leaf stands beside the opening: the player turns to it and shuts it again.
        house.Bed.Step(90);
        var leaf = hider.Run(() => aimed!.GetComponent<MapDoor>()!.Leaf.Position);
        // The player stays on the same spot inside and only the aim changes, now to where the open
        // leaf came to rest.
        house.Place(hider, new Vector3(inside.X, floor, inside.Z), leaf);
        Assert.Same(aimed, hider.Run(() => hider.World.FindObjectOfType<ItemRaycaster>()!.RaycastingInteractableItem));
        house.Script(hider).Press(Key.E);
        Assert.True(house.Bed.RunUntil(() => master.Run(() => !HouseSession.On(master, aimed!).IsActivated)));
        // No steps are run for the leaf to finish its swing, so hiding has to return with the
        // door's state and not with its angle.
        Assert.True(Hidden(master, hider), "shut again");
    }

    [Fact]
    public void A_hiding_place_with_no_doors_hides_whoever_stands_in_it_and_a_door_not_in_the_session_is_reported_and_ignored()
    {
        using var world = new GameTestWorld(("Empty", _ => { }));
        using var scope = world.Enter();
        world.World.Scenes.LoadScene("Empty");
        world.Step();
        var place = new GameObject("Wardrobe");
        // Kept inactive until the bounds are set, so that they are in place when the component
        // becomes active.
        place.SetActive(false);
        place.Transform.Position = new Vector3(2f, 1f, 0f);
        var hider = place.AddComponent<PlayerHider>();
        hider.bounds = Aabb.FromCenterSize(Vector3.Zero, new Vector3(1f, 2.2f, 0.8f));
        place.SetActive(true);
        world.Step();
        // The bounds are relative to the object at x 2 and reach half a metre to each side, from
        // 1.5 to 2.5. So x 2 is inside and x 3 is outside.
        Assert.True(hider.PlayerIsHidden(new Vector3(2f, 0f, 0f)));
        Assert.False(hider.PlayerIsHidden(new Vector3(3f, 0f, 0f)));

        var door = new GameObject("WardrobeDoor").AddComponent<Door>();
        hider.doors = [door];
        // The unspawned door neither gives the player away nor throws, and this one check must log
        // exactly one warning.
        Assert.True(hider.PlayerIsHidden(new Vector3(2f, 0.5f, 0f)));
        Assert.Single(world.LogSink.Warnings, w => w.Contains("Door WardrobeDoor on scene Empty is not spawned", StringComparison.Ordinal));
    }

    private static bool Hidden(GameTestWorld on, GameTestWorld player)
    {
        // The player's avatar has a copy on each peer under the same network id. The lookup takes
        // the asking peer's copy, so the answer rests on what that peer knows.
        var avatar = on.Run(() => on.World.FindObjectsOfType<PlayerNetwork>().Single(p => p.Object!.Id == Own(player)!.Object!.Id));
        return on.Run(() => on.World.FindObjectOfType<HidersController>()!.CheckPlayerHiding(avatar));
    }
}
