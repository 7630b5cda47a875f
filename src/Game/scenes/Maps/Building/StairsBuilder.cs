/*
 * Builds each flight from a rectangle of equal arrow cells, which the plan must repeat on the
 * storey above as the opening. Build finds the rectangles and skips those that are such openings,
 * Check reports plan errors, and BuildRun makes the flight only if Check found none. Steps are for
 * the eye; the ramp and the blocks under it carry the colliders. BuildRailing then fences the
 * opening one level up.
 */
using System.Numerics;
using Wraithwatch.Engine;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// Stairs from one storey to the next. Each run of arrow cells gets solid-looking steps, one smooth ramp that people
/// and the walkable grid use, an unseen mass under the ramp, and a railing round the opening on the storey above.
/// </summary>
internal static class StairsBuilder
{
    /// <summary>
    /// A target, not the exact rise: the step count is rounded and the storey height shared out
    /// evenly.
    /// </summary>
    private const float StepRise = 0.2f;
    private const float RampThickness = 0.1f;
    private const float RailingHeight = 1.0f;

    public static void Build(BuildContext context)
    {
        var group = context.Group("Stairs");
        var space = context.Space;
        for (var level = 0; level < context.Plan.Floors.Count; level++)
        foreach (var arrow in PlanSymbols.Stairs)
        {
            var level1 = level;
            var runs = CellRect.Merge(space.Columns, space.Rows, (c, r) => context.Analysis.At(level1, c, r) == arrow);
            foreach (var run in runs)
            {
                // The same arrow one floor down means this run is the opening of a flight already
                // handled there. Only the run's first corner cell is compared.
                if (level > 0 && context.Analysis.At(level - 1, run.Column0, run.Row0) == arrow) continue;
                if (Check(context, level, arrow, run)) BuildRun(context, group, level, arrow, run);
            }
        }
        // Comes last because it marks just the meshes that exist when it is called.
        Parts.MarkStatic(group);
    }

    /// <summary>
    /// Each loop stops at its first error, but the second runs even if the first failed, so one run
    /// can report both a bad opening and a bad foot or top.
    /// </summary>
    private static bool Check(BuildContext context, int level, char arrow, CellRect run)
    {
        var analysis = context.Analysis;
        // Returns at once, since the tests below all rely on a floor above.
        if (level + 1 >= context.Plan.Floors.Count)
        {
            context.Issue(level, run.Column0, run.Row0, "stairs on the top floor lead nowhere; draw them on the floor they start from");
            return false;
        }
        var ok = true;
        foreach (var (c, r) in run.Cells())
            if (analysis.At(level + 1, c, r) != arrow)
            {
                context.Issue(level + 1, c, r, $"the stairs below need the same '{arrow}' here, as the opening they rise through");
                ok = false;
                break;
            }
        var (dc, dr) = PlanSymbols.StairsStep(arrow);
        // Only end cells are really tested, as inner ones have their neighbour inside the run. For
        // a step of (1, 0) over columns 3 to 5, column 3 needs a landing at column 2 on this floor
        // and column 5 one at column 6 on the floor above.
        foreach (var (c, r) in run.Cells())
        {
            var below = (c - dc, r - dr);
            if (!Inside(run, below) && !IsLanding(analysis.At(level, below.Item1, below.Item2)))
            {
                context.Issue(level, c, r, "the foot of the stairs needs open floor in front of it");
                ok = false;
                break;
            }
            var above = (c + dc, r + dr);
            if (!Inside(run, above) && !IsLanding(analysis.At(level + 1, above.Item1, above.Item2)))
            {
                context.Issue(level + 1, c, r, "the top of the stairs needs open floor to step onto");
                ok = false;
                break;
            }
        }
        return ok;
    }

    /// <summary>
    /// Cells of another flight are refused, so stairs cannot lead straight into stairs.
    /// </summary>
    private static bool IsLanding(char symbol) => PlanSymbols.IsOpenFloor(symbol) && !PlanSymbols.IsStairs(symbol);

    private static bool Inside(CellRect rect, (int Column, int Row) cell) =>
        cell.Column >= rect.Column0 && cell.Column <= rect.Column1 && cell.Row >= rect.Row0 && cell.Row <= rect.Row1;

