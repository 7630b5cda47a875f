using Wraithwatch.Engine;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Core;

namespace Wraithwatch.Game.Tests.Maps;

/// <summary>A headless world with one house built from the real content (or from given files), ready to query.</summary>
public sealed class HouseWorld : IDisposable
{
    private readonly GameTestWorld _world;

    public HouseWorld(MapInfo map, MapSource? source = null)
    {
        Map = map;
        _world = new GameTestWorld(("House", scene =>
        {
            var files = source ?? MapSource.FromContent(World.Current.Resources, map.Name);
            (Layout, BuildIssues) = MapSceneBuilder.TryBuild(map, files);
        }));
        _world.World.Scenes.LoadScene("House");
        _world.Step();
    }

    public MapInfo Map { get; }
    public MapLayout? Layout { get; private set; }
    public List<MapIssue> BuildIssues { get; private set; } = new();
    public World World => _world.World;
    public GameTestWorld Game => _world;

    public World.Scope Enter() => _world.Enter();

    /// <summary>Faults of the build and of the built house, one per line, for assertion messages.</summary>
    public List<MapIssue> AllIssues(IReadOnlySet<string>? terms = null)
    {
        var issues = new List<MapIssue>(BuildIssues);
        if (Layout is not null)
            using (Enter())
                issues.AddRange(MapValidator.Validate(Layout, terms));
        return issues;
    }

    public static IReadOnlySet<string> MapTerms()
    {
        var file = Path.Combine(GameTestWorld.ContentFolder, "localization", "map-terms.csv");
        return File.ReadAllLines(file).Skip(1).Where(l => l.Length > 0).Select(l => l[..l.IndexOf(',')]).ToHashSet();
    }

    public void Dispose() => _world.Dispose();
}
