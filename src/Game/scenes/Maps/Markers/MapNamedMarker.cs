using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>The detail of a <see cref="MapMarkerKind.Named"/> marker: its name and, for a box, the box in world space.</summary>
public sealed class MapNamedMarker : Component
{
    public string MarkerName { get; internal set; } = "";

    /// <summary>The box for a box marker; for a point, an empty box at the point.</summary>
    public Aabb Box { get; internal set; }

    public bool IsBox { get; internal set; }

    public HouseMarker ToHouseMarker() => new(MarkerName, Transform.Position, IsBox ? Box : null, GameObject);
}

/// <summary>A named place of a house: where it is and, for a box, the box (world space). <see cref="Object"/> is the marker's own object.</summary>
public sealed record HouseMarker(string Name, Vector3 Position, Aabb? Box, GameObject Object)
{
    /// <summary>Whether <paramref name="point"/> lies in the box (false for a point marker).</summary>
    public bool Contains(Vector3 point) => Box is { } box && box.Contains(point);
}
