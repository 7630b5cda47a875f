using Wraithwatch.Engine;
using Wraithwatch.Engine.Navigation;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Scenes;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// Builds a house scene from its plan and extras: the shell, stairs and furniture as boxes with meshes and colliders,
/// and the marked places later code brings to life, all under one root object carrying <see cref="MapLayout"/>.
/// </summary>
public static class MapSceneBuilder
{
    /// <summary>Builds the house <paramref name="mapName"/> (a catalogue name or scene name) from the content folder.</summary>
    public static MapLayout Build(Scene scene, string mapName)
    {
        var map = MapCatalog.Get(mapName);
        return Build(scene, map, MapSource.FromContent(World.Current.Resources, map.Name));
    }

    /// <summary>Builds a house from the given files; throws <see cref="MapFormatException"/> with every fault found.</summary>
    public static MapLayout Build(Scene scene, MapInfo map, MapSource source)
    {
        var (layout, issues) = TryBuild(map, source);
        if (issues.Count == 0) return layout!;
        if (layout is not null) EngineObject.DestroyImmediate(layout.GameObject);
        throw new MapFormatException(map.Name, issues);
    }

    /// <summary>Builds what it can and lists the faults; the layout is null when the files could not be read at all.</summary>
    public static (MapLayout? Layout, List<MapIssue> Issues) TryBuild(MapInfo map, MapSource source)
    {
        var issues = new List<MapIssue>();
        var plan = MapPlanParser.Parse(map.Name, source.PlanFile, source.PlanText, source.ExtrasFile, source.ExtrasText, issues);
        if (plan is null) return (null, issues);
        var analysis = MapAnalysis.Analyse(plan, issues);
        if (issues.Count > 0) return (null, issues);

        var root = new GameObject($"Map {map.Name}");
        var layout = root.AddComponent<MapLayout>();
        layout.Map = map;
        var context = new BuildContext(analysis, layout, issues);
        Describe(context);
        StructureBuilder.Build(context);
        StairsBuilder.Build(context);
        FurnitureBuilder.Build(context);
        RoomBuilder.Build(context);
        DoorBuilder.Build(context);
        WardrobeBuilder.Build(context);
        LightingBuilder.Build(context);
        ItemBuilder.Build(context);
        OutsideBuilder.Build(context);
        NamedMarkerBuilder.Build(context);
        BuildNavigation(context);
        ApplyAtmosphere(context);
        return (layout, issues);
    }

    private static void Describe(BuildContext context)
    {
        var space = context.Space;
        var layout = context.Layout;
        var levels = context.Plan.Floors.Count;
        layout.FloorHeights = Enumerable.Range(0, levels).Select(space.FloorY).ToArray();
        layout.PlotBounds = space.PlotBounds(-0.5f, space.FloorY(levels - 1) + space.WallHeight + 0.5f);
        var houses = new List<Aabb>();
        for (var level = 0; level < levels; level++)
        {
            var l = level;
            var cells = Enumerable.Range(0, space.Rows)
                .SelectMany(r => Enumerable.Range(0, space.Columns).Select(c => (c, r)))
                .Where(cell => context.Analysis.IsIndoors(l, cell.c, cell.r))
                .ToList();
            if (cells.Count == 0) continue;
            var rect = new CellRect(cells.Min(c => c.c), cells.Min(c => c.r), cells.Max(c => c.c), cells.Max(c => c.r));
            houses.Add(space.RectBounds(rect, space.FloorY(level) - 0.1f, space.FloorY(level) + space.WallHeight + 0.1f));
        }
        layout.HouseBounds = houses;
        layout.NavigationSettings = new NavBuildSettings
        {
            WalkableLayers = MapLayers.Walkable,
            ObstacleLayers = MapLayers.Obstacles,
            CellSize = 0.2f,
            AgentRadius = 0.3f,
            AgentHeight = 1.8f,
            Bounds = layout.PlotBounds,
        };
    }

    private static void BuildNavigation(BuildContext context)
    {
        var navigation = Parts.Group("Navigation", context.Layout.Transform);
        navigation.AddComponent<NavMeshSurface>().Settings = context.Layout.NavigationSettings;
    }

    /// <summary>Night: the house's ambient light, and a thin fog of the sky's colour.</summary>
    private static void ApplyAtmosphere(BuildContext context)
    {
        var render = context.Layout.World.GetFeature<RenderSettings>();
        render.AmbientLight = context.Colors.Ambient;
        render.FogEnabled = true;
        render.FogColor = context.Colors.Sky;
        render.FogDensity = 0.045f;
    }
}
