/*
 * Places a wardrobe on each wardrobe cell of the plan, or reports why it can't stand there.
 * BuildWardrobe first looks for a wall beside the cell and open floor opposite, then derives its
 * axes from the wall's direction, so one set of formulas serves all four orientations. The root
 * with its hiding trigger and marker comes first, then the static body, and last the two movable
 * doors, which need the marker's id.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>Wardrobes with their back to a wall and two doors that open outwards; the inside is a hiding box.</summary>
internal static class WardrobeBuilder
{
    /// <summary>
    /// Measured from the wall side of the cell towards the doors; the hiding box is 0.1 m
    /// shallower.
    /// </summary>
    public const float Depth = 0.8f;
    public const float Height = 2.1f;
    private const float Board = 0.04f;

    public static void Build(BuildContext context)
    {
        var group = context.Group("Wardrobes");
        foreach (var (level, column, row) in context.CellsOf(PlanSymbols.Wardrobe)) BuildWardrobe(context, group, level, column, row);
    }

    private static void BuildWardrobe(BuildContext context, Transform group, int level, int column, int row)
    {
        var room = context.Analysis.RoomAt(level, column, row);
        // Without a room the fault is noted but building goes on, so a missing wall or blocked
        // front is reported in the same run.
        if (room is null) context.Issue(level, column, row, "a wardrobe must stand in a room");
        if (context.WallBeside(level, column, row) is not { } wall)
        {
            context.Issue(level, column, row, "a wardrobe stands with its back to a wall; put it next to one");
            return;
        }
        // Stepping against the wall's direction gives the cell the doors open into.
        var frontCell = context.Plan.At(level, column - wall.DColumn, row - wall.DRow);
        if (!PlanSymbols.IsOpenFloor(frontCell))
        {
            context.Issue(level, column, row, "a wardrobe needs open floor in front of its doors, opposite its wall");
            return;
        }

        var space = context.Space;
        var cell = space.CellCenter(level, column, row);
        var back = PlanSpace.Direction(wall.DColumn, wall.DRow);
        var front = -back;
        // The wall's direction turned a quarter and made positive, so it can scale sizes: a back
        // of (0, 0, -1) gives (1, 0, 0).
        var along = new Vector3(MathF.Abs(back.Z), 0f, MathF.Abs(back.X));
        var width = space.Cell - Board;
        var halfCell = space.Cell * 0.5f;
        // Shifts the centre towards the wall until the back is flush with the cell's edge. With a
        // 1 m cell the shift is 0.5 - 0.4 = 0.1 m.
        var inside = cell + back * (halfCell - Depth * 0.5f);
        var wood = context.Colors.Wood * 0.85f;

        var wardrobe = Parts.Group("Wardrobe", group);
        wardrobe.Transform.Position = inside + Vector3.UnitY * (Height * 0.5f);
        // Boards and a little slack are taken off each axis so the trigger stays within the body:
        // depth is 0.8 - 0.08 - 0.02 = 0.7 m.
        var hideSize = along * (width - 2 * Board - 0.02f) + Vector3.UnitY * (Height - 0.12f) + Vector3.Abs(back) * (Depth - 2 * Board - 0.02f);
        Parts.Trigger(wardrobe, hideSize);
        var marker = context.Mark(wardrobe, MapMarkerKind.Wardrobe, level, room);
        var details = wardrobe.AddComponent<MapWardrobe>();
        details.HideSize = hideSize;
        details.Facing = front;

        var body = Parts.Group("Body", wardrobe.Transform).Transform;
        var depthAxis = Vector3.Abs(back);
        Parts.Solid(body, "Back", cell + back * (halfCell - Board * 0.5f) + Vector3.UnitY * (Height * 0.5f), along * width + Vector3.UnitY * Height + depthAxis * Board, wood, MapLayers.Furniture);
        foreach (var sign in new[] { -1f, 1f })
            Parts.Solid(body, "Side", inside + along * (sign * (width - Board) * 0.5f) + Vector3.UnitY * (Height * 0.5f), along * Board + Vector3.UnitY * Height + depthAxis * Depth, wood, MapLayers.Furniture);
        Parts.Solid(body, "Top", inside + Vector3.UnitY * (Height - Board * 0.5f), along * width + Vector3.UnitY * Board + depthAxis * Depth, wood, MapLayers.Furniture);
        Parts.Visual(body, "Cornice", inside + Vector3.UnitY * (Height + 0.03f), along * (width + 0.06f) + Vector3.UnitY * 0.06f + depthAxis * (Depth + 0.04f), wood * 0.8f);
        Parts.Solid(body, "Plinth", inside + Vector3.UnitY * 0.03f, along * width + Vector3.UnitY * 0.06f + depthAxis * Depth, wood * 0.7f, MapLayers.Furniture);
        // Only the body is marked static; the doors hang beside it under the root because they
        // must turn.
        Parts.MarkStatic(body);

        // Seen from in front, looking at the doors: the left door hangs on the left side, the right one on the right.
        var viewerRight = new Vector3(back.Z, 0f, -back.X);
        // Lifted 0.07 m so the leaves clear the plinth, which is 0.06 m high.
        var frontPlane = inside + front * (Depth * 0.5f) + Vector3.UnitY * 0.07f;
        // Half the inner width less 5 mm, which leaves a 1 cm gap between the closed leaves.
        var leafWidth = (width - 2 * Board) * 0.5f - 0.005f;
        foreach (var hinge in new[] { DoorHinge.Left, DoorHinge.Right })
        {
            var side = hinge == DoorHinge.Left ? -viewerRight : viewerRight;
            // The hinge sits at the inner face of the side board, and -side points from it to the
            // middle.
            var hingePoint = frontPlane + side * ((width - 2 * Board) * 0.5f);
            var doorMarker = DoorBuilder.MakeDoor(context, wardrobe.Transform, level, room, hingePoint, -side, front, leafWidth, Height - 0.14f, wood * 1.1f);
            var door = doorMarker.GetComponent<MapDoor>()!;
            door.Hinge = hinge;
            door.IsWardrobe = true;
            // Ties the leaf to its wardrobe; the validator looks this id up and faults a wardrobe
            // door without a match.
            door.WardrobeId = marker.Id;
            // Takes the lift off again, so the doorway centre lies at floor height.
            door.DoorwayCenter = frontPlane - Vector3.UnitY * 0.07f;
            details.AddDoor(doorMarker);
        }
    }
}
