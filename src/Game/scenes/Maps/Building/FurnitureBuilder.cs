/*
 * Builds the furniture, rugs, wells, wall crosses, trees and graves of the plan from simple boxes,
 * cylinders and spheres. Build merges equal cells into rectangles, and BuildPiece turns each
 * furniture rectangle into parts chosen by its letter; single-cell things have their own methods.
 * WallSide finds the wall a piece leans on, and the box helpers (Inset, Lift, AgainstWall,
 * BackStrip and others) carve the footprint into parts. Footprints start flat and get their
 * heights from Lift. Table, Inset, Lift and Tint are public, and ItemBuilder uses Table for its
 * stands and Tint for its books.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// Furniture and decoration. Adjacent cells of one furniture letter make one piece; pieces that belong against a wall
/// (bookcases, sofas, counters, beds' heads) find the wall beside them.
/// </summary>
internal static class FurnitureBuilder
{
    public static void Build(BuildContext context)
    {
        var group = context.Group("Furniture");
        var space = context.Space;
        for (var level = 0; level < context.Plan.Floors.Count; level++)
        {
            foreach (var letter in PlanSymbols.Furniture)
            {
                // A for variable is shared by all closures made in the loop, so the lambda
                // captures a copy that stays at this level.
                var l = level;
                foreach (var rect in CellRect.Merge(space.Columns, space.Rows, (c, r) => context.Analysis.At(l, c, r) == letter))
                    BuildPiece(context, group, level, letter, rect);
            }
            var lv = level;
            foreach (var rect in CellRect.Merge(space.Columns, space.Rows, (c, r) => context.Analysis.At(lv, c, r) == PlanSymbols.Rug))
            {
                // The rug is 0.012 thick, just enough to show above the floor, and stops 0.1 short
                // of the cell edges.
                var area = Inset(space.RectBounds(rect, space.FloorY(level), space.FloorY(level) + 0.012f), 0.1f);
                var room = context.Analysis.RoomAt(level, rect.Column0, rect.Row0);
                // The room key picks the shade, so rugs in one room match: 'a' gives index 0 and
                // 'c' gives 2. A rug outside any room is shaded like room 'a'.
                Parts.Visual(group, "Rug", area, Tint(context.Colors.Fabric, (room?.Key ?? 'a') - 'a'));
            }
            foreach (var rect in CellRect.Merge(space.Columns, space.Rows, (c, r) => context.Analysis.At(lv, c, r) == PlanSymbols.Well))
                BuildWell(context, group, space.RectBounds(rect, space.FloorY(level), space.FloorY(level)));
        }
        foreach (var (level, column, row) in context.CellsOf(PlanSymbols.Crucifix)) BuildCrucifix(context, group, level, column, row);
        foreach (var (level, column, row) in context.CellsOf(PlanSymbols.Tree)) BuildTree(context, group, level, column, row);
        foreach (var (level, column, row) in context.CellsOf(PlanSymbols.Grave)) BuildGrave(context, group, level, column, row);
        Parts.MarkStatic(group);
    }

    private static void BuildPiece(BuildContext context, Transform group, int level, char letter, CellRect rect)
    {
        var space = context.Space;
        var floor = space.FloorY(level);
        // Top and bottom are both the floor height. Only the X and Z extent matters here, and each
        // part sets its own heights through Lift.
        var area = space.RectBounds(rect, floor, floor);
        // Null for a piece with no wall along a whole side. Each case below then centres the body
        // or falls back to the north side for its back.
        var wall = WallSide(context, level, rect);
        var colors = context.Colors;
        var piece = Parts.Group(Name(letter), group).Transform;
        switch (letter)
        {
            case 'T':
                Table(piece, Inset(area, 0.08f), floor, 0.78f, colors.Wood);
                break;
            case 'B':
                Bed(context, piece, area, floor, wall);
                break;
            case 'K':
            {
                // With a wall, the body covers the range from 0.04 to 0.46 away from it.
                var body = AgainstWall(area, wall, 0.42f, 0.04f);
                Parts.Solid(piece, "Bookcase", Lift(body, floor, floor + 2.05f), colors.Wood, MapLayers.Furniture);
                for (var shelf = 0; shelf < 4; shelf++)
                {
                    // The rows start at 0.25, 0.73, 1.21 and 1.69. The last one ends at 1.99, just
                    // below the 2.05 top of the case.
                    var y = floor + 0.25f + shelf * 0.48f;
                    var books = Inset(FrontStrip(body, wall, 0.03f), 0.06f);
                    Parts.Visual(piece, "Books", Lift(books, y, y + 0.3f), Tint(colors.Fabric, shelf + rect.Column0));
                }
                break;
            }
            case 'A':
            {
                var body = AgainstWall(area, wall, 0.85f, 0.05f);
                Parts.Solid(piece, "Seat", Lift(Inset(body, 0.04f), floor, floor + 0.45f), colors.Fabric, MapLayers.Furniture);
                // The back is a second solid that runs from the floor up through the seat's
                // volume. It is cut from the uninset body, so it reaches 0.04 further back than
                // the seat.
                Parts.Solid(piece, "Back", Lift(BackStrip(body, wall ?? (0, -1), 0.22f), floor, floor + 0.95f), colors.Fabric * 0.8f, MapLayers.Furniture);
                break;
            }
            case 'U':
            {
                var body = AgainstWall(area, wall, 0.62f, 0.02f);
                Parts.Solid(piece, "Cupboards", Lift(body, floor, floor + 0.86f), colors.Wood * 1.1f, MapLayers.Furniture);
                // Growing by 0.02 closes the 0.02 gap behind the cupboards and gives the same
                // overhang at the front.
                Parts.Visual(piece, "Worktop", Lift(Grow(body, 0.02f), floor + 0.86f, floor + 0.92f), colors.Stone);
                break;
            }
            case 'C':
            {
                var seat = Inset(area, 0.28f);
                Parts.Solid(piece, "Chair", Lift(seat, floor, floor + 0.46f), colors.Wood * 0.9f, MapLayers.Furniture);
                // The back is cut from the seat's own footprint, so it stands on the rear 0.05 of
                // the seat and does not touch the wall.
                var back = BackStrip(seat, wall ?? (0, -1), 0.05f);
                Parts.Visual(piece, "Chair back", Lift(back, floor + 0.46f, floor + 0.95f), colors.Wood * 0.9f);
                break;
            }
            case 'H':
            {
                var tub = Inset(area, 0.06f);
                Parts.Solid(piece, "Bathtub", Lift(tub, floor, floor + 0.58f), new Color(0.55f, 0.54f, 0.5f), MapLayers.Furniture);
                // The tub is a solid block without a hollow. The water ends 0.005 above its top,
                // so that its surface is visible and does not flicker against the tub.
                Parts.Visual(piece, "Water", Lift(Inset(tub, 0.07f), floor + 0.3f, floor + 0.585f), new Color(0.12f, 0.13f, 0.1f));
                break;
            }
            // Takes each furniture letter without a case above, as Name does with its own
            // fallback. A new letter needs a case in both, or it becomes a stove.
            default:
            {
                var stove = Inset(area, 0.06f);
                Parts.Solid(piece, "Stove", Lift(stove, floor, floor + 0.88f), new Color(0.14f, 0.14f, 0.15f), MapLayers.Furniture);
                Parts.Visual(piece, "Hob", Lift(Inset(stove, 0.12f), floor + 0.88f, floor + 0.9f), new Color(0.05f, 0.05f, 0.05f));
                break;
            }
        }
    }

    /// <summary>
    /// Builds a table over the X and Z extent of top, whose own heights are ignored. The parent
    /// must be unmoved and unrotated, because the collider's local centre is given the world
    /// position of the box.
    /// </summary>
    public static void Table(Transform parent, Aabb top, float floor, float height, Color wood)
    {
        Parts.Visual(parent, "Table top", Lift(top, floor + height - 0.05f, floor + height), wood);
        foreach (var (x, z) in new[] { (top.Min.X, top.Min.Z), (top.Max.X, top.Min.Z), (top.Min.X, top.Max.Z), (top.Max.X, top.Max.Z) })
        {
            // The sign points from each corner towards the centre. A leg is 0.06 wide and moved in
            // by 0.06, so its outer faces end 0.03 inside the edge of the top.
            var inward = new Vector3(MathF.Sign(top.Center.X - x), 0, MathF.Sign(top.Center.Z - z)) * 0.06f;
            Parts.Visual(parent, "Leg", new Vector3(x, floor + (height - 0.05f) * 0.5f, z) + inward, new Vector3(0.06f, height - 0.05f, 0.06f), wood * 0.8f);
        }
        var body = parent.GameObject;
        body.Layer = MapLayers.Furniture;
        // One box covers the table from floor to top, so the space between the legs is blocked
        // too.
        var collider = body.AddComponent<BoxCollider>();
        var box = Lift(top, floor, floor + height);
        collider.Center = box.Center;
        collider.Size = box.Size;
    }

    private static void Bed(BuildContext context, Transform piece, Aabb area, float floor, (int DColumn, int DRow)? wall)
    {
        var colors = context.Colors;
        var frame = Inset(area, 0.06f);
        Parts.Solid(piece, "Bed frame", Lift(frame, floor, floor + 0.36f), colors.Wood, MapLayers.Furniture);
        Parts.Visual(piece, "Mattress", Lift(Inset(frame, 0.03f), floor + 0.36f, floor + 0.52f), new Color(0.46f, 0.44f, 0.38f));
        // Without a wall the head goes to an end of the longer axis: west if the bed is longer in
        // X, otherwise north.
        var head = wall ?? (area.Size.X > area.Size.Z ? (-1, 0) : (0, -1));
        var blanket = Lift(Inset(frame, 0.0f), floor + 0.5f, floor + 0.58f);
        // Covers the 55 percent at the foot end: on a frame 1.88 long, about 1.03. It is 0.03
        // wider than the mattress on each side and overlaps its top by 0.02, so no gap shows.
        Parts.Visual(piece, "Blanket", ShrinkFrom(blanket, head, 0.55f), colors.Fabric);
        Parts.Visual(piece, "Pillow", Lift(Inset(BackStrip(frame, head, 0.4f), 0.08f), floor + 0.52f, floor + 0.64f), new Color(0.58f, 0.56f, 0.5f));
        Parts.Solid(piece, "Headboard", Lift(BackStrip(frame, head, 0.06f), floor, floor + 1.1f), colors.Wood * 0.8f, MapLayers.Furniture);
    }

    private static void BuildWell(BuildContext context, Transform group, Aabb area)
    {
        var well = Parts.Group("Well", group).Transform;
        var floor = area.Min.Y;
        // The shorter side decides, so the ring stays round in an oblong area and keeps 0.1 clear
        // at each end of that side.
        var diameter = MathF.Min(area.Size.X, area.Size.Z) - 0.2f;
        var center = new Vector3(area.Center.X, floor, area.Center.Z);
        var ring = Parts.Visual(well, "Well ring", center + Vector3.UnitY * 0.4f, new Vector3(diameter, 0.8f, diameter), context.Colors.Stone, shape: PrimitiveShape.Cylinder);
        ring.Layer = MapLayers.Furniture;
        // The size is in the cylinder's local units, in which the mesh is 1 wide and 2 high; the
        // object's scale turns it into the real size.
        ring.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        // No hole is cut. This nearly black cylinder reaches 0.85, which is 0.05 above the ring,
        // so its top looks like the opening.
        Parts.Visual(well, "Well shaft", center + Vector3.UnitY * 0.45f, new Vector3(diameter - 0.3f, 0.8f, diameter - 0.3f), new Color(0.01f, 0.01f, 0.012f), shape: PrimitiveShape.Cylinder);
        var postOffset = new Vector3(diameter * 0.5f + 0.05f, 0, 0);
        Parts.Visual(well, "Post", center - postOffset + Vector3.UnitY * 1.1f, new Vector3(0.12f, 2.2f, 0.12f), context.Colors.Wood);
        Parts.Visual(well, "Post", center + postOffset + Vector3.UnitY * 1.1f, new Vector3(0.12f, 2.2f, 0.12f), context.Colors.Wood);
        Parts.Visual(well, "Beam", center + Vector3.UnitY * 2.1f, new Vector3(diameter + 0.4f, 0.1f, 0.1f), context.Colors.Wood);
        Parts.Visual(well, "Roof", center + Vector3.UnitY * 2.3f, new Vector3(diameter + 0.6f, 0.08f, diameter * 0.9f), context.Colors.Roof);
        // Runs from 0.9, just above the shaft, to 2.1, the middle of the beam.
        Parts.Visual(well, "Rope", center + Vector3.UnitY * 1.5f, new Vector3(0.02f, 1.2f, 0.02f), new Color(0.3f, 0.27f, 0.2f));
    }

    private static void BuildCrucifix(BuildContext context, Transform group, int level, int column, int row)
    {
        if (context.WallBeside(level, column, row) is not { } wall)
        {
            context.Issue(level, column, row, "a crucifix hangs on a wall; put it next to one");
            return;
        }
        var space = context.Space;
        var cell = space.RectBounds(new CellRect(column, row, column, row), space.FloorY(level), space.FloorY(level) + 2.2f);
        // Only the X and Z centre of this strip is used. It lies 0.035 from the wall, so the 0.04
        // deep cross keeps 0.015 clear of the surface.
        var face = StructureBuilder.FaceStrip(cell, wall.DColumn, wall.DRow, 0.07f);
        var center = new Vector3(face.Center.X, space.FloorY(level) + 1.85f, face.Center.Z);
        // The wall's step runs along one axis and the arm along the other: a wall to the east or
        // west puts the arm along Z.
        var along = wall.DColumn != 0 ? Vector3.UnitZ : Vector3.UnitX;
        var depth = wall.DColumn != 0 ? Vector3.UnitX : Vector3.UnitZ;
        var wood = new Color(0.16f, 0.1f, 0.07f);
        Parts.Visual(group, "Crucifix", center, along * 0.06f + depth * 0.04f + Vector3.UnitY * 0.62f, wood);
        Parts.Visual(group, "Crucifix arm", center + Vector3.UnitY * 0.12f, along * 0.34f + depth * 0.04f + Vector3.UnitY * 0.06f, wood);
    }

    private static void BuildTree(BuildContext context, Transform group, int level, int column, int row)
    {
        var base0 = context.Space.CellCenter(level, column, row);
        var tree = Parts.Group("Tree", group).Transform;
        // Only the trunk gets a layer and a collider here; the collider uses the cylinder's local
        // units, as for the well.
        var trunk = Parts.Visual(tree, "Trunk", base0 + Vector3.UnitY * 2.2f, new Vector3(0.35f, 4.4f, 0.35f), new Color(0.12f, 0.09f, 0.07f), shape: PrimitiveShape.Cylinder);
        trunk.Layer = MapLayers.Furniture;
        trunk.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        Parts.Visual(tree, "Branches", base0 + Vector3.UnitY * 4.6f, new Vector3(2.6f, 2.4f, 2.6f), new Color(0.06f, 0.08f, 0.05f), shape: PrimitiveShape.Sphere);
        Parts.Visual(tree, "Branches", base0 + new Vector3(0.5f, 5.4f, -0.3f), new Vector3(1.6f, 1.6f, 1.6f), new Color(0.05f, 0.07f, 0.045f), shape: PrimitiveShape.Sphere);
    }

    private static void BuildGrave(BuildContext context, Transform group, int level, int column, int row)
    {
        var base0 = context.Space.CellCenter(level, column, row);
        // The stone stands towards +Z and the mound lies towards -Z, the same for each grave,
        // whatever is around it.
        Parts.Solid(group, "Gravestone", base0 + new Vector3(0, 0.42f, 0.25f), new Vector3(0.6f, 0.84f, 0.14f), context.Colors.Stone * 0.8f, MapLayers.Furniture);
        Parts.Visual(group, "Grave", base0 + new Vector3(0, 0.04f, -0.25f), new Vector3(0.7f, 0.08f, 0.9f), new Color(0.12f, 0.1f, 0.08f));
    }

    private static string Name(char letter) => letter switch
    {
        'T' => "Table", 'B' => "Bed", 'K' => "Bookcase", 'A' => "Sofa", 'U' => "Counter", 'C' => "Chair", 'H' => "Bathtub", _ => "Stove",
    };

    /// <summary>The wall beside a piece: the first side (N, E, S, W) along which every cell has a wall.</summary>
    private static (int DColumn, int DRow)? WallSide(BuildContext context, int level, CellRect rect)
    {
        foreach (var (dc, dr) in MapAnalysis.Neighbours)
        {
            // Keeps only the cells on the edge facing this side. For a piece three cells wide and
            // one deep, the north test looks at three cells and the east test at one.
            var cells = rect.Cells().Where(c => !InsideRect(rect, c.Column + dc, c.Row + dr)).ToList();
            // Windows count as wall. The first side that passes wins, so a piece in a corner takes
            // the earlier one in the order of Neighbours.
            if (cells.All(c => context.Analysis.At(level, c.Column + dc, c.Row + dr) is PlanSymbols.Wall or PlanSymbols.Window)) return (dc, dr);
        }
        return null;
    }

    private static bool InsideRect(CellRect rect, int column, int row) =>
        column >= rect.Column0 && column <= rect.Column1 && row >= rect.Row0 && row <= rect.Row1;

    /// <summary>
    /// Moves all four vertical faces inwards, so width and depth each shrink by twice the margin,
    /// which is not clamped. A negative margin enlarges the box, which is how Grow works.
    /// </summary>
    public static Aabb Inset(Aabb box, float margin) =>
        new(new Vector3(box.Min.X + margin, box.Min.Y, box.Min.Z + margin), new Vector3(box.Max.X - margin, box.Max.Y, box.Max.Z - margin));

    private static Aabb Grow(Aabb box, float margin) => Inset(box, -margin);

    public static Aabb Lift(Aabb box, float bottom, float top) =>
        new(new Vector3(box.Min.X, bottom, box.Min.Z), new Vector3(box.Max.X, top, box.Max.Z));

    /// <summary>The part of <paramref name="area"/> of the given depth that lies against the wall side (or centred without a wall).</summary>
    private static Aabb AgainstWall(Aabb area, (int DColumn, int DRow)? wall, float depth, float gap)
    {
        // The margin that makes the shorter side equal to depth is applied to both axes: a 1 by 2
        // area with depth 0.42 loses 0.29 per side and becomes 0.42 by 1.42.
        if (wall is not { } side) return Inset(area, (MathF.Min(area.Size.X, area.Size.Z) - depth) * 0.5f);
        // Takes a slab as deep as body and gap together, then removes the gap, which leaves the
        // body standing that far from the wall.
        var strip = BackStrip(area, side, depth + gap);
        var trimmed = BackStrip(area, side, gap);
        return Subtract(strip, trimmed, side);
    }

    /// <summary>The slab of <paramref name="area"/> of the given thickness on the side of step (dc, dr).</summary>
    private static Aabb BackStrip(Aabb area, (int DColumn, int DRow) side, float thickness) =>
        StructureBuilder.FaceStrip(area, side.DColumn, side.DRow, thickness);

    /// <summary>
    /// The face opposite the wall, found by reversing the step. Without a wall the whole body is
    /// returned.
    /// </summary>
    private static Aabb FrontStrip(Aabb body, (int DColumn, int DRow)? wall, float thickness) =>
        wall is { } side ? StructureBuilder.FaceStrip(body, -side.DColumn, -side.DRow, thickness) : body;

    /// <summary>
    /// Cuts the strip at the inner face of the gap. The cases show the axes: a row step of -1 lies
    /// towards +Z and a column step of 1 towards +X. The last case serves (-1, 0).
    /// </summary>
    private static Aabb Subtract(Aabb strip, Aabb wallGap, (int DColumn, int DRow) side) => side switch
    {
        (0, -1) => new(strip.Min, new Vector3(strip.Max.X, strip.Max.Y, wallGap.Min.Z)),
        (0, 1) => new(new Vector3(strip.Min.X, strip.Min.Y, wallGap.Max.Z), strip.Max),
        (1, 0) => new(strip.Min, new Vector3(wallGap.Min.X, strip.Max.Y, strip.Max.Z)),
        _ => new(new Vector3(wallGap.Max.X, strip.Min.Y, strip.Min.Z), strip.Max),
    };

    /// <summary>Keeps the part of <paramref name="box"/> away from the head side, <paramref name="fraction"/> of its length.</summary>
    private static Aabb ShrinkFrom(Aabb box, (int DColumn, int DRow) head, float fraction) =>
        StructureBuilder.FaceStrip(box, -head.DColumn, -head.DRow, (head.DColumn != 0 ? box.Size.X : box.Size.Z) * fraction);

    /// <summary>A slightly different shade for each index, so books and rugs are not all one colour.</summary>
    public static Color Tint(Color color, int index)
    {
        var shades = new[] { 1f, 0.75f, 1.25f, 0.9f, 1.1f, 0.65f };
        // Abs keeps the remainder from being negative, so -2 and 2 look the same. Index 4 gives
        // shade 1.1 and the second hue; the whole pattern repeats after six.
        var k = shades[Math.Abs(index) % shades.Length];
        var hueShift = (Math.Abs(index) % 3) switch { 0 => new Color(1f, 0.95f, 0.9f), 1 => new Color(0.85f, 0.95f, 0.9f), _ => new Color(0.95f, 0.85f, 1f) };
        return color * hueShift * k;
    }
}
