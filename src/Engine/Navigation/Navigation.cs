using System.Numerics;

namespace Wraithwatch.Engine.Navigation;

/// <summary>Queries against the current world's walkable grid (<see cref="NavigationWorld"/>).</summary>
public static class Navigation
{
    public static NavigationWorld Current => World.Current.GetFeature<NavigationWorld>();

    public static NavGrid Bake(NavBuildSettings settings) => Current.Bake(settings);

    /// <summary>The walkable point nearest to <paramref name="source"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance) =>
        Current.SamplePosition(source, out hit, maxDistance);

    /// <summary>A path from <paramref name="source"/> to <paramref name="target"/>; false (and an invalid path) only with no walkable ground.</summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path) => Current.CalculatePath(source, target, path);
}
