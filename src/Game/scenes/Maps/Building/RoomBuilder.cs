/*
 * Builds the rooms and then their navigation points, in two passes whose order matters. The first
 * gives each planned room an object, a trigger box and a Room component, and adds it to the
 * layout. The second finds those rooms again by key and hangs the points under them.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>Room objects with their trigger boxes, and the ghost's navigation points under them.</summary>
internal static class RoomBuilder
{
    /// <summary>Room boxes reach from just under the floor to 2.9 m above it, where players' feet and heads are.</summary>
    public const float BelowFloor = 0.1f;
    public const float AboveFloor = 2.9f;

    public static void Build(BuildContext context)
    {
        var group = context.Group("Rooms");
        var space = context.Space;
        foreach (var planned in context.Analysis.Rooms)
        {
            var floor = space.FloorY(planned.Level);
            // On floor 0 the box runs from -0.1 to 2.9 m, so the object sits at 1.4 m, the middle
            // of its trigger.
            var bounds = space.RectBounds(planned.Extent, floor - BelowFloor, floor + AboveFloor);
            var owner = Parts.Group("Room", group);
            owner.Transform.Position = bounds.Center;
            Parts.Trigger(owner, bounds.Size);
            var marker = context.Mark(owner, MapMarkerKind.Room, planned.Level, planned);
            // Waits for Mark, which supplies the id used in the name.
            owner.Name = $"{marker.Id} {planned.Extras.Term}";
            var room = owner.AddComponent<Room>();
            room.Key = planned.Key.ToString();
            room.Term = planned.Extras.Term;
            room.floor = planned.Level;
            room.canBeGhosted = planned.Extras.Ghosted;
            room.bounds = bounds;
            context.Layout.AddRoom(room);
        }
        foreach (var (level, column, row) in context.CellsOf(PlanSymbols.NavigationPoint))
        {
            var planned = context.Analysis.RoomAt(level, column, row);
            if (planned is null)
            {
                context.Issue(level, column, row, "a navigation point must stand in a room");
                continue;
            }
            // Relies on the first pass having added this room under the same key string.
            var room = context.Layout.FindRoom(planned.Key.ToString())!;
            var point = Parts.Group("Navigation point", room.Transform);
            // Set in world space, because the parent room sits at mid-height of its box, not on
            // the floor.
            point.Transform.Position = space.CellCenter(level, column, row);
            var marker = context.Mark(point, MapMarkerKind.NavigationPoint, level, planned);
            point.AddComponent<RoomNavigationPoint>();
            room.AddNavigationPoint(marker);
        }
    }
}
