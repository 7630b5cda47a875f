using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// The named places of one built house by name: <c>HouseMarkers.Find()?.Position("CarPoint")</c>. Names are the
/// extras' own; they are unique in a house (the builder refuses twins).
/// </summary>
public sealed class HouseMarkers
{
    private readonly Dictionary<string, HouseMarker> _byName = new(StringComparer.Ordinal);

    public HouseMarkers(IEnumerable<HouseMarker> markers)
    {
        foreach (var marker in markers) _byName.TryAdd(marker.Name, marker);
    }

    public IReadOnlyCollection<string> Names => _byName.Keys;

    public int Count => _byName.Count;

    public bool Has(string name) => _byName.ContainsKey(name);

    public bool TryGet(string name, [NotNullWhen(true)] out HouseMarker? marker) => _byName.TryGetValue(name, out marker);

    /// <summary>The marker called <paramref name="name"/>; a missing one names the house's markers in its message.</summary>
    public HouseMarker this[string name] =>
        _byName.TryGetValue(name, out var marker)
            ? marker
            : throw new KeyNotFoundException($"the house has no marker \"{name}\" (it has: {string.Join(", ", _byName.Keys)})");

    public Vector3 Position(string name) => this[name].Position;

    /// <summary>The box of a box marker; a point marker is an error here.</summary>
    public Aabb Box(string name) => this[name].Box ?? throw new InvalidOperationException($"marker \"{name}\" is a point, not a box");

    /// <summary>The named places of a built house.</summary>
    public static HouseMarkers Of(MapLayout layout) =>
        new(layout.MarkersOf<MapNamedMarker>(MapMarkerKind.Named).Select(m => m.Detail.ToHouseMarker()));

    /// <summary>The named places of the current world's house, or null when no house is built.</summary>
    public static HouseMarkers? Find() => MapLayout.Find() is { } layout ? layout.NamedMarkers : null;
}
