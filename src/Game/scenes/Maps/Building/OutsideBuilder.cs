/*
 * Builds what stands around the house from the plan's symbols, in four independent steps under one
 * "Outside" group. The spawn, shop and exit steps first count their symbols and add an issue when
 * the number is wrong, then still build from what they found. The shop and the van derive their
 * direction from the longer side of their rectangle of cells. The outdoor zone is a single marker
 * with a trigger box for each merged outdoor rectangle on floor 0.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>The yard: spawn point and safe zone, the shop table and its points, the spare point, the exit van and the outdoor zone.</summary>
internal static class OutsideBuilder
{
    /// <summary>
    /// Sets both the height of the table and the height of the points on it, so the two move
    /// together.
    /// </summary>
    public const float ShopTableHeight = 0.8f;
    /// <summary>A shop point sits this far over the table top: inside a laid-out tool, whose underside rests on the table.</summary>
    public const float ShopPointLift = 0.01f;

    /// <summary>Between two points of one tool, across the table.</summary>
    public const float ShopPointSpacing = 0.25f;

    /// <summary>
    /// Taken off the table's footprint both when it is drawn and when its points are laid out, so
    /// the lanes divide the top as it is seen.
    /// </summary>
    private const float TableInset = 0.05f;
    public const float SparePointHeight = 1.0f;

    public static void Build(BuildContext context)
    {
        var group = context.Group("Outside");
        BuildSpawn(context, group);
        BuildShop(context, group);
        BuildExit(context, group);
        BuildOutdoorZone(context, group);
    }

    private static void BuildSpawn(BuildContext context, Transform group)
    {
        var spawns = context.CellsOf(PlanSymbols.SpawnPoint).ToList();
        if (spawns.Count != 1)
        {
            context.Issues.Add(new MapIssue(context.Plan.PlanFile, 0, 0, $"the plan needs exactly one spawn point 'P', it has {spawns.Count}"));
            // With no spawn there is nothing to place; with several, the first one is used after
            // the issue is added.
            if (spawns.Count == 0) return;
        }
        var (level, column, row) = spawns[0];
        var position = context.Space.CellCenter(level, column, row);
        var spawn = Parts.Group("Spawn point", group);
        spawn.Transform.Position = position;
        context.Mark(spawn, MapMarkerKind.SpawnPoint, level, context.Analysis.RoomAt(level, column, row));

        var safeZone = Parts.Group("Safe zone", group);
        safeZone.Transform.Position = position;
        // Layer and trigger flag are set by hand here, since Parts.Trigger makes only boxes.
        safeZone.Layer = MapLayers.Triggers;
        var sphere = safeZone.AddComponent<SphereCollider>();
        sphere.Radius = MapLayout.SafeZoneRadius;
        sphere.IsTrigger = true;
        context.Mark(safeZone, MapMarkerKind.SafeZone, level, context.Analysis.RoomAt(level, column, row));
    }

    private static void BuildShop(BuildContext context, Transform group)
    {
        var space = context.Space;
        var shop = Parts.Group("Shop", group).Transform;
        var tables = new List<(int Level, CellRect Rect)>();
        for (var level = 0; level < context.Plan.Floors.Count; level++)
        {
            // The lambda captures this copy because a for variable is shared by all its turns.
            var l = level;
            foreach (var rect in CellRect.Merge(space.Columns, space.Rows, (c, r) => context.Analysis.At(l, c, r) == PlanSymbols.ShopPoint))
                tables.Add((level, rect));
        }
        var hasShop = context.Layout.Map.Rules.HasShop;
        // Counts rectangles over all floors, not cells: an L of '$' cannot be one rectangle, so it
        // is reported as more than one table.
        if (hasShop ? tables.Count != 1 : tables.Count != 0)
            context.Issues.Add(new MapIssue(context.Plan.PlanFile, 0, 0, hasShop
                ? $"the plan needs one shop table: a rectangle of '$', it has {tables.Count}"
                : $"this house has no shop, yet its plan has {tables.Count} shop table(s)"));
        foreach (var (level, rect) in tables)
        {
            var floor = space.FloorY(level);
            var table = Parts.Group("Shop table", shop);
            // Equal bottom and top give a flat footprint; the table's height is passed separately.
            FurnitureBuilder.Table(table.Transform, FurnitureBuilder.Inset(space.RectBounds(rect, floor, floor), TableInset), floor, ShopTableHeight, context.Colors.Wood);
        }
        // Each table found is drawn, but only the first gets points, so a wrong count does not
        // duplicate the lanes.
        if (tables.Count > 0) BuildShopPoints(context, shop, tables[0].Level, tables[0].Rect);

        var spares = context.CellsOf(PlanSymbols.ShopSparePoint).ToList();
        if (hasShop ? spares.Count != 1 : spares.Count != 0)
            context.Issues.Add(new MapIssue(context.Plan.PlanFile, 0, 0, hasShop
                ? $"the plan needs exactly one shop spare point '&', it has {spares.Count}"
                : $"this house has no shop, yet its plan has {spares.Count} spare point(s)"));
        // Extra spare points were reported above and are left out; an empty list builds nothing.
        foreach (var (level, column, row) in spares.Take(1))
        {
            var spare = Parts.Group("Shop spare point", shop);
            spare.Transform.Position = space.CellCenter(level, column, row, SparePointHeight);
            context.Mark(spare, MapMarkerKind.ShopSparePoint, level, context.Analysis.RoomAt(level, column, row));
        }
    }

    /// <summary>
    /// Lays the extras' shop lanes side by side along the table's length, in their order; a lane's points run across
    /// the table, <see cref="ShopPointSpacing"/> apart and centred, first choice nearest the table's front (south or west).
    /// </summary>
    private static void BuildShopPoints(BuildContext context, Transform shop, int level, CellRect rect)
    {
        var lanes = context.Extras.Shop;
        // Also keeps the lane width below from being divided by zero.
        if (lanes.Count == 0) return;
        var space = context.Space;
        var floor = space.FloorY(level);
        var top = FurnitureBuilder.Inset(space.RectBounds(rect, floor, floor), TableInset);
        // A square table counts as running along X.
        var alongX = top.Size.X >= top.Size.Z;
        var along = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var across = alongX ? Vector3.UnitZ : Vector3.UnitX;
        var length = alongX ? top.Size.X : top.Size.Z;
        // The middle of the table's west or south end, from which the lanes are measured.
        var start = top.Center - along * (length / 2);
        var laneWidth = length / lanes.Count;
        var room = context.Analysis.RoomAt(level, rect.Column0, rect.Row0);
        for (var lane = 0; lane < lanes.Count; lane++)
        {
            var extras = lanes[lane];
            for (var order = 0; order < extras.Points; order++)
            {
                // Centres the row of points on the table's midline: three points lie at -0.25, 0
                // and 0.25, two at -0.125 and 0.125. The float divisor keeps the half step for
                // even counts.
                var offset = (order - (extras.Points - 1) / 2f) * ShopPointSpacing;
                // Each lane's points stand at the lane's middle: a 2 m table with four lanes has
                // them at 0.25, 0.75, 1.25 and 1.75 m from the start.
                var position = start + along * ((lane + 0.5f) * laneWidth) + across * offset;
                var point = Parts.Group("Shop point", shop);
                point.Transform.Position = position with { Y = floor + ShopTableHeight + ShopPointLift };
                point.Transform.Rotation = Parts.FacingYaw(across);
                context.Mark(point, MapMarkerKind.ShopPoint, level, room);
                var detail = point.AddComponent<MapShopPoint>();
                detail.Tool = extras.Tool;
                detail.Order = order;
            }
        }
    }

    /// <summary>The van the team came in: using it leaves the house.</summary>
    private static void BuildExit(BuildContext context, Transform group)
    {
        var space = context.Space;
        var rects = CellRect.Merge(space.Columns, space.Rows, (c, r) => context.Analysis.At(0, c, r) == PlanSymbols.Exit);
        // The merge looks at floor 0 only, so exit cells on upper floors need their own test; they
        // raise the issue even when the count below is one.
        if (rects.Count != 1 || context.CellsOf(PlanSymbols.Exit).Any(c => c.Level > 0))
        {
            context.Issues.Add(new MapIssue(context.Plan.PlanFile, 0, 0, $"the plan needs one exit: a rectangle of 'E' on floor 0 (the van), it has {rects.Count}"));
            if (rects.Count == 0) return;
        }
        var rect = rects[0];
        var area = space.RectBounds(rect, 0f, 0f);
        var lengthwiseX = area.Size.X >= area.Size.Z;
        // Leaves a margin inside the marked cells and caps the width: an area of 5 by 3 m gives a
        // van 4.7 m long and 2 m wide.
        var length = (lengthwiseX ? area.Size.X : area.Size.Z) - 0.3f;
        var width = MathF.Min((lengthwiseX ? area.Size.Z : area.Size.X) - 0.2f, 2.0f);
        var forward = lengthwiseX ? Vector3.UnitX : Vector3.UnitZ;

        var van = Parts.Group("Van", group);
        van.Layer = MapLayers.Interactable;
        van.Transform.Position = area.Center;
        // Local +Z becomes the front, facing east or north. The pieces below are placed in the
        // van's own space and turn with it.
        van.Transform.Rotation = Parts.FacingYaw(forward);
        var marker = context.Mark(van, MapMarkerKind.Exit, 0, null);
        marker.Term = context.Extras.ExitTerm;
        // The one collider of the van, from the ground to 2.2 m; the pieces made by Local are
        // meshes only.
        var collider = van.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 1.1f, 0f);
        collider.Size = new Vector3(width, 2.2f, length);

        var body = context.Colors.Van;
        Local(van.Transform, "Body", new Vector3(0f, 0.95f, 0f), new Vector3(width, 1.2f, length), body);
        // Reaches from the rear end to 0.26 of the length ahead of the middle, where the
        // windscreen is put. It rests on the body, whose top is at 0.95 + 0.6 = 1.55 m. A change
        // to one of these numbers needs the others to follow.
        Local(van.Transform, "Cabin", new Vector3(0f, 1.85f, -length * 0.12f), new Vector3(width - 0.04f, 0.6f, length * 0.76f), body * 0.92f);
        Local(van.Transform, "Windscreen", new Vector3(0f, 1.8f, length * 0.26f + 0.01f), new Vector3(width - 0.2f, 0.45f, 0.02f), context.Colors.Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            Local(van.Transform, "Side window", new Vector3(side * (width * 0.5f + 0.005f), 1.85f, length * 0.12f), new Vector3(0.02f, 0.4f, length * 0.22f), context.Colors.Glass);
            foreach (var end in new[] { -1f, 1f })
            {
                var wheel = Local(van.Transform, "Wheel", new Vector3(side * (width * 0.5f - 0.12f), 0.36f, end * length * 0.32f), new Vector3(0.7f, 0.13f, 0.7f),
                    new Color(0.05f, 0.05f, 0.05f), PrimitiveShape.Cylinder);
                // Lays the cylinder's axis along the van's width instead of upright.
                wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            }
            var lamp = Local(van.Transform, "Headlamp", new Vector3(side * (width * 0.5f - 0.25f), 1.0f, length * 0.5f + 0.01f), new Vector3(0.25f, 0.15f, 0.02f), new Color(0.5f, 0.48f, 0.4f));
            lamp.GetComponent<MeshRenderer>()!.Emission = new Color(0.25f, 0.23f, 0.18f);
        }
    }

    /// <summary>
    /// Unlike Parts.Visual, sets local position and scale, so offsets follow the parent's turn, and
    /// passes a cylinder's height on without halving it.
    /// </summary>
    private static GameObject Local(Transform parent, string name, Vector3 position, Vector3 size, Color color, PrimitiveShape shape = PrimitiveShape.Box)
    {
        var part = Parts.Group(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        MeshRenderer.Add(part, shape, color);
        return part;
    }

    private static void BuildOutdoorZone(BuildContext context, Transform group)
    {
        var space = context.Space;
        var zone = Parts.Group("Outdoor zone", group);
        zone.Transform.Position = space.PlotBounds(0f, 0f).Center;
        context.Mark(zone, MapMarkerKind.OutdoorZone, 0, null);
        // The areas are placed by world position, so the zone's own position at the plot's centre
        // does not shift them.
        foreach (var rect in CellRect.Merge(space.Columns, space.Rows, (c, r) => context.Analysis.IsOutdoors(0, c, r)))
        {
            // Starts a little under the ground so that feet at height 0 are inside the trigger.
            var box = space.RectBounds(rect, -0.1f, space.WallHeight);
            var part = Parts.Group("Outdoor area", zone.Transform);
            part.Transform.Position = box.Center;
            Parts.Trigger(part, box.Size);
        }
    }
}
