/*
 * Works out which room or outdoor area each cell of a parsed plan lies in. Analyse walks the
 * floors from 0 up; FindAreas flood-fills each stretch between boundary cells, judges it by the
 * symbols inside and writes an id into the level's grid. An id of 0 or more is an index into
 * Rooms, so that list must keep its order. CheckEdges runs last and reads symbols alone. Faults go
 * into the caller's list and the analysis is returned even so; a stretch with a fault keeps
 * NoArea.
 */
namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// What the symbols of a plan mean together: which room or outdoor area each cell belongs to (areas are bounded by
/// walls, doors, doorways and stairs), and the checks that need the whole plan.
/// </summary>
public sealed class MapAnalysis
{
    private const int NoArea = -1;
    private const int Outdoors = -2;

    /// <summary>
    /// One [column, row] grid per level, holding an index into Rooms, NoArea or Outdoors.
    /// </summary>
    private readonly int[][,] _area;

    private MapAnalysis(MapPlan plan)
    {
        Plan = plan;
        _area = new int[plan.Floors.Count][,];
    }

    public MapPlan Plan { get; }
    public List<PlannedRoom> Rooms { get; } = new();

    /// <summary>
    /// Floors go in ascending order because Rooms grows across them: a letter used on floor 0 must
    /// be known when floor 1 is searched.
    /// </summary>
    public static MapAnalysis Analyse(MapPlan plan, List<MapIssue> issues)
    {
        var analysis = new MapAnalysis(plan);
        for (var level = 0; level < plan.Floors.Count; level++) analysis.FindAreas(level, issues);
        analysis.CheckEdges(issues);
        return analysis;
    }

    public char At(int level, int column, int row) => Plan.At(level, column, row);

    /// <summary>The room a cell's area belongs to, or null (outdoors, walls, doors, doorways, stairs).</summary>
    public PlannedRoom? RoomAt(int level, int column, int row)
    {
        var area = AreaAt(level, column, row);
        return area >= 0 ? Rooms[area] : null;
    }

    public bool IsOutdoors(int level, int column, int row) => AreaAt(level, column, row) == Outdoors;

    /// <summary>Inside the house's shell: not the void and not outdoors.</summary>
    public bool IsIndoors(int level, int column, int row)
    {
        // Boundary cells carry no area id, so the symbol has to decide for them before the grid is
        // asked. Beyond the grid the symbol reads as Empty, which gives false.
        var symbol = At(level, column, row);
        if (symbol is PlanSymbols.Empty or PlanSymbols.Hedge) return false;
        if (PlanSymbols.IsStairs(symbol) || symbol is PlanSymbols.Door or PlanSymbols.Doorway or PlanSymbols.Wall or PlanSymbols.Window) return true;
        return AreaAt(level, column, row) >= 0;
    }

    private int AreaAt(int level, int column, int row) =>
        level >= 0 && level < _area.Length && column >= 0 && row >= 0 && column < Plan.Columns && row < Plan.Rows
            ? _area[level][column, row]
            : NoArea;

