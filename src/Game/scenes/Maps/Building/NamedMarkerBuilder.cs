/*
 * Turns each marker entry of the extras into a game object with a MapNamedMarker and marks it
 * under its trimmed name. Build tests an entry step by step; the first failure adds one issue and
 * skips that entry, while the rest still get built. An entry with a second cell becomes a box, the
 * others a point kept as a box of no size. At and BoxOver both flip the row, so row 0 has the
 * largest Z.
 */
using System.Numerics;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>The extras' named places: a point, or a box over a span of cells, each a marker whose id is its name.</summary>
internal static class NamedMarkerBuilder
{
    /// <summary>A box starts this far under its floor, so feet standing on it are inside.</summary>
    public const float BelowFloor = 0.1f;

    public static void Build(BuildContext context)
    {
        // Case counts, so "Hall" and "hall" may both exist. A name is taken even when its entry
        // fails a later test, so a second entry with it is still a duplicate.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var space = context.Space;
        foreach (var extras in context.Extras.Markers)
        {
            var name = extras.Name.Trim();
            if (name.Length == 0) { context.Issues.Add(context.Plan.ExtrasIssue("a named marker needs a name")); continue; }
            if (!names.Add(name)) { context.Issues.Add(context.Plan.ExtrasIssue($"two named markers are called \"{name}\"")); continue; }
            if (context.Layout.FindMarker(name) is not null) { context.Issues.Add(context.Plan.ExtrasIssue($"named marker \"{name}\" takes the id of another marker")); continue; }
            if (extras.Floor < 0 || extras.Floor >= context.Plan.Floors.Count) { context.Issues.Add(context.Plan.ExtrasIssue($"named marker \"{name}\" is on floor {extras.Floor}, which the plan does not have")); continue; }
            // Comes before OnPlan, which reads both elements without testing the length.
            if (!IsCell(extras.Cell) || (extras.To is not null && !IsCell(extras.To)))
            {
                context.Issues.Add(context.Plan.ExtrasIssue($"named marker \"{name}\" needs \"cell\" (and \"to\" for a box) as [column, row] on the plan"));
                continue;
            }
            // Written as a negated comparison so that NaN is refused too.
            if (extras.To is not null && !(extras.BoxHeight > 0f))
            {
                context.Issues.Add(context.Plan.ExtrasIssue($"named marker \"{name}\" needs a boxHeight above 0"));
                continue;
            }
            if (!OnPlan(context, extras.Cell) || (extras.To is not null && !OnPlan(context, extras.To)))
            {
                context.Issues.Add(context.Plan.ExtrasIssue($"named marker \"{name}\" lies off the plan"));
                continue;
            }

            var floor = space.FloorY(extras.Floor);
            var owner = Parts.Group(name, context.Group("Named places"));
            var detail = owner.AddComponent<MapNamedMarker>();
            detail.MarkerName = name;
            Vector3 position;
            if (extras.To is { } to)
            {
                var box = BoxOver(space, extras.Cell, to, floor - BelowFloor, floor + extras.BoxHeight);
                detail.Box = box;
                detail.IsBox = true;
                position = box.Center;
            }
            else
            {
                position = At(space, extras.Cell, floor + extras.Height);
                detail.Box = new Aabb(position, position);
            }
            owner.Transform.Position = position;
            // Finds the cell under the marker's centre: column 2.4 gives 2, and 2.5 gives 3,
            // because its centre lies on the edge of column 3. A box takes the room of its first
            // cell only.
            var room = context.Analysis.RoomAt(extras.Floor, (int)MathF.Floor(extras.Cell[0] + 0.5f), (int)MathF.Floor(extras.Cell[1] + 0.5f));
            context.Mark(owner, MapMarkerKind.Named, extras.Floor, room, name);
        }
    }

    private static bool IsCell(float[] cell) => cell.Length == 2 && float.IsFinite(cell[0]) && float.IsFinite(cell[1]);

    /// <summary>
    /// The limit is the last index, not the count, so the whole cell stays within the plan.
    /// </summary>
    private static bool OnPlan(BuildContext context, float[] cell) =>
        cell[0] >= 0 && cell[1] >= 0 && cell[0] <= context.Plan.Columns - 1 && cell[1] <= context.Plan.Rows - 1;

    /// <summary>The centre of a (possibly fractional) cell.</summary>
    private static Vector3 At(PlanSpace space, float[] cell, float y) =>
        new((cell[0] + 0.5f) * space.Cell, y, (space.Rows - cell[1] - 0.5f) * space.Cell);

    /// <summary>
    /// The two corners may come in any order, and both end cells are included. With 10 rows and 1 m
    /// cells, [2, 3] to [4, 5] covers x 2 to 5 and z 4 to 7.
    /// </summary>
    private static Aabb BoxOver(PlanSpace space, float[] a, float[] b, float bottom, float top)
    {
        float c0 = MathF.Min(a[0], b[0]), c1 = MathF.Max(a[0], b[0]);
        float r0 = MathF.Min(a[1], b[1]), r1 = MathF.Max(a[1], b[1]);
        return new Aabb(
            new Vector3(c0 * space.Cell, bottom, (space.Rows - r1 - 1) * space.Cell),
            new Vector3((c1 + 1) * space.Cell, top, (space.Rows - r0) * space.Cell));
    }
}
