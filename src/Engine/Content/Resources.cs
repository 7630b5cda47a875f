/*
 * Looks up World.Current on every call, so results come from whichever world is current at that
 * moment.
 */
namespace Wraithwatch.Engine;

/// <summary>The current world's assets by path.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);
    public static IReadOnlyList<T> LoadAll<T>(string folder) where T : class => World.Current.Resources.LoadAll<T>(folder);
}
