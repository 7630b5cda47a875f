/*
 * Turns each door cell of the plan into a hinged door and the fixed wall and frame round it. Build
 * passes each cell to BuildDoor, which checks the neighbouring cells, asks ChooseSideA which way
 * to open, then has MakeDoor create the pivot, leaf and collider. BuildDoor fills in what MakeDoor
 * leaves unset: hinge, main flag, room keys and doorway centre. Bad plan data is reported as an
 * issue on the context and that door is skipped. LightingBuilder later reads the finished door
 * markers, so doors must be built before lighting.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// Doors in wall gaps. A door's cell must have walls on two opposite sides and open ground on the other two. It opens
/// into the side its extras name; by default into the room that is not a passage (hall, corridor), inwards from
/// outdoors, and otherwise north or east.
/// </summary>
internal static class DoorBuilder
{
    public const float LeafHeight = 2.1f;
    public const float LeafThickness = 0.05f;
    /// <summary>
    /// Underside of the wall over the opening. The 0.1 between this and the top of the leaf is
    /// filled by the head piece, so the two heights must change together.
    /// </summary>
    private const float LintelBottom = 2.2f;

    public static void Build(BuildContext context)
    {
        var group = context.Group("Doors");
        foreach (var (level, column, row) in context.CellsOf(PlanSymbols.Door)) BuildDoor(context, group, level, column, row);
        // Settings that match no door cell would otherwise be ignored silently. The length test
        // comes first because the cell array is indexed right after it.
        foreach (var extras in context.Extras.Doors)
            if (extras.Cell.Length != 2 || context.Plan.At(extras.Floor, extras.Cell[0], extras.Cell[1]) != PlanSymbols.Door)
                context.Issues.Add(context.Plan.ExtrasIssue($"door settings at floor {extras.Floor} cell [{string.Join(", ", extras.Cell)}] name no door cell"));
    }

    private static void BuildDoor(BuildContext context, Transform group, int level, int column, int row)
    {
        var analysis = context.Analysis;
        bool Wallish(int dc, int dr) => analysis.At(level, column + dc, row + dr) is PlanSymbols.Wall or PlanSymbols.Window;
        // Furniture counts as open, so a piece beside a door does not invalidate the doorway.
        bool Open(int dc, int dr) => PlanSymbols.IsOpenFloor(analysis.At(level, column + dc, row + dr)) || PlanSymbols.IsFurniture(analysis.At(level, column + dc, row + dr));
        (int DColumn, int DRow) sideA, sideB;
        // Side A is the north side here and the east side in the next branch. ChooseSideA falls
        // back to side A, so this order is what makes north or east the default.
        if (Wallish(-1, 0) && Wallish(1, 0) && Open(0, -1) && Open(0, 1)) (sideA, sideB) = ((0, -1), (0, 1));
        else if (Wallish(0, -1) && Wallish(0, 1) && Open(-1, 0) && Open(1, 0)) (sideA, sideB) = ((1, 0), (-1, 0));
        else
        {
            context.Issue(level, column, row, "a door must sit in a wall gap: walls on two opposite sides, open floor on the other two");
            return;
        }

        // The first matching entry wins; a second entry for the same cell has no effect. Null
        // means that every setting takes its default.
        var extras = context.Extras.Doors.FirstOrDefault(d => d.Floor == level && d.Cell.Length == 2 && d.Cell[0] == column && d.Cell[1] == row);
        var roomA = analysis.RoomAt(level, column + sideA.DColumn, row + sideA.DRow);
        var roomB = analysis.RoomAt(level, column + sideB.DColumn, row + sideB.DRow);
        var outsideA = analysis.IsOutdoors(level, column + sideA.DColumn, row + sideA.DRow);
        var outsideB = analysis.IsOutdoors(level, column + sideB.DColumn, row + sideB.DRow);

        var intoA = ChooseSideA(context, level, column, row, extras, roomA, roomB, outsideA, outsideB);
        // ChooseSideA has already reported the problem, so nothing more is logged and no door is
        // built.
        if (intoA is null) return;
        var (swingStep, into, other) = intoA.Value ? (sideA, roomA, roomB) : (sideB, roomB, roomA);

        var space = context.Space;
        var floor = space.FloorY(level);
        var center = space.CellCenter(level, column, row);
        var swing = PlanSpace.Direction(swingStep.DColumn, swingStep.DRow);
        var facing = -swing;
        // Left and right are as seen from the side the door opens into, looking at the door. With
        // swing (0, 0, 1), facing is (0, 0, -1) and right is (-1, 0, 0), so a left hinge sits at
        // the +X edge and the leaf runs towards -X.
        var right = new Vector3(facing.Z, 0f, -facing.X);
        var hinge = extras?.Hinge ?? DoorHinge.Left;
        var width = space.Cell * 0.9f;
        var hingePoint = center + (hinge == DoorHinge.Left ? -right : right) * (width * 0.5f);
        var alongLeaf = hinge == DoorHinge.Left ? right : -right;

        var marker = MakeDoor(context, group, level, into, hingePoint, alongLeaf, swing, width, LeafHeight, context.Colors.Door);
        var door = marker.GetComponent<MapDoor>()!;
        door.Hinge = hinge;
        door.IsMain = extras?.Main ?? (outsideA || outsideB);
        // Null when the door opens into a side without a room; LightingBuilder relies on this to
        // tell which way is outdoors.
        door.OpensIntoRoomKey = into?.Key.ToString();
        door.OtherRoomKey = other?.Key.ToString();
        door.DoorwayCenter = center;
        if (into is not null) context.Layout.FindRoom(into.Key.ToString())?.AddDoor(marker.Id);
        if (other is not null) context.Layout.FindRoom(other.Key.ToString())?.AddDoor(marker.Id);

        // The wall over the door and a dark frame round the opening.
        var frames = context.Group("Door frames");
        var cell = space.RectBounds(new CellRect(column, row, column, row), floor, floor + space.WallHeight);
        Parts.Solid(frames, "Lintel", Parts.Box(cell.Min.X, floor + LintelBottom, cell.Min.Z, cell.Max.X, cell.Max.Y, cell.Max.Z), context.Colors.Exterior, MapLayers.Wall);
        // Absolute values, because these vectors become box sizes and a swing towards a negative
        // axis would give a negative size.
        var across = new Vector3(MathF.Abs(swing.X), 0, MathF.Abs(swing.Z)) * space.Cell;
        var along = new Vector3(MathF.Abs(right.X), 0, MathF.Abs(right.Z));
        // Each jamb is 0.08 wide and centred 0.04 inside the cell edge, so its outer face is flush
        // with the neighbouring wall cell.
        foreach (var sign in new[] { -1f, 1f })
            Parts.Visual(frames, "Jamb", center + along * (sign * (space.Cell * 0.5f - 0.04f)) + Vector3.UnitY * (LintelBottom * 0.5f), across + along * 0.08f + Vector3.UnitY * LintelBottom, context.Colors.Trim);
        // Spans 2.1 to 2.2 above the floor, from the top of the leaf to the lintel.
        Parts.Visual(frames, "Head", center + Vector3.UnitY * (LintelBottom - 0.05f), across + along * space.Cell + Vector3.UnitY * 0.1f, context.Colors.Trim);
        Parts.MarkStatic(frames);
    }

    /// <summary>True to open into side A, false into side B, null when the extras name a side that is not there.</summary>
    private static bool? ChooseSideA(BuildContext context, int level, int column, int row, DoorExtras? extras,
        PlannedRoom? roomA, PlannedRoom? roomB, bool outsideA, bool outsideB)
    {
        if (extras?.OpensInto is { } wanted)
        {
            // When both sides are outdoors this picks side A. When neither is, the word falls
            // through to the room keys and ends as an issue.
            if (wanted == "outside" && (outsideA || outsideB)) return outsideA;
            if (roomA?.Key.ToString() == wanted) return true;
            if (roomB?.Key.ToString() == wanted) return false;
            context.Issue(level, column, row, $"this door cannot open into '{wanted}': that is not on either side of it");
            return null;
        }
        // Exactly one side is outdoors: if that is B the answer is A, and the reverse, so the door
        // opens inwards.
        if (outsideA != outsideB) return outsideB;
        var aWanted = roomA is not null && !roomA.Extras.Passage;
        var bWanted = roomB is not null && !roomB.Extras.Passage;
        if (aWanted != bWanted) return aWanted;
        return true;
    }

    /// <summary>
    /// A door pivot at <paramref name="hingePoint"/> (floor level) whose leaf reaches along <paramref name="alongLeaf"/>
    /// when closed and along <paramref name="swing"/> when open. The collider sits on the pivot so an aimed ray reports it.
    /// </summary>
    public static MapMarker MakeDoor(BuildContext context, Transform parent, int level, PlannedRoom? room, Vector3 hingePoint,
        Vector3 alongLeaf, Vector3 swing, float width, float height, Color color)
    {
        var pivot = Parts.Group("Door", parent);
        pivot.Layer = MapLayers.Interactable;
        // A yaw of t takes +X to (cos t, 0, -sin t), hence the negated Z in YawTurning. Direction
        // (0, 0, 1) gives -90 degrees.
        var closed = YawTurning(alongLeaf);
        var open = YawTurning(swing);
        pivot.Transform.Position = hingePoint;
        pivot.Transform.Rotation = closed;
        var marker = context.Mark(pivot, MapMarkerKind.Door, level, room);
        var collider = pivot.AddComponent<BoxCollider>();
        // The pivot's origin is the hinge at floor level, so the box is shifted by half its width
        // and height to reach from there.
        collider.Center = new Vector3(width * 0.5f, height * 0.5f, 0f);
        collider.Size = new Vector3(width, height, LeafThickness);

        var leaf = Parts.Group("Leaf", pivot.Transform);
        leaf.Transform.LocalPosition = collider.Center;
        leaf.Transform.LocalScale = collider.Size;
        MeshRenderer.Add(leaf, PrimitiveShape.Box, color);
        var panel = Parts.Group("Panel", leaf.Transform);
        // These values are fractions of the scaled leaf, not lengths: a thickness of 1.2 makes
        // 0.06 from 0.05, so the panel stands 0.005 proud of each face.
        panel.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        panel.Transform.LocalScale = new Vector3(0.7f, 0.6f, 1.2f);
        MeshRenderer.Add(panel, PrimitiveShape.Box, color * 0.8f);
        // Parented to the pivot and not to the leaf, so the leaf's scale does not distort it.
        var knob = Parts.Group("Knob", pivot.Transform);
        knob.Transform.LocalPosition = new Vector3(width - 0.08f, 1.0f, 0f);
        knob.Transform.LocalScale = new Vector3(0.05f, 0.05f, LeafThickness + 0.07f);
        MeshRenderer.Add(knob, PrimitiveShape.Box, new Color(0.42f, 0.36f, 0.2f));

        var door = pivot.AddComponent<MapDoor>();
        door.ClosedRotation = closed;
        door.OpenRotation = open;
        door.SwingDirection = swing;
        door.Width = width;
        door.Height = height;
        door.Leaf = leaf.Transform;
        return marker;
    }

    /// <summary>The yaw that turns local +X (the leaf's length) to the horizontal <paramref name="direction"/>.</summary>
    public static Quaternion YawTurning(Vector3 direction) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-direction.Z, direction.X));
}
