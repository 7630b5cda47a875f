using Wraithwatch.Engine;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>What a falling item looks like; the look decides whether it breaks and how it sounds.</summary>
public enum FallingItemLook { Book, Vase, Candlestick, Plate, Bottle, Jar }

/// <summary>A loose object the ghost may throw: it rests on a small stand and has its own box collider, no rigid body yet.</summary>
public sealed class MapFallingItem : Component
{
    public FallingItemLook Look { get; internal set; }

    /// <summary>Breaks at its first impact.</summary>
    public bool IsCrashable { get; internal set; }

    /// <summary>Name of the sound its impact plays ("Item_Glass", "Item_steel_fall").</summary>
    public string ImpactSound { get; internal set; } = "";
}
