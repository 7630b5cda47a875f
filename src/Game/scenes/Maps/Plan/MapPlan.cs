namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>One storey of a plan: rows of cells as written, with the file line of each row.</summary>
public sealed class PlanFloor
{
    private readonly List<string> _rows = new();
    private readonly List<int> _lines = new();

    public PlanFloor(int level, int headerLine)
    {
        Level = level;
        HeaderLine = headerLine;
    }

    public int Level { get; }
    public int HeaderLine { get; }
    public int RowCount => _rows.Count;
    public int Width => _rows.Count == 0 ? 0 : _rows.Max(r => r.Length);

    /// <summary>The symbol at a cell; the void outside the written rows.</summary>
    public char At(int column, int row)
    {
        var symbol = row >= 0 && row < _rows.Count && column >= 0 && column < _rows[row].Length ? _rows[row][column] : PlanSymbols.Empty;
        return symbol == PlanSymbols.Void ? PlanSymbols.Empty : symbol;
    }

    public int LineOf(int row) => row >= 0 && row < _lines.Count ? _lines[row] : HeaderLine;

    internal void AddRow(string row, int line)
    {
        _rows.Add(row);
        _lines.Add(line);
    }
}

/// <summary>A parsed house: its storeys and its extras. Every storey lies over the same grid, aligned at the top left.</summary>
public sealed class MapPlan
{
    public MapPlan(string name, string planFile, string extrasFile, MapExtras extras, IReadOnlyList<PlanFloor> floors)
    {
        Name = name;
        PlanFile = planFile;
        ExtrasFile = extrasFile;
        Extras = extras;
        Floors = floors;
        Columns = floors.Count == 0 ? 0 : floors.Max(f => f.Width);
        Rows = floors.Count == 0 ? 0 : floors.Max(f => f.RowCount);
    }

    public string Name { get; }
    public string PlanFile { get; }
    public string ExtrasFile { get; }
    public MapExtras Extras { get; }
    public IReadOnlyList<PlanFloor> Floors { get; }
    public int Columns { get; }
    public int Rows { get; }

    public char At(int level, int column, int row) =>
        level >= 0 && level < Floors.Count ? Floors[level].At(column, row) : PlanSymbols.Empty;

    public MapIssue IssueAt(int level, int column, int row, string message) =>
        new(PlanFile, Floors[level].LineOf(row), column + 1, message);

    public MapIssue ExtrasIssue(string message) => new(ExtrasFile, 0, 0, message);
}
