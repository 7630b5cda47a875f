using Wraithwatch.Engine.Scenes;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>One house: its content name, its name term, its scene name and its position in the scene list.</summary>
public sealed record MapInfo(string Name, string Term, string SceneName, int ScenePosition)
{
    /// <summary>What the validator asks of the house.</summary>
    public MapRules Rules { get; init; } = MapRules.House;

    /// <summary>The tutorial's house: its ghost is the tutorial's own profile, which no mission house draws.</summary>
    public bool IsTutorial { get; init; }
}

/// <summary>The three houses of the game, and the tutorial's small house beside them.</summary>
public static class MapCatalog
{
    public static readonly MapInfo Mansion = new("Mansion", "Maps/Mansion", "Location_1", 4);
    public static readonly MapInfo HouseOfCrucifixes = new("HouseOfCrucifixes", "Maps/HouseOfCrucifixes", "Dusk_Map_3", 5);
    public static readonly MapInfo WellOfShadows = new("WellOfShadows", "Maps/WellOfShadows", "Dusk4", 6);

    /// <summary>The tutorial's house: scene "Tutorial" at position 3, never drawn for offline or team play.</summary>
    public static readonly MapInfo Tutorial = new("Tutorial", "Maps/Tutorial", "Tutorial", 3)
    {
        IsTutorial = true,
        Rules = new MapRules
        {
            MinimumRooms = 2,
            MinimumDoors = 3,
            MinimumFallingItems = 0,
            MaximumFallingItems = 3,
            HasShop = false,
            SpawnOutdoors = false,
            SpawnDistanceFromGhostPoints = 3f,
            RequiredMarkers = Wraithwatch.Game.Tutorial.Config.TutorialMarkers.Required,
        },
    };

    /// <summary>The mission houses (offline and team play draw from these).</summary>
    public static IReadOnlyList<MapInfo> All { get; } = [Mansion, HouseOfCrucifixes, WellOfShadows];

    /// <summary>Every house the builder knows: the mission houses and the tutorial's.</summary>
    public static IReadOnlyList<MapInfo> Buildable { get; } = [Mansion, HouseOfCrucifixes, WellOfShadows, Tutorial];

    /// <summary>A house by its content name or its scene name, or null.</summary>
    public static MapInfo? Find(string nameOrSceneName) =>
        Buildable.FirstOrDefault(m => m.Name == nameOrSceneName || m.SceneName == nameOrSceneName);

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
