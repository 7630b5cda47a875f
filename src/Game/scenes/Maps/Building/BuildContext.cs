using Wraithwatch.Engine;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>Everything the parts of the builder share while one house is made.</summary>
internal sealed class BuildContext
{
    private readonly Dictionary<MapMarkerKind, int> _counters = new();
    private readonly Dictionary<string, Transform> _groups = new();

    public BuildContext(MapAnalysis analysis, MapLayout layout, List<MapIssue> issues)
    {
        Analysis = analysis;
        Layout = layout;
        Issues = issues;
        Space = new PlanSpace(analysis.Plan);
        Colors = new Colors(analysis.Plan.Extras, issues, analysis.Plan.ExtrasFile);
    }

    public MapAnalysis Analysis { get; }
    public MapPlan Plan => Analysis.Plan;
    public MapExtras Extras => Analysis.Plan.Extras;
    public PlanSpace Space { get; }
    public Colors Colors { get; }
    public MapLayout Layout { get; }
    public List<MapIssue> Issues { get; }

    /// <summary>A named group under the house's root, made on first use.</summary>
    public Transform Group(string name)
    {
        if (!_groups.TryGetValue(name, out var group)) _groups[name] = group = Parts.Group(name, Layout.Transform).Transform;
        return group;
    }

    /// <summary>Makes a marker on <paramref name="owner"/> with the next id of its kind and lists it in the layout.</summary>
    public MapMarker Mark(GameObject owner, MapMarkerKind kind, int floor, PlannedRoom? room, string? id = null)
    {
        var number = _counters.GetValueOrDefault(kind) + 1;
        _counters[kind] = number;
        var marker = owner.AddComponent<MapMarker>();
        marker.Kind = kind;
        marker.Id = id ?? $"{kind}{number:00}";
        marker.Floor = floor;
        marker.RoomKey = room?.Key.ToString();
        owner.Name = marker.Id;
        Layout.AddMarker(marker);
        return marker;
    }

    public void Issue(int level, int column, int row, string message) => Issues.Add(Plan.IssueAt(level, column, row, message));

    /// <summary>Every cell of every storey holding <paramref name="symbol"/>, in plan order.</summary>
    public IEnumerable<(int Level, int Column, int Row)> CellsOf(char symbol)
    {
        for (var level = 0; level < Plan.Floors.Count; level++)
        for (var row = 0; row < Plan.Rows; row++)
        for (var column = 0; column < Plan.Columns; column++)
            if (Plan.At(level, column, row) == symbol) yield return (level, column, row);
    }

    /// <summary>The first neighbour in N, E, S, W order whose symbol is a wall or window, as a plan step.</summary>
    public (int DColumn, int DRow)? WallBeside(int level, int column, int row)
    {
        foreach (var step in MapAnalysis.Neighbours)
            if (Plan.At(level, column + step.DColumn, row + step.DRow) is PlanSymbols.Wall or PlanSymbols.Window) return step;
        return null;
    }
}