    private static void BuildRun(BuildContext context, Transform group, int level, char arrow, CellRect run)
    {
        var space = context.Space;
        var (dc, dr) = PlanSymbols.StairsStep(arrow);
        var forward = PlanSpace.Direction(dc, dr);
        // The horizontal axis at right angles to the climb, made positive because it is used to
        // build sizes.
        var across = new Vector3(MathF.Abs(forward.Z), 0f, MathF.Abs(forward.X));
        var floor = space.FloorY(level);
        var rise = space.StoreyHeight;
        var box = space.RectBounds(run, floor, floor);
        var cellsAlong = dc != 0 ? run.Columns : run.Rows;
        var length = cellsAlong * space.Cell;
        var width = (dc != 0 ? run.Rows : run.Columns) * space.Cell;
        var center = box.Center;
        // The middle of the foot's edge; steps, ramp and blocks are all measured from here.
        var start = new Vector3(center.X, floor, center.Z) - forward * (length * 0.5f);
        var stairs = Parts.Group($"Stairs {level}-{level + 1}", group).Transform;

        // A rise of 3 m gives 15 steps; a very low storey still gets one.
        var steps = Math.Max(1, (int)MathF.Round(rise / StepRise));
        for (var i = 0; i < steps; i++)
        {
            var from = start + forward * (length * i / steps);
            var to = start + forward * (length * (i + 1) / steps);
            var mid = (from + to) * 0.5f;
            // Each step is a full block from the floor up, so the last one reaches the next
            // storey: with 15 steps over 3 m, the first is 0.2 m high and the last 3 m.
            var height = rise * (i + 1) / steps;
            var size = across * width + Abs(forward) * (length / steps) + Vector3.UnitY * height;
            Parts.Visual(stairs, "Step", new Vector3(mid.X, floor + height * 0.5f, mid.Z), size, i % 2 == 0 ? context.Colors.Stairs : context.Colors.Stairs * 0.85f);
        }

        var slope = Vector3.Normalize(forward * length + Vector3.UnitY * rise);
        var normal = Vector3.Normalize(Vector3.UnitY * length - forward * rise);
        var rampLength = MathF.Sqrt(length * length + rise * rise);
        // Moved back by half the thickness along the normal, so the ramp's upper face, not its
        // middle, joins the foot to the upper floor. A length of 4 m and a rise of 3 m give a ramp
        // 5 m long.
        var rampCenter = start + forward * (length * 0.5f) + Vector3.UnitY * (rise * 0.5f) - normal * (RampThickness * 0.5f);
        var ramp = Parts.Blocker(stairs, "Ramp", rampCenter, new Vector3(width, RampThickness, rampLength), MapLayers.Floor,
            MathUtil.LookRotation(slope, normal));
        _ = ramp;

        // Starts at the second cell, because at the first the height would be negative. Each block
        // ends 0.12 m below the ramp's surface at the cell's lower edge: 3 m over four cells gives
        // 0.63, 1.38 and 2.13 m.
        for (var k = 1; k < cellsAlong; k++)
        {
            var top = rise * k / cellsAlong - 0.12f;
            var mid = start + forward * ((k + 0.5f) * space.Cell);
            var size = across * width + Abs(forward) * space.Cell + Vector3.UnitY * top;
            Parts.Blocker(stairs, "Under stairs", new Vector3(mid.X, floor + top * 0.5f, mid.Z), size, MapLayers.Wall);
        }

        BuildRailing(context, stairs, level + 1, run, dc, dr);
    }

    private static void BuildRailing(BuildContext context, Transform stairs, int level, CellRect run, int dc, int dr)
    {
        var space = context.Space;
        var floor = space.FloorY(level);
        foreach (var (c, r) in run.Cells())
        foreach (var (nc, nr) in MapAnalysis.Neighbours)
        {
            // The side where people step off stays open. The foot's side is fenced, since up here
            // it borders the drop.
            if ((nc, nr) == (dc, dr)) continue;
            var neighbour = (c + nc, r + nr);
            if (Inside(run, neighbour)) continue;
            var symbol = context.Analysis.At(level, neighbour.Item1, neighbour.Item2);
            // A railing goes only where one of these symbols borders the opening; other
            // neighbours, cells off the run included, get none.
            if (!PlanSymbols.IsOpenFloor(symbol) && !PlanSymbols.IsFurniture(symbol) && symbol is not PlanSymbols.FallingItem and not PlanSymbols.Wardrobe) continue;
            var cell = space.RectBounds(new CellRect(c, r, c, r), floor, floor + RailingHeight);
            var edge = StructureBuilder.FaceStrip(cell, nc, nr, 0.06f);
            // Stops 0.06 m short so the handrail can fill the rest up to 1 m. This part has the
            // collider; the wider handrail is only a mesh.
            Parts.Solid(stairs, "Railing", Parts.Box(edge.Min.X, floor, edge.Min.Z, edge.Max.X, floor + RailingHeight - 0.06f, edge.Max.Z),
                context.Colors.Wood * 0.8f, MapLayers.Wall);
            var rail = StructureBuilder.FaceStrip(cell, nc, nr, 0.1f);
            Parts.Visual(stairs, "Handrail", Parts.Box(rail.Min.X, floor + RailingHeight - 0.06f, rail.Min.Z, rail.Max.X, floor + RailingHeight, rail.Max.Z),
                context.Colors.Wood);
        }
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
