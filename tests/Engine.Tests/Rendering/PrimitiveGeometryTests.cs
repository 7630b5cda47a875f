/*
 * Walks the triangles and vertices of each primitive shape's mesh to check that winding, normals
 * and stated half extents agree with one another.
 */
using System.Numerics;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Engine.Tests.Rendering;

public class PrimitiveGeometryTests
{
    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Plane)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    public void Triangles_face_outwards_and_fit_the_stated_bounds(PrimitiveShape shape)
    {
        var mesh = PrimitiveGeometry.Get(shape);
        var half = PrimitiveGeometry.HalfExtents(shape);

        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]);
            var facing = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The cross product follows the winding order. Summing the three vertex normals lets
            // smooth shapes pass, where no single normal equals that of the face.
            Assert.True(Vector3.Dot(facing, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"{shape} triangle {t} faces inwards");
            var centre = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
            // Holds for convex shapes around the origin. A flat plane through its own origin would
            // give a dot product of zero, so it is left out.
            if (shape != PrimitiveShape.Plane) Assert.True(Vector3.Dot(facing, centre) > 0, $"{shape} triangle {t} points at the centre");
        }
        foreach (var p in mesh.Positions)
            Assert.True(MathF.Abs(p.X) <= half.X + 1e-4f && MathF.Abs(p.Y) <= half.Y + 1e-4f && MathF.Abs(p.Z) <= half.Z + 1e-4f, $"{shape} vertex {p} is outside {half}");
    }
}
