using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>Physics layers of a house's objects.</summary>
public static class MapLayers
{
    /// <summary>Triggers nobody aims at: room boxes, the safe zone, the outdoor zone, wardrobe insides.</summary>
    public const int Triggers = 2;

    /// <summary>Surfaces people walk on: floors, the yard, stair ramps.</summary>
    public const int Floor = 8;

    /// <summary>Walls, ceilings, roofs, windows, railings, hedges and the solid part under stairs.</summary>
    public const int Wall = 9;

    /// <summary>Tables, beds, wardrobe bodies, stands, trees and the like.</summary>
    public const int Furniture = 10;

    /// <summary>Things the action button uses: door leaves, light switches, the exit.</summary>
    public const int Interactable = 11;

    /// <summary>Falling items.</summary>
    public const int Items = 12;

    /// <summary>Tools lying in the world (13 is the avatars' layer).</summary>
    public const int Pickups = 14;

    public static LayerMask Walkable => LayerMask.FromLayers(Floor);

    public static LayerMask Obstacles => LayerMask.FromLayers(Wall, Furniture);

    /// <summary>Everything solid that is part of the house itself (what a line of sight stops at).</summary>
    public static LayerMask Solid => LayerMask.FromLayers(Floor, Wall, Furniture, Interactable);
}
