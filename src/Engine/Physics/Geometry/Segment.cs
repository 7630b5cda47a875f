using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>Closest-point helpers for line segments.</summary>
public static class Segment
{
    public static float ClosestParameter(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f) return 0f;
        return Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
    }

    public static Vector3 ClosestPoint(Vector3 a, Vector3 b, Vector3 point) => a + (b - a) * ClosestParameter(a, b, point);

    /// <summary>Closest points between segments p1-q1 and p2-q2 (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        const float epsilon = 1e-10f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= epsilon && e <= epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                s = denominator > epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// The point of segment a-b closest to an oriented box and the box point closest to it. The distance along
    /// the segment is convex, so a golden-section search finds its minimum; a segment through the box gives distance 0.
    /// </summary>
    public static float ClosestPointsToBox(Vector3 a, Vector3 b, in OrientedBox box, out Vector3 onSegment, out Vector3 onBox)
    {
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        var h = box.HalfExtents;
        var localSegment = ClosestLocal(la, lb, h, out var localBox);
        onSegment = box.ToWorld(localSegment);
        onBox = box.ToWorld(localBox);
        return Vector3.Distance(localSegment, localBox);
    }

    private static Vector3 ClosestLocal(Vector3 a, Vector3 b, Vector3 h, out Vector3 onBox)
    {
        if ((b - a).LengthSquared() < 1e-12f)
        {
            onBox = Vector3.Clamp(a, -h, h);
            return a;
        }
        // An end inside (or a crossing of) the box is found exactly before searching.
        if (SegmentEntersBox(a, b, h, out var inside))
        {
            onBox = inside;
            return inside;
        }
        const float golden = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - golden * (hi - lo);
        var x2 = lo + golden * (hi - lo);
        var f1 = DistanceSquaredToBox(a + (b - a) * x1, h);
        var f2 = DistanceSquaredToBox(a + (b - a) * x2, h);
        for (var i = 0; i < 40; i++)
        {
            if (f1 < f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - golden * (hi - lo);
                f1 = DistanceSquaredToBox(a + (b - a) * x1, h);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + golden * (hi - lo);
                f2 = DistanceSquaredToBox(a + (b - a) * x2, h);
            }
        }
        var t = (lo + hi) * 0.5f;
        // The ends themselves can be the minimum; the search only approaches them.
        var best = a + (b - a) * t;
        var bestDistance = DistanceSquaredToBox(best, h);
        if (DistanceSquaredToBox(a, h) <= bestDistance) { best = a; bestDistance = DistanceSquaredToBox(a, h); }
        if (DistanceSquaredToBox(b, h) < bestDistance) best = b;
        onBox = Vector3.Clamp(best, -h, h);
        return best;
    }

    private static float DistanceSquaredToBox(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));

    /// <summary>True when the segment touches the box; <paramref name="point"/> is then the segment point deepest inside it.</summary>
    private static bool SegmentEntersBox(Vector3 a, Vector3 b, Vector3 h, out Vector3 point)
    {
        var d = b - a;
        float tEnter = 0f, tExit = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = a[axis];
            var direction = d[axis];
            var extent = h[axis];
            if (MathF.Abs(direction) < 1e-12f)
            {
                if (origin < -extent || origin > extent) { point = default; return false; }
                continue;
            }
            var t1 = (-extent - origin) / direction;
            var t2 = (extent - origin) / direction;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tEnter = MathF.Max(tEnter, t1);
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit) { point = default; return false; }
        }
        // Of the part inside, take the point farthest from the faces, so a push-out goes the short way.
        var best = a + d * tEnter;
        var bestDepth = Depth(best, h);
        for (var i = 1; i <= 8; i++)
        {
            var candidate = a + d * (tEnter + (tExit - tEnter) * i / 8f);
            var depth = Depth(candidate, h);
            if (depth > bestDepth) { best = candidate; bestDepth = depth; }
        }
        point = best;
        return true;
    }

    private static float Depth(Vector3 p, Vector3 h) =>
        MathF.Min(MathF.Min(h.X - MathF.Abs(p.X), h.Y - MathF.Abs(p.Y)), h.Z - MathF.Abs(p.Z));
}
