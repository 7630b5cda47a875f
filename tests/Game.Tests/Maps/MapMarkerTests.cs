/*
 * Builds the catalogue's mission houses from the game's content and checks the markers the builder
 * leaves in them: doors, lamps, switches, falling items and wardrobes. A test takes the layout
 * from a HouseWorld, asks it for the markers of one kind with their detail component, and compares
 * these with the rooms or with physics queries. Tests that query physics first enter the world's
 * scope, which is left again before the house is disposed of. The last tests cover repeatable
 * builds and the catalogue's scene order.
 */
using System.Numerics;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.Game.Tests.Maps;

public class MapMarkerTests
{
    public static TheoryData<string> Houses => new(MapCatalog.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Houses))]
    public void Doors_hang_closed_across_their_gap_and_open_into_their_room(string name)
    {
        using var house = new HouseWorld(MapCatalog.Get(name));
        using var scope = house.Enter();
        var layout = house.Layout!;
        foreach (var (marker, door) in layout.MarkersOf<MapDoor>(MapMarkerKind.Door))
        {
            // The absolute value is needed because a quaternion and its negative are the same
            // rotation. The limit of 0.9999 allows a difference of about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(door.ClosedRotation, marker.Transform.LocalRotation)) > 0.9999f, $"{marker.Id} is not built closed");
            var hinge = marker.Transform.Position;
            // The door leaf runs from the hinge along its local X axis, so turning a vector of the
            // door's width gives the free edge. With the hinge at x = 2, a width of 0.9 and no
            // turn, the edge is at 2.9 and the middle of the leaf at 2.45, which must be within
            // 0.3 m of the doorway's centre.
            var closedTip = hinge + Vector3.Transform(Vector3.UnitX * door.Width, door.ClosedRotation);
            var openTip = hinge + Vector3.Transform(Vector3.UnitX * door.Width, door.OpenRotation);
            Assert.True(Vector3.Distance((hinge + closedTip) * 0.5f, door.DoorwayCenter with { Y = hinge.Y }) < 0.3f, $"{marker.Id} does not close its gap");
            // A wardrobe door must swing out the way the wardrobe faces, to within about 26
            // degrees, since the cosine must exceed 0.9. For a room door that names a room, the
            // open edge, raised 1 m off the floor, must lie in that room.
            if (door.IsWardrobe)
            {
                var wardrobe = layout.FindMarker(door.WardrobeId!)!.GetComponent<MapWardrobe>()!;
                Assert.True(Vector3.Dot(openTip - hinge, wardrobe.Facing) > 0.9f * door.Width, $"{marker.Id} opens into its wardrobe");
            }
            else if (door.OpensIntoRoomKey is { } key)
                Assert.Equal(key, layout.RoomAt(openTip with { Y = hinge.Y + 1f })?.Key);
        }
    }

    [Fact]
    public void Rooms_list_the_doors_that_join_them_and_every_room_door_joins_two_places()
    {
        using var house = new HouseWorld(MapCatalog.Mansion);
        var layout = house.Layout!;
        // Wardrobe doors are left out because they do not join rooms.
        var roomDoors = layout.MarkersOf<MapDoor>(MapMarkerKind.Door).Where(d => !d.Detail.IsWardrobe).ToList();
        foreach (var (marker, door) in roomDoors)
        {
            var joined = layout.Rooms.Where(r => r.ConnectedDoorIds.Contains(marker.Id)).Select(r => r.Key).OrderBy(k => k).ToList();
            // A side without a room has a null key, which OfType drops, so a door to the outside
            // leaves one key. Both lists are sorted because only their content matters. A door
            // with the same room on both sides would fail, as the room is found once but expected
            // twice.
            var expected = new[] { door.OpensIntoRoomKey, door.OtherRoomKey }.OfType<string>().OrderBy(k => k).ToList();
            Assert.Equal(expected, joined);
            Assert.True(door.IsMain == (expected.Count == 1), $"{marker.Id}: only the door to the outside is the front door");
        }
        Assert.Single(roomDoors, d => d.Detail.IsMain);
        Assert.All(layout.Rooms, r => Assert.NotEmpty(r.ConnectedDoorIds));
    }

    [Fact]
    public void Lamps_belong_to_the_lit_set_and_switches_start_off()
    {
        using var house = new HouseWorld(MapCatalog.WellOfShadows);
        var layout = house.Layout!;
        var lamps = layout.MarkersOf(MapMarkerKind.Lamp).ToList();
        Assert.True(lamps.Count >= layout.Rooms.Count, "every room has a lamp");
        foreach (var lamp in lamps)
        {
            var light = lamp.GetComponent<Light>()!;
            // A lamp must shine in the lit set and in no unlit one, otherwise switching the sets
            // would not darken the room.
            Assert.True(light.ShinesIn(LightingSets.LightsOn) && !light.ShinesIn(LightingSets.LightsOff));
            // RoomAt must find a room for the lamp, so one placed in a wall or outside fails here
            // as well. The height is measured from that room's own floor, which keeps the check
            // valid on upper floors.
            Assert.True(lamp.Transform.Position.Y > layout.RoomAt(lamp.Transform.Position)!.bounds.Min.Y + 2f, "lamps hang from the ceiling");
        }
        foreach (var (marker, lightSwitch) in layout.MarkersOf<MapLightSwitch>(MapMarkerKind.LightSwitch))
        {
            // The two positions of a switch are separate objects, and exactly the off one may be
            // active at the start.
            Assert.False(lightSwitch.SwitchOn.ActiveSelf);
            Assert.True(lightSwitch.SwitchOff.ActiveSelf);
            Assert.Equal(MapLayers.Interactable, marker.GameObject.Layer);
            Assert.NotNull(marker.GetComponent<BoxCollider>());
        }
    }

    [Fact]
    public void Falling_items_rest_on_stands_and_their_look_decides_breaking_and_sound()
    {
        using var house = new HouseWorld(MapCatalog.Mansion);
        using var scope = house.Enter();
        var layout = house.Layout!;
        var items = layout.MarkersOf<MapFallingItem>(MapMarkerKind.FallingItem).ToList();
        // The house must hold both kinds, or the loop below would check only one of the two
        // sounds.
        Assert.Contains(items, i => i.Detail.IsCrashable);
        Assert.Contains(items, i => !i.Detail.IsCrashable);
        foreach (var (marker, item) in items)
        {
            Assert.Equal(item.IsCrashable ? "Item_Glass" : "Item_steel_fall", item.ImpactSound);
            Assert.Equal(MapLayers.Items, marker.GameObject.Layer);
            var bottom = marker.GetComponent<BoxCollider>()!.Bounds.Min;
            // The ray starts 1 cm above the underside of the item and sees only furniture, so the
            // item's own collider on the Items layer cannot stop it. A distance under 0.05 m
            // therefore means a gap of less than 4 cm.
            Assert.True(Physics.Raycast(marker.Transform.Position with { Y = bottom.Y + 0.01f }, -Vector3.UnitY, out var hit, 0.2f, LayerMask.FromLayers(MapLayers.Furniture)),
                $"{marker.Id} does not rest on anything");
            Assert.True(hit.Distance < 0.05f);
        }
        var vase = layout.FindMarker(items[0].Marker.Id)!;
        Assert.Same(items[0].Marker, vase);
    }

    [Fact]
    public void Wardrobes_hide_a_player_sized_space_inside_their_room_behind_their_doors()
    {
        using var house = new HouseWorld(MapCatalog.HouseOfCrucifixes);
        using var scope = house.Enter();
        var layout = house.Layout!;
        foreach (var (marker, wardrobe) in layout.MarkersOf<MapWardrobe>(MapMarkerKind.Wardrobe))
        {
            Assert.Equal(2, wardrobe.Doors.Count);
            Assert.All(wardrobe.Doors, d => Assert.True(d.GetComponent<MapDoor>()!.IsWardrobe));
            // The marker sits at the centre of the hiding space, not on its floor.
            var hide = Aabb.FromCenterSize(marker.Transform.Position, wardrobe.HideSize);
            Assert.True(MathF.Min(hide.Size.X, hide.Size.Z) >= 0.65f && hide.Size.Y >= 1.9f, $"{marker.Id} is too small to hide in: {hide.Size}");
            Assert.True(layout.FindRoom(marker.RoomKey!)!.bounds.Contains(hide), $"{marker.Id} reaches out of its room");
            var feet = marker.Transform.Position with { Y = hide.Min.Y + 0.05f };
            // Checks with a body-sized capsule that nothing solid fills the space. Its end centres
            // are 0.40 and 1.55 m above the bottom of the box, so with a radius of 0.3 it reaches
            // from 0.10 to 1.85 m and fits the minimum size of 0.65 by 1.9 m.
            Assert.Empty(Physics.OverlapCapsule(feet + Vector3.UnitY * 0.35f, feet + Vector3.UnitY * 1.5f, 0.3f, MapLayers.Solid, QueryTriggerInteraction.Ignore));
        }
    }

    [Fact]
    public void Two_builds_of_a_house_give_the_same_markers_in_the_same_order()
    {
        // Copies ids and positions into a list before the house is disposed of, so the two builds
        // never share a world.
        List<(string Id, Vector3 Position)> Snapshot()
        {
            using var house = new HouseWorld(MapCatalog.Mansion);
            return house.Layout!.Markers.Select(m => (m.Id, m.Transform.Position)).ToList();
        }
        var first = Snapshot();
        // Compares element by element, so a change of order fails as well as a moved marker.
        Assert.Equal(first, Snapshot());
        Assert.Equal(first.Count, first.Select(m => m.Id).Distinct().Count());
    }

    [Fact]
    public void The_catalogue_puts_the_houses_at_scene_positions_four_to_six()
    {
        Assert.Equal(["Location_1", "Dusk_Map_3", "Dusk4"], MapCatalog.All.Select(m => m.SceneName));
        Assert.Equal(["Maps/Mansion", "Maps/HouseOfCrucifixes", "Maps/WellOfShadows"], MapCatalog.All.Select(m => m.Term));
        // Find goes by scene name and answers null for an unknown one, even if it looks like a
        // path.
        Assert.Same(MapCatalog.HouseOfCrucifixes, MapCatalog.Find("Dusk_Map_3"));
        Assert.Null(MapCatalog.Find("Maps/../Config"));

        using var world = new Core.GameTestWorld();
        MapCatalog.Register(world.World.Scenes);
        world.Step();
        Assert.Equal([4, 5, 6], MapCatalog.All.Select(m => world.World.Scenes.IndexOf(m.SceneName)));
        // Position 5 is the second house of the catalogue. The step after the call lets the load
        // take place before the layout is looked up.
        world.World.Scenes.LoadScene(5);
        world.Step();
        using var scope = world.Enter();
        var layout = MapLayout.Find();
        Assert.NotNull(layout);
        Assert.Same(MapCatalog.HouseOfCrucifixes, layout.Map);
        Assert.Equal("Dusk_Map_3", world.World.Scenes.ActiveScene!.Name);
        // Registering and loading must not log a single warning or error.
        Assert.DoesNotContain(world.LogSink.Entries, e => e.Level >= Engine.Logging.LogLevel.Warning);
    }
}
