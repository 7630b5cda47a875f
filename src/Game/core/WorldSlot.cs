using Wraithwatch.Engine;

namespace Wraithwatch.Game.Core;

/// <summary>
/// Holds what the game treats as "one per process" (a singleton's instance, a once-only marker) for one world,
/// so that several worlds living in one process (one per peer in tests) keep their own.
/// </summary>
public sealed class WorldSlot<T> : IWorldFeature where T : class
{
    public T? Value { get; set; }

    public void Attach(World world) { }

    /// <summary>The current world's slot.</summary>
    public static WorldSlot<T> Current => World.Current.GetFeature<WorldSlot<T>>();
}
