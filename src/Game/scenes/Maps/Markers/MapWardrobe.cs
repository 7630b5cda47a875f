using System.Numerics;
using Wraithwatch.Engine;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// A wardrobe to hide in. Its object sits at the centre of the space inside, where a trigger box of
/// <see cref="HideSize"/> stands; its doors are <see cref="MapMarkerKind.Door"/> markers with
/// <see cref="MapDoor.IsWardrobe"/> set, children of the wardrobe.
/// </summary>
public sealed class MapWardrobe : Component
{
    private readonly List<MapMarker> _doors = new();

    /// <summary>Size of the hiding box (world axes), centred on the wardrobe's object.</summary>
    public Vector3 HideSize { get; internal set; }

    /// <summary>Horizontal unit direction the wardrobe faces (out of its doors).</summary>
    public Vector3 Facing { get; internal set; }

    public IReadOnlyList<MapMarker> Doors => _doors;

    internal void AddDoor(MapMarker door) => _doors.Add(door);
}
