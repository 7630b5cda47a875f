/*
 * Builds triangle meshes for the primitive shapes on first request and hands out the same instance
 * afterwards. The build methods work out corner points, normals and texture coordinates and pass
 * them to Builder, which fixes the winding, drops empty triangles and collects the arrays for
 * MeshData. Sphere and capsule come from one method. HalfExtents is a separate table, not measured
 * from the meshes, so a change to a shape's size must be made in both places.
 */
using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// The unit primitives, built once and shared by every backend (the GPU renderer and the software rasterizer)
/// so both draw the same shapes. Box 1x1x1, plane 1x1 facing up, sphere of diameter 1, cylinder and capsule
/// of diameter 1 and height 2, all centred on their object.
/// </summary>
public static class PrimitiveGeometry
{
    private const int Segments = 24;
    /// <summary>
    /// Must stay even, so that row Rings / 2 falls exactly on the equator where BuildCapsule splits
    /// the sphere.
    /// </summary>
    private const int Rings = 12;

    private static readonly Lazy<MeshData> s_box = new(BuildBox);
    private static readonly Lazy<MeshData> s_plane = new(BuildPlane);
    /// <summary>
    /// With no straight part, the two equator rows coincide, and Builder drops the empty triangles
    /// between them.
    /// </summary>
    private static readonly Lazy<MeshData> s_sphere = new(() => BuildCapsule(0f, 0.5f));
    private static readonly Lazy<MeshData> s_cylinder = new(BuildCylinder);
    private static readonly Lazy<MeshData> s_capsule = new(() => BuildCapsule(0.5f, 0.5f));

    /// <summary>
    /// An unknown shape draws as a box, matching the half extents it gets below.
    /// </summary>
    public static MeshData Get(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => s_box.Value,
        PrimitiveShape.Plane => s_plane.Value,
        PrimitiveShape.Sphere => s_sphere.Value,
        PrimitiveShape.Cylinder => s_cylinder.Value,
        PrimitiveShape.Capsule => s_capsule.Value,
        _ => s_box.Value,
    };

    /// <summary>Half extents of the shape's bounding box in its own space.</summary>
    public static Vector3 HalfExtents(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Plane => new Vector3(0.5f, 0f, 0.5f),
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
        _ => new Vector3(0.5f),
    };

