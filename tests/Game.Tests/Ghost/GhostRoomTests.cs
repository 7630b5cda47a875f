using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using static Wraithwatch.Game.Tests.Ghost.Support.GhostHouse;

namespace Wraithwatch.Game.Tests.Ghost;

/// <summary>The ghost's rooms are the house's own: the same candidates on every peer, their doors, and their places.</summary>
public class GhostRoomTests
{
    public static TheoryData<string> Houses => new(MapCatalog.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Houses))]
    public void The_ghost_haunts_a_candidate_room_of_the_house_and_appears_at_its_navigation_points(string map)
    {
        using var house = new HouseSession(map, ghostAwake: true);
        var master = house.Join();
        var other = house.Join();
        var ghost = GhostOn(master);
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch), "the ghost never began to watch");

        master.Do(() =>
        {
            var layout = HouseSession.Layout(master);
            // Every room lists the doors that lead into it as the doors themselves.
            foreach (var room in layout.Rooms)
                Assert.Equal(room.ConnectedDoorIds, room.connectedDoors.Select(d => d.GetComponent<MapMarker>()!.Id));
            Assert.All(layout.Rooms.SelectMany(r => r.connectedDoors), d => Assert.IsType<Door>(d));

            // The candidates are the rooms that may be haunted, in plan order, each with its places.
            Assert.Equal(layout.Rooms.Where(r => r.canBeGhosted), ghost.Rooms);
            Assert.All(ghost.Rooms, r => Assert.Equal(r.NavigationPoints.Count, r.GameObject.GetComponentsInChildren<RoomNavigationPoint>().Count()));

            // A scripted draw picks the place: the last of the room's points for a draw just under 1.
            var points = ghost.Room.GameObject.GetComponentsInChildren<RoomNavigationPoint>().Select(p => p.Transform.Position).ToList();
            master.World.Random.Script(0.999);
            Assert.Equal(points[^1], ghost.GetNavigationPoint(NavigationMode.Room));
            master.World.Random.Script(0.0);
            Assert.Equal(points[0], ghost.GetNavigationPoint(NavigationMode.Room));
        });

        // The other peer lists the same candidates, so the room index names the same room there.
        Assert.Equal(master.Run(() => ghost.Rooms.Select(r => r.Key).ToList()), other.Run(() => GhostOn(other).Rooms.Select(r => r.Key).ToList()));
        Assert.Equal(master.Run(() => ghost.Room.Key), other.Run(() => GhostOn(other).Room.Key));
        var at = master.Run(() => ghost.Transform.Position);
        Assert.True(RoomPlaces(master).Min(p => System.Numerics.Vector3.Distance(p, at)) < 0.01f, $"the ghost stands at {at}, away from {string.Join(", ", RoomPlaces(master))}");
    }
}
