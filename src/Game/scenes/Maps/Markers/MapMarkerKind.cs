namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// What a marked place of a house is. Each marked object carries a <see cref="MapMarker"/> of one of these kinds;
/// kinds with more to say carry a second component next to it (named in brackets).
/// </summary>
public enum MapMarkerKind
{
    /// <summary>A room's object: a trigger box over its floor area, its navigation points as children (<see cref="Ghost.Room"/>).</summary>
    Room,

    /// <summary>A place the ghost stands at and walks to, at floor level, a child of its room's object (<see cref="Ghost.RoomNavigationPoint"/>).</summary>
    NavigationPoint,

    /// <summary>A door's hinge pivot; its local rotation turns the leaf, a child named "Leaf" (<see cref="MapDoor"/>).</summary>
    Door,

    /// <summary>
    /// A ceiling light fitting: a baked <see cref="Wraithwatch.Engine.Rendering.Light"/> of the lights-on set at its bulb.
    /// It is lighting only; the usable lamp of the game is the <see cref="LightSwitch"/>.
    /// </summary>
    Lamp,

    /// <summary>A light switch on a wall, where players flip the house lights: the object for the game's lamp behaviour (<see cref="MapLightSwitch"/>).</summary>
    LightSwitch,

    /// <summary>A loose object the ghost may throw (<see cref="MapFallingItem"/>).</summary>
    FallingItem,

    /// <summary>A wardrobe to hide in; the marker sits at the centre of its inside (<see cref="MapWardrobe"/>).</summary>
    Wardrobe,

    /// <summary>A place on the floor where a notebook can be laid open.</summary>
    NotebookSpot,

    /// <summary>Where a shop tool is laid out, on the shop table; its rotation is the point's rotation.</summary>
    ShopPoint,

    /// <summary>Where a bought tool is dropped when every shop point is taken; it falls from here.</summary>
    ShopSparePoint,

    /// <summary>The object players use to leave the house and end the mission (the van).</summary>
    Exit,

    /// <summary>Where every avatar of the house spawns, at floor level.</summary>
    SpawnPoint,

    /// <summary>The circle around the spawn point where the shop can be used; a sphere trigger of <see cref="MapLayout.SafeZoneRadius"/>.</summary>
    SafeZone,

    /// <summary>The outdoor area: trigger boxes over the yard, as children.</summary>
    OutdoorZone,

    /// <summary>A place named in the house's extras; its id is its name (<see cref="MapNamedMarker"/>).</summary>
    Named,
}