    private void FindAreas(int level, List<MapIssue> issues)
    {
        var columns = Plan.Columns;
        var rows = Plan.Rows;
        var area = new int[columns, rows];
        // A new int array holds zeros, and 0 is the id of the first room, so each cell must be set
        // to NoArea first.
        for (var c = 0; c < columns; c++)
        for (var r = 0; r < rows; r++)
            area[c, r] = NoArea;
        _area[level] = area;
        var seen = new bool[columns, rows];
        var roomsByKey = new Dictionary<char, int>();
        foreach (var room in Rooms) roomsByKey[room.Key] = Rooms.IndexOf(room);

        for (var row = 0; row < rows; row++)
        for (var column = 0; column < columns; column++)
        {
            if (seen[column, row] || PlanSymbols.IsRoomBoundary(At(level, column, row))) continue;
            // Fill marks the whole stretch as seen, so a faulty one is reported once, at its first
            // cell in reading order.
            var cells = Fill(level, column, row, seen);
            var letters = cells.Select(c => At(level, c.Column, c.Row)).Where(PlanSymbols.IsRoomLetter).Distinct().ToList();
            var outdoors = cells.Any(c => PlanSymbols.IsOutdoorGround(At(level, c.Column, c.Row)));
            int id;
            // Furniture, lamps and the like count for neither side. A stretch holding 'k' and ','
            // gives "'k' and the yard are not parted".
            if (letters.Count > 1 || (letters.Count == 1 && outdoors))
            {
                var names = string.Join(" and ", letters.Select(l => $"'{l}'").Concat(outdoors ? ["the yard"] : []));
                issues.Add(Plan.IssueAt(level, column, row, $"{names} are not parted by a wall, door or doorway"));
                continue;
            }
            if (outdoors) id = Outdoors;
            else if (letters.Count == 0)
            {
                issues.Add(Plan.IssueAt(level, column, row, "these cells belong to no room: put the room's letter in at least one of them"));
                continue;
            }
            else
            {
                var key = letters[0];
                if (roomsByKey.ContainsKey(key))
                {
                    issues.Add(Plan.IssueAt(level, column, row, $"room '{key}' appears in two places; one room is one walled area"));
                    continue;
                }
                // A letter missing from the legend is passed over without an issue here;
                // MapPlanParser.CheckRoomLegend reports it.
                if (!Plan.Extras.Rooms.TryGetValue(key.ToString(), out var extras)) continue;
                // Taken before Rooms.Add, so the id equals the index the room is about to get.
                id = Rooms.Count;
                roomsByKey[key] = id;
                var room = new PlannedRoom(key, extras, level);
                room.Cells.AddRange(cells);
                Rooms.Add(room);
            }
            foreach (var (c, r) in cells) area[c, r] = id;
        }
    }

    private List<(int Column, int Row)> Fill(int level, int column, int row, bool[,] seen)
    {
        var cells = new List<(int, int)>();
        var stack = new Stack<(int Column, int Row)>();
        stack.Push((column, row));
        seen[column, row] = true;
        while (stack.Count > 0)
        {
            var (c, r) = stack.Pop();
            cells.Add((c, r));
            foreach (var (dc, dr) in Neighbours)
            {
                var (nc, nr) = (c + dc, r + dr);
                if (nc < 0 || nr < 0 || nc >= Plan.Columns || nr >= Plan.Rows || seen[nc, nr]) continue;
                if (PlanSymbols.IsRoomBoundary(At(level, nc, nr))) continue;
                // Marked when pushed, not when popped; otherwise a cell with two open neighbours
                // could be stacked and listed twice.
                seen[nc, nr] = true;
                stack.Push((nc, nr));
            }
        }
        // The stack yields cells in depth-first order. Sorting by row, then column, gives reading
        // order: (2, 0) comes before (0, 1).
        cells.Sort((a, b) => a.Item2 != b.Item2 ? a.Item2.CompareTo(b.Item2) : a.Item1.CompareTo(b.Item1));
        return cells;
    }

    /// <summary>Nothing one can stand on may touch the void: people would walk off the map.</summary>
    private void CheckEdges(List<MapIssue> issues)
    {
        for (var level = 0; level < Plan.Floors.Count; level++)
        for (var row = 0; row < Plan.Rows; row++)
        for (var column = 0; column < Plan.Columns; column++)
        {
            var symbol = At(level, column, row);
            if (symbol == PlanSymbols.Empty || PlanSymbols.IsWallLike(symbol)) continue;
            // Positions off the grid read as Empty, so a floor cell on the plan's outer edge is
            // reported too. Diagonal contact does not count.
            if (Neighbours.Any(n => At(level, column + n.DColumn, row + n.DRow) == PlanSymbols.Empty))
                issues.Add(Plan.IssueAt(level, column, row, $"'{symbol}' touches the void; close the map with walls or hedges"));
        }
    }

    /// <summary>North, east, south, west, as (column, row) steps.</summary>
    public static readonly (int DColumn, int DRow)[] Neighbours = [(0, -1), (1, 0), (0, 1), (-1, 0)];
}