    private static MeshData BuildBox()
    {
        var builder = new Builder();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // The cross product with Y would be zero for the top and bottom faces, so they take X
            // instead. On the side faces the bitangent comes out as +Y, which keeps textures
            // upright.
            var tangent = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var bitangent = Vector3.Cross(n, tangent);
            var centre = n * 0.5f;
            builder.Quad(
                centre - tangent * 0.5f - bitangent * 0.5f, centre + tangent * 0.5f - bitangent * 0.5f,
                centre + tangent * 0.5f + bitangent * 0.5f, centre - tangent * 0.5f + bitangent * 0.5f, n);
        }
        return builder.Build();
    }

    private static MeshData BuildPlane()
    {
        var builder = new Builder();
        // In this order the corners' cross product points down, (0, -1, 0) for the first triangle,
        // so Builder flips both to face up.
        builder.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return builder.Build();
    }

    private static MeshData BuildCylinder()
    {
        var builder = new Builder();
        for (var i = 0; i < Segments; i++)
        {
            var (a, b) = (Around(i), Around(i + 1));
            // The last segment ends at u = 1 on the spot where the first began at u = 0, so the
            // texture does not run backwards across the seam.
            var (ua, ub) = ((float)i / Segments, (float)(i + 1) / Segments);
            var bottomA = a * 0.5f - Vector3.UnitY;
            var bottomB = b * 0.5f - Vector3.UnitY;
            var topA = a * 0.5f + Vector3.UnitY;
            var topB = b * 0.5f + Vector3.UnitY;
            builder.Triangle((bottomA, a, new(ua, 1)), (bottomB, b, new(ub, 1)), (topB, b, new(ub, 0)));
            builder.Triangle((bottomA, a, new(ua, 1)), (topB, b, new(ub, 0)), (topA, a, new(ua, 0)));
            // The caps get their own vertices with straight up or down normals, which keeps the
            // rim a hard edge against the side.
            builder.Triangle((Vector3.UnitY, Vector3.UnitY, new(0.5f, 0.5f)), (topA, Vector3.UnitY, Uv(a)), (topB, Vector3.UnitY, Uv(b)));
            builder.Triangle((-Vector3.UnitY, -Vector3.UnitY, new(0.5f, 0.5f)), (bottomA, -Vector3.UnitY, Uv(a)), (bottomB, -Vector3.UnitY, Uv(b)));
        }
        return builder.Build();
    }

    /// <summary>A sphere of <paramref name="radius"/> split at its equator and pulled apart by 2 x <paramref name="halfSegment"/>.</summary>
    private static MeshData BuildCapsule(float halfSegment, float radius)
    {
        var builder = new Builder();
        // Rows run from the top pole to the bottom one. Ring is the share of the radius at that
        // height, 0 at the poles and 1 at the equator.
        var rows = new List<(float Y, float Ring, float NormalY)>();
        for (var r = 0; r <= Rings; r++)
        {
            var latitude = MathF.PI / 2 - MathF.PI * r / Rings;
            var offset = r <= Rings / 2 ? halfSegment : -halfSegment;
            rows.Add((MathF.Sin(latitude) * radius + offset, MathF.Cos(latitude), MathF.Sin(latitude)));
            // The equator is added a second time, lower down. For the capsule the two rows lie at
            // y 0.5 and -0.5, and the band between them is the straight side; equal normals keep
            // the shading smooth.
            if (r == Rings / 2) rows.Add((-halfSegment, 1f, 0f));
        }
        var totalHeight = 2 * (radius + halfSegment);
        for (var r = 0; r < rows.Count - 1; r++)
        for (var i = 0; i < Segments; i++)
        {
            (Vector3, Vector3, Vector2) Vertex((float Y, float Ring, float NormalY) row, int segment)
            {
                var around = Around(segment);
                var normal = Vector3.Normalize(around * row.Ring + Vector3.UnitY * row.NormalY);
                var position = around * row.Ring * radius + Vector3.UnitY * row.Y;
                // The v coordinate runs from 0 at the top to 1 at the bottom: for the capsule, y =
                // 1 gives 0.5 - 1 / 2 = 0.
                return (position, normal, new((float)segment / Segments, 0.5f - row.Y / totalHeight));
            }
            var ua = Vertex(rows[r], i);
            var ub = Vertex(rows[r], i + 1);
            var la = Vertex(rows[r + 1], i);
            var lb = Vertex(rows[r + 1], i + 1);
            // At the poles two of the four corners meet, so one of these two triangles has no area
            // and Builder leaves it out.
            builder.Triangle(ua, ub, lb);
            builder.Triangle(ua, lb, la);
        }
        return builder.Build();
    }

    /// <summary>
    /// A unit direction in the XZ plane: segment 0 is +X and segment 6 is +Z. Segment 24 is allowed
    /// and closes the circle.
    /// </summary>
    private static Vector3 Around(int segment)
    {
        var angle = MathF.Tau * segment / Segments;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    private static Vector2 Uv(Vector3 around) => new(0.5f + around.X * 0.5f, 0.5f - around.Z * 0.5f);

    /// <summary>
    /// Vertices are not shared between triangles; a box ends up with 6 quads x 2 triangles x 3 =
    /// 36.
    /// </summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            Triangle((a, normal, new(0, 1)), (b, normal, new(1, 1)), (c, normal, new(1, 0)));
            Triangle((a, normal, new(0, 1)), (c, normal, new(1, 0)), (d, normal, new(0, 0)));
        }

        /// <summary>Adds a triangle, flipping it if needed so its edges' cross product agrees with its normals.</summary>
        public void Triangle((Vector3 P, Vector3 N, Vector2 Uv) a, (Vector3 P, Vector3 N, Vector2 Uv) b, (Vector3 P, Vector3 N, Vector2 Uv) c)
        {
            var facing = Vector3.Cross(b.P - a.P, c.P - a.P);
            // Drops triangles of practically no area, whose facing would be rounding noise.
            if (facing.LengthSquared() < 1e-14f) return;
            // Callers may give corners in either order. Whole vertices are swapped, so normals and
            // texture coordinates stay with their points.
            if (Vector3.Dot(facing, a.N + b.N + c.N) < 0) (b, c) = (c, b);
            foreach (var v in new[] { a, b, c })
            {
                // Must come before the position is added, since the count is then the new vertex's
                // index.
                _indices.Add(_positions.Count);
                _positions.Add(v.P);
                _normals.Add(v.N);
                _uvs.Add(v.Uv);
            }
        }

        public MeshData Build() => new(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
    }
}
