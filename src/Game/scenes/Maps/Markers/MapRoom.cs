using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// A room of a house. Its object sits at the centre of <see cref="Bounds"/> and carries a trigger box of the same
/// size; its navigation points are children. Rooms are listed in plan order, the same on every peer.
/// </summary>
public sealed class MapRoom : Component
{
    private readonly List<string> _connectedDoorIds = new();
    private readonly List<MapMarker> _navigationPoints = new();

    /// <summary>The room's letter in the plan.</summary>
    public string Key { get; internal set; } = "";

    /// <summary>Localization term of the room's name ("Rooms/Kitchen").</summary>
    public string Term { get; internal set; } = "";

    public int Floor { get; internal set; }

    /// <summary>The ghost may choose this room as its own.</summary>
    public bool CanBeGhosted { get; internal set; }

    /// <summary>World box over the room's floor, from 0.1 m below the floor to 2.9 m above it.</summary>
    public Aabb Bounds { get; internal set; }

    public Vector3 BoundsCenter => Bounds.Center;
    public Vector3 BoundsHalfExtents => Bounds.Extents;

    /// <summary>Ids of the doors that lead into the room (wardrobe doors excluded).</summary>
    public IReadOnlyList<string> ConnectedDoorIds => _connectedDoorIds;

    public IReadOnlyList<MapMarker> NavigationPoints => _navigationPoints;

    public bool Contains(Vector3 point) => Bounds.Contains(point);

    internal void AddDoor(string id) => _connectedDoorIds.Add(id);
    internal void AddNavigationPoint(MapMarker point) => _navigationPoints.Add(point);

    public override string ToString() => $"Room {Key} ({Term}, floor {Floor})";
}
