using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Navigation;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// The root of a built house: which map it is and every marked place, in plan order. Later code finds it with
/// <see cref="Find"/> (or <c>FindObjectOfType&lt;MapLayout&gt;</c>) and brings the places to life, for example
/// <c>foreach (var door in layout.MarkersOf(MapMarkerKind.Door)) door.GameObject.AddComponent&lt;Door&gt;()</c>.
/// </summary>
public sealed class MapLayout : Component
{
    public const float SafeZoneRadius = Player.PlayerNetwork.SafeZoneRadius;

    private readonly List<Room> _rooms = new();
    private readonly List<MapMarker> _markers = new();
    private readonly Dictionary<string, MapMarker> _byId = new(StringComparer.Ordinal);
    private HouseMarkers? _named;

    public MapInfo Map { get; internal set; } = null!;

    /// <summary>Ground area of the whole map, house and yard, from the lowest floor to the highest ceiling.</summary>
    public Aabb PlotBounds { get; internal set; }

    /// <summary>Boxes of the house's storeys (outer walls included), one per floor, from floor to ceiling.</summary>
    public IReadOnlyList<Aabb> HouseBounds { get; internal set; } = Array.Empty<Aabb>();

    public int FloorCount => HouseBounds.Count;

    /// <summary>Height of each storey's floor surface, by floor number.</summary>
    public IReadOnlyList<float> FloorHeights { get; internal set; } = Array.Empty<float>();

    public IReadOnlyList<Room> Rooms => _rooms;

    /// <summary>Every marker, rooms included, in plan order.</summary>
    public IReadOnlyList<MapMarker> Markers => _markers;

    /// <summary>What the house's walkable grid is built from (its floors, walls and furniture; doors and items left out).</summary>
    public NavBuildSettings NavigationSettings { get; internal set; } = new();

    public MapMarker SpawnPoint => Single(MapMarkerKind.SpawnPoint);
    public MapMarker SafeZone => Single(MapMarkerKind.SafeZone);
    public MapMarker Exit => Single(MapMarkerKind.Exit);

    /// <summary>The house's named places by name (made on first use, after the build).</summary>
    public HouseMarkers NamedMarkers => _named ??= HouseMarkers.Of(this);

    public IEnumerable<MapMarker> MarkersOf(MapMarkerKind kind) => _markers.Where(m => m.Kind == kind);

    /// <summary>Markers of a kind with their detail component (<see cref="MapDoor"/>, <see cref="MapFallingItem"/>, ...).</summary>
    public IEnumerable<(MapMarker Marker, T Detail)> MarkersOf<T>(MapMarkerKind kind) where T : Component =>
        MarkersOf(kind).Select(m => (m, m.GetComponent<T>()!)).Where(p => p.Item2 is not null);

    public MapMarker? FindMarker(string id) => _byId.GetValueOrDefault(id);

    public Room? FindRoom(string key) => _rooms.FirstOrDefault(r => r.Key == key);

    /// <summary>The room whose box holds <paramref name="point"/>, or null.</summary>
    public Room? RoomAt(Vector3 point) => _rooms.FirstOrDefault(r => r.Contains(point));

    public bool IsInsideHouse(Vector3 point) => HouseBounds.Any(b => b.Contains(point));

    /// <summary>The built house of the current world's active scene, or null.</summary>
    public static MapLayout? Find() => World.Current.FindObjectOfType<MapLayout>();

    internal void AddRoom(Room room) => _rooms.Add(room);

    internal void AddMarker(MapMarker marker)
    {
        if (!_byId.TryAdd(marker.Id, marker)) throw new InvalidOperationException($"Two markers share the id '{marker.Id}'");
        _markers.Add(marker);
        _named = null;
    }

    private MapMarker Single(MapMarkerKind kind) =>
        MarkersOf(kind).FirstOrDefault() ?? throw new InvalidOperationException($"{Map?.Name} has no {kind}");
}
