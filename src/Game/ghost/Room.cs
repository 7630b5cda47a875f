using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.Game.Ghost;

/// <summary>
/// A room of a house. Its object sits at the centre of <see cref="bounds"/> and carries a trigger box of the same
/// size; its <see cref="RoomNavigationPoint"/>s are children. Rooms are listed in plan order, the same on every peer,
/// so a room's index in the ghost's candidate list names the same room everywhere.
/// </summary>
public sealed class Room : Component
{
    private readonly List<string> _connectedDoorIds = new();
    private readonly List<MapMarker> _navigationPoints = new();

    /// <summary>The room may be drawn as the ghost's room.</summary>
    public bool canBeGhosted;

    /// <summary>A room of the tutorial house; no rule of the game reads it.</summary>
    public bool forTutorial;

    /// <summary>World box over the room's floor, from 0.1 m below the floor to 2.9 m above it; who stands in it is in the room.</summary>
    public Aabb bounds = Aabb.FromCenterSize(Vector3.Zero, Vector3.One);

    /// <summary>The doors leading into the room (wardrobe doors excluded), once the house has come to life.</summary>
    public List<Door> connectedDoors = new();

    /// <summary>The storey, 0 for the ground floor.</summary>
    public int floor;

    /// <summary>The room's letter in the plan.</summary>
    public string Key { get; internal set; } = "";

    /// <summary>Localization term of the room's name ("Rooms/Kitchen").</summary>
    public string Term { get; internal set; } = "";

    /// <summary>Ids of the door markers that lead into the room, known as soon as the house is built.</summary>
    public IReadOnlyList<string> ConnectedDoorIds => _connectedDoorIds;

    /// <summary>The markers of the room's navigation points, in plan order.</summary>
    public IReadOnlyList<MapMarker> NavigationPoints => _navigationPoints;

    public bool Contains(Vector3 point) => bounds.Contains(point);

    internal void AddDoor(string id) => _connectedDoorIds.Add(id);
    internal void AddNavigationPoint(MapMarker point) => _navigationPoints.Add(point);

    public override string ToString() => $"Room {Key} ({Term}, floor {floor})";
}
