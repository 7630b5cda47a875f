using Wraithwatch.Engine.Scenes;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>One house: its content name, its name term, its scene name and its position in the scene list.</summary>
public sealed record MapInfo(string Name, string Term, string SceneName, int ScenePosition);

/// <summary>The three houses of the game.</summary>
public static class MapCatalog
{
    public static readonly MapInfo Mansion = new("Mansion", "Maps/Mansion", "Location_1", 4);
    public static readonly MapInfo HouseOfCrucifixes = new("HouseOfCrucifixes", "Maps/HouseOfCrucifixes", "Dusk_Map_3", 5);
    public static readonly MapInfo WellOfShadows = new("WellOfShadows", "Maps/WellOfShadows", "Dusk4", 6);

    public static IReadOnlyList<MapInfo> All { get; } = [Mansion, HouseOfCrucifixes, WellOfShadows];

    /// <summary>A house by its content name or its scene name, or null.</summary>
    public static MapInfo? Find(string nameOrSceneName) =>
        All.FirstOrDefault(m => m.Name == nameOrSceneName || m.SceneName == nameOrSceneName);

    public static MapInfo Get(string nameOrSceneName) =>
        Find(nameOrSceneName) ?? throw new ArgumentException($"'{nameOrSceneName}' is not a house of the game", nameof(nameOrSceneName));

    /// <summary>Puts the three houses at their positions of the scene list.</summary>
    public static void Register(SceneManager scenes)
    {
        foreach (var map in All)
        {
            var name = map.Name;
            scenes.Set(map.ScenePosition, map.SceneName, scene => MapSceneBuilder.Build(scene, name));
        }
    }
}
