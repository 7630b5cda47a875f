/*
 * Turns the symbols of a parsed plan into the fixed boxes of a house, storey by storey. Build lays
 * the ground once, then runs the floor, wall, window, ceiling and wallpaper steps for each level
 * under that level's own group, and marks the whole tree static at the end. The steps keep no
 * state between them and meet only through shared heights, the storey's floor and the wall height,
 * so a change to one height must be followed in the others. Neighbouring cells of one kind are
 * mostly merged into rectangles, which keeps the number of boxes down.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>The shell of the house: ground, floors, walls, windows, ceilings, wallpaper and skirting, hedges and paths.</summary>
internal static class StructureBuilder
{
    /// <summary>
    /// Slabs hang down from the floor height by this much, and walls and windows start equally far
    /// below it, so no gap opens at their feet.
    /// </summary>
    private const float FloorThickness = 0.1f;
    private const float CeilingThickness = 0.1f;
    /// <summary>
    /// Depth of wallpaper and wainscot. Rail and skirting add to it, reaching 0.045 and 0.05 m, so
    /// they stand out from the panels and from each other.
    /// </summary>
    private const float PanelThickness = 0.02f;
    private const float SkirtingHeight = 0.14f;
    /// <summary>
    /// Sill and lintel heights count from the storey's own floor; between them they leave a pane of
    /// 2.15 - 0.9 = 1.25 m.
    /// </summary>
    private const float SillHeight = 0.9f;
    private const float LintelHeight = 2.15f;

    public static void Build(BuildContext context)
    {
        var structure = context.Group("Structure");
        BuildGround(context, structure);
        for (var level = 0; level < context.Plan.Floors.Count; level++)
        {
            var storey = Parts.Group($"Floor {level}", structure).Transform;
            BuildFloors(context, storey, level);
            BuildWalls(context, storey, level);
            BuildWindows(context, storey, level);
            BuildCeilings(context, storey, level);
            BuildWallpaper(context, storey, level);
        }
        // Runs after the storeys are filled, so their parts already hang below the group when it
        // is marked.
        Parts.MarkStatic(structure);
    }

    private static void BuildGround(BuildContext context, Transform structure)
    {
        var space = context.Space;
        // The yard's top at -0.02 stays below the path's top at 0.005, so the two faces don't
        // share a plane.
        var plot = space.PlotBounds(-0.4f, -0.02f);
        Parts.Solid(structure, "Ground", plot, context.Colors.Yard, MapLayers.Floor);
        var analysis = context.Analysis;
        // Paths are read from level 0 and only drawn; the solid ground box beneath carries whoever
        // walks there.
        foreach (var rect in CellRect.Merge(space.Columns, space.Rows, (c, r) => analysis.At(0, c, r) == PlanSymbols.Path))
            Parts.Visual(structure, "Path", space.RectBounds(rect, -0.02f, 0.005f), context.Colors.Path);
        // Hedges go on the Wall layer, which makes them obstacles for navigation and for lines of
        // sight.
        foreach (var rect in CellRect.Merge(space.Columns, space.Rows, (c, r) => analysis.At(0, c, r) == PlanSymbols.Hedge))
            Parts.Solid(structure, "Hedge", space.RectBounds(rect, -0.02f, 1.9f), context.Colors.Hedge, MapLayers.Wall);
    }

    /// <summary>Each room's floor in its own colour; doorways, doors and the feet of walls in trim.</summary>
    private static void BuildFloors(BuildContext context, Transform storey, int level)
    {
        var space = context.Space;
        var analysis = context.Analysis;
        var top = space.FloorY(level);
        foreach (var room in analysis.Rooms.Where(r => r.Level == level))
        {
            var cells = room.Cells.ToHashSet();
            foreach (var rect in CellRect.Merge(space.Columns, space.Rows, (c, r) => cells.Contains((c, r))))
                Parts.Solid(storey, $"Floor {room.Key}", space.RectBounds(rect, top - FloorThickness, top), context.Colors.FloorOf(room), MapLayers.Floor);
        }
        // Chooses the cells floored in trim. Doors and doorways get a slab on each level, then the
        // levels differ: level 0 adds stair cells, while upper levels add wall and window cells. A
        // stair cell on level 1 therefore reaches the last test and gives false, so no trim slab
        // closes the stairwell.
        bool Threshold(int c, int r)
        {
            var symbol = analysis.At(level, c, r);
            if (symbol is PlanSymbols.Door or PlanSymbols.Doorway) return true;
            if (level == 0) return PlanSymbols.IsStairs(symbol);
            return symbol is PlanSymbols.Wall or PlanSymbols.Window;
        }
        foreach (var rect in CellRect.Merge(space.Columns, space.Rows, Threshold))
            Parts.Solid(storey, "Threshold", space.RectBounds(rect, top - FloorThickness, top), context.Colors.Trim, MapLayers.Floor);
    }

    private static void BuildWalls(BuildContext context, Transform storey, int level)
    {
        var space = context.Space;
        // Starting at the underside of the floor slab closes the edge where slab and wall meet;
        // the top ends where the ceiling's underside begins.
        var bottom = space.FloorY(level) - FloorThickness;
        var top = space.FloorY(level) + space.WallHeight;
        foreach (var rect in CellRect.Merge(space.Columns, space.Rows, (c, r) => context.Analysis.At(level, c, r) == PlanSymbols.Wall))
            Parts.Solid(storey, "Wall", space.RectBounds(rect, bottom, top), context.Colors.Exterior, MapLayers.Wall);
    }

    /// <summary>A window: sill and head in the wall's colour, a dark pane between, and one unseen box that closes it.</summary>
    private static void BuildWindows(BuildContext context, Transform storey, int level)
    {
        var space = context.Space;
        var floor = space.FloorY(level);
        foreach (var (l, column, row) in context.CellsOf(PlanSymbols.Window))
        {
            // The cells come from the whole house, so those of other storeys are passed over; each
            // window cell is built singly, without merging.
            if (l != level) continue;
            var cell = space.RectBounds(new CellRect(column, row, column, row), floor - FloorThickness, floor + space.WallHeight);
            Parts.Visual(storey, "Sill", Parts.Box(cell.Min.X, cell.Min.Y, cell.Min.Z, cell.Max.X, floor + SillHeight, cell.Max.Z), context.Colors.Exterior);
            Parts.Visual(storey, "Head", Parts.Box(cell.Min.X, floor + LintelHeight, cell.Min.Z, cell.Max.X, cell.Max.Y, cell.Max.Z), context.Colors.Exterior);
            // A wall or window in the next column means the wall runs along X, so the pane is wide
            // in X and thin in Z. Where both axes have such neighbours X wins, and with none
            // beside it in X the pane runs along Z.
            var alongX = IsWallish(context, level, column - 1, row) || IsWallish(context, level, column + 1, row);
            var paneSize = alongX ? new Vector3(space.Cell, LintelHeight - SillHeight, 0.04f) : new Vector3(0.04f, LintelHeight - SillHeight, space.Cell);
            var pane = Parts.Visual(storey, "Pane", new Vector3(cell.Center.X, floor + (SillHeight + LintelHeight) * 0.5f, cell.Center.Z), paneSize, context.Colors.Glass);
            // The pane glows with about a third of its own colour. The lookup assumes that a
            // visual part carries a mesh renderer.
            pane.GetComponent<Engine.Rendering.MeshRenderer>()!.Emission = context.Colors.Glass * 0.35f;
            // The bars are 0.06 m deep against the pane's 0.04, so they stand out 0.01 m on both
            // faces of the glass.
            var mullion = alongX ? new Vector3(0.05f, LintelHeight - SillHeight, 0.06f) : new Vector3(0.06f, LintelHeight - SillHeight, 0.05f);
            Parts.Visual(storey, "Mullion", pane.Transform.Position, mullion, context.Colors.Trim);
            var transom = alongX ? new Vector3(space.Cell, 0.05f, 0.06f) : new Vector3(0.06f, 0.05f, space.Cell);
            Parts.Visual(storey, "Transom", pane.Transform.Position, transom, context.Colors.Trim);
            // Sill, head, pane and bars are visuals only. This box fills the whole cell on the
            // Wall layer, so a window stops people and rays just as a wall does.
            Parts.Blocker(storey, "Window", cell.Center, cell.Size, MapLayers.Wall);
        }
    }

    private static bool IsWallish(BuildContext context, int level, int column, int row) =>
        context.Analysis.At(level, column, row) is PlanSymbols.Wall or PlanSymbols.Window;

    /// <summary>Over every indoor cell that has no floor of the storey above: the ceiling (and roof) of this storey.</summary>
    private static void BuildCeilings(BuildContext context, Transform storey, int level)
    {
        var space = context.Space;
        var analysis = context.Analysis;
        var bottom = space.FloorY(level) + space.WallHeight;
        // -1 marks the top storey, and the roof test below checks it first so that it does not ask
        // about a storey that does not exist.
        var upper = level + 1 < context.Plan.Floors.Count ? level + 1 : -1;
        // True for each indoor cell except a stair with another stair directly above it. Cells
        // under an upper room are covered as well, so that room has this ceiling beneath its own
        // floor slab.
        bool Covered(int c, int r)
        {
            if (!analysis.IsIndoors(level, c, r)) return false;
            // A stair that rises from here needs its opening; the top storey's stairwell is closed above.
            return !(PlanSymbols.IsStairs(analysis.At(level, c, r)) && PlanSymbols.IsStairs(analysis.At(level + 1, c, r)));
        }
        foreach (var rect in CellRect.Merge(space.Columns, space.Rows, Covered))
        {
            var box = space.RectBounds(rect, bottom, bottom + CeilingThickness);
            Parts.Solid(storey, "Ceiling", box, context.Colors.Ceiling, MapLayers.Wall);
        }
        // Where nothing stands above, a roof slab closes the house from the night sky.
        foreach (var rect in CellRect.Merge(space.Columns, space.Rows, (c, r) => Covered(c, r) && (upper < 0 || !analysis.IsIndoors(upper, c, r))))
            Parts.Visual(storey, "Roof", space.RectBounds(rect, bottom + CeilingThickness, bottom + CeilingThickness + 0.25f), context.Colors.Roof);
    }

    /// <summary>Each room's walls in the room's wallpaper, with a dark skirting board; windows and doors keep their frames.</summary>
    private static void BuildWallpaper(BuildContext context, Transform storey, int level)
    {
        var space = context.Space;
        var floor = space.FloorY(level);
        foreach (var room in context.Analysis.Rooms.Where(r => r.Level == level))
        {
            // A set, because the merge puts its question to cells across the grid, not just to
            // those of this room.
            var cells = room.Cells.ToHashSet();
            var wallColor = context.Colors.WallOf(room);
            var dado = wallColor * 0.72f;
            // Each direction is handled apart, so a corner cell with walls on two sides gets a
            // strip on both.
            foreach (var (dc, dr) in MapAnalysis.Neighbours)
            {
                // Only plain wall cells match, so windows and doors get no panel. Two room cells
                // in line with the step can't both match, as the second would have to be the wall,
                // so a rectangle is one cell deep and a single strip covers its face.
                var faces = CellRect.Merge(space.Columns, space.Rows,
                    (c, r) => cells.Contains((c, r)) && context.Analysis.At(level, c + dc, r + dr) == PlanSymbols.Wall);
                foreach (var rect in faces)
                {
                    var area = space.RectBounds(rect, floor, floor + space.WallHeight);
                    var panel = FaceStrip(area, dc, dr, PanelThickness);
                    // Paper and wainscot meet at 0.95 m; the rail, from 0.92 to 0.98, hides the
                    // joint.
                    Parts.Visual(storey, "Wallpaper", Parts.Box(panel.Min.X, floor + 0.95f, panel.Min.Z, panel.Max.X, floor + space.WallHeight, panel.Max.Z), wallColor);
                    Parts.Visual(storey, "Wainscot", Parts.Box(panel.Min.X, floor, panel.Min.Z, panel.Max.X, floor + 0.95f, panel.Max.Z), dado);
                    var rail = FaceStrip(area, dc, dr, PanelThickness + 0.025f);
                    Parts.Visual(storey, "Rail", Parts.Box(rail.Min.X, floor + 0.92f, rail.Min.Z, rail.Max.X, floor + 0.98f, rail.Max.Z), context.Colors.Trim);
                    var skirting = FaceStrip(area, dc, dr, PanelThickness + 0.03f);
                    Parts.Visual(storey, "Skirting", Parts.Box(skirting.Min.X, floor, skirting.Min.Z, skirting.Max.X, floor + SkirtingHeight, skirting.Max.Z), context.Colors.Trim);
                }
            }
        }
    }

    /// <summary>A thin slab lying on the face of <paramref name="area"/> that looks towards the wall at step (dc, dr).</summary>
    internal static Aabb FaceStrip(Aabb area, int dColumn, int dRow, float thickness)
    {
        var (min, max) = (area.Min, area.Max);
        // Columns grow towards +X but rows towards -Z, hence step (0, -1) takes the max.Z face.
        // For an area from X 2 to 3 and a thickness of 0.02, step (1, 0) gives a slab from 2.98 to
        // 3, inside the area. The last arm serves (-1, 0) and catches other steps too.
        return (dColumn, dRow) switch
        {
            (0, -1) => Parts.Box(min.X, min.Y, max.Z - thickness, max.X, max.Y, max.Z),
            (0, 1) => Parts.Box(min.X, min.Y, min.Z, max.X, max.Y, min.Z + thickness),
            (1, 0) => Parts.Box(max.X - thickness, min.Y, min.Z, max.X, max.Y, max.Z),
            _ => Parts.Box(min.X, min.Y, min.Z, min.X + thickness, max.Y, max.Z),
        };
    }
}
