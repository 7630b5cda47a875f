/*
 * Turns static colliders into the per-column floor heights from which NavGrid makes its nodes.
 * Build fixes the area and cell counts, casts one ray down through each column's centre, and keeps
 * the hits that are flat enough, not a near repeat of a kept floor, and clear of obstacles. The
 * sorted heights then go to the NavGrid constructor, which does the linking. FloorBounds supplies
 * the area when the settings give none.
 */
using System.Numerics;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Engine.Navigation;

/// <summary>
/// Builds a <see cref="NavGrid"/> from the colliders of a physics world. Each column is probed from above with a
/// ray that reports every floor face below it; a face is walkable when it is flat enough and a box of the agent's
/// radius and height standing on it (above step height) overlaps no obstacle. Moving colliders (rigid bodies,
/// character controllers) and triggers are ignored.
/// </summary>
public static class NavGridBuilder
{
    public static NavGrid Build(PhysicsWorld physics, NavBuildSettings settings)
    {
        // The lower limit keeps the divisions below from meeting a zero or negative cell size.
        var cell = MathF.Max(0.01f, settings.CellSize);
        var bounds = settings.Bounds ?? FloorBounds(physics, settings.WalkableLayers);
        var width = Math.Max(1, (int)MathF.Ceiling(bounds.Size.X / cell));
        var depth = Math.Max(1, (int)MathF.Ceiling(bounds.Size.Z / cell));
        // Multiplied as long, since 50,000 x 50,000 would overflow an int and could slip past the
        // limit.
        if ((long)width * depth > settings.MaxColumns)
            throw new InvalidOperationException($"A walkable grid of {width} x {depth} cells is larger than allowed ({settings.MaxColumns})");

        var minSlopeY = MathF.Cos(settings.MaxSlope * MathUtil.Deg2Rad);
        var top = bounds.Max.Y + 1f;
        // Starts 1 m above the bounds and ends 1 m below, so faces lying exactly on either edge
        // are within the ray.
        var rayLength = bounds.Size.Y + 2f;
        // Capped at half the agent's height so the clearance box keeps a positive height. With
        // height 1.8 and step 0.35, the box spans 0.35 to 1.8 above the floor.
        var step = MathF.Min(settings.MaxStepHeight, settings.AgentHeight * 0.5f);
        var clearanceHalf = new Vector3(settings.AgentRadius, (settings.AgentHeight - step) * 0.5f, settings.AgentRadius);
        var blocking = settings.WalkableLayers.Value | settings.ObstacleLayers.Value;
        var overlaps = new List<Collider>();
        var levels = new List<float>[width * depth];

        for (var j = 0; j < depth; j++)
        for (var i = 0; i < width; i++)
        {
            var x = bounds.Min.X + (i + 0.5f) * cell;
            var z = bounds.Min.Z + (j + 0.5f) * cell;
            var hits = physics.RaycastAll(new Ray(new Vector3(x, top, z), -Vector3.UnitY), rayLength,
                settings.WalkableLayers, QueryTriggerInteraction.Ignore);
            List<float>? column = null;
            foreach (var hit in hits)
            {
                if (hit.Normal.Y < minSlopeY || PhysicsWorld.IsMover(hit.Collider!)) continue;
                var floor = hit.Point.Y;
                // Compares with kept floors only, so a face rejected as blocked does not hide
                // another close to it.
                if (column is not null && column.Exists(h => MathF.Abs(h - floor) < step)) continue;
                overlaps.Clear();
                var clearance = new OrientedBox(new Vector3(x, floor + step + clearanceHalf.Y, z), Quaternion.Identity, clearanceHalf);
                physics.Overlap(PhysicsShape.FromBox(clearance), overlaps, blocking, QueryTriggerInteraction.Ignore);
                if (overlaps.Exists(c => !PhysicsWorld.IsMover(c))) continue;
                (column ??= new List<float>()).Add(floor);
            }
            if (column is not null)
            {
                // Ascending order makes a column's node numbers rise with height.
                column.Sort();
                levels[j * width + i] = column;
            }
        }
        // Passes the full MaxStepHeight for linking, not the capped step, and the clamped cell
        // size, so lookups fall in the same cells that were probed.
        return new NavGrid(new Vector3(bounds.Min.X, 0f, bounds.Min.Z), cell, width, depth, settings.MaxStepHeight, settings.AgentRadius, settings.AgentHeight, levels);
    }

    /// <summary>
    /// Skips triggers and movers as the probe does. With no floor collider the bounds have zero
    /// size, and Build makes a single column.
    /// </summary>
    private static Aabb FloorBounds(PhysicsWorld physics, LayerMask walkable)
    {
        physics.SyncTransforms();
        Aabb? bounds = null;
        foreach (var collider in physics.Colliders)
        {
            if (!collider.IsActive || collider.IsTrigger || !walkable.Contains(collider.Layer) || PhysicsWorld.IsMover(collider)) continue;
            var b = collider.Bounds;
            bounds = bounds is { } known ? known.Union(b) : b;
        }
        return bounds ?? new Aabb(Vector3.Zero, Vector3.Zero);
    }
}
