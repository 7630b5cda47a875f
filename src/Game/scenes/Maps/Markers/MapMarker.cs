using Wraithwatch.Engine;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// A marked place of a house, made by <see cref="MapSceneBuilder"/> for later code to bring to life: find it through
/// <see cref="MapLayout"/> and add the behaviour to <see cref="Component.GameObject"/>. The object's transform is the place.
/// </summary>
public sealed class MapMarker : Component
{
    public MapMarkerKind Kind { get; internal set; }

    /// <summary>Unique in its house, stable across builds: the kind and a running number in plan order ("Door03").</summary>
    public string Id { get; internal set; } = "";

    /// <summary>Storey, 0 for the ground floor.</summary>
    public int Floor { get; internal set; }

    /// <summary>Key of the room the place is in (the room's letter in the plan), or null outdoors and in doorways.</summary>
    public string? RoomKey { get; internal set; }

    /// <summary>Localization term shown on the action button, for places players use (the exit); null otherwise.</summary>
    public string? Term { get; internal set; }

    public override string ToString() => $"{Kind} {Id}";
}
