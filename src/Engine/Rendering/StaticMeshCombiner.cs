using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// Merges renderers into one mesh in world space: each part's triangles moved by its transform, its normals turned
/// by the inverse transpose, its colour written on its vertices. Drawn with an identity transform and a white
/// surface colour, the merged mesh shows exactly what the parts showed.
/// </summary>
public static class StaticMeshCombiner
{
    public static MeshData Combine(IReadOnlyList<MeshRenderer> parts)
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var part in parts)
        {
            var mesh = PrimitiveGeometry.Get(part.Shape);
            vertexCount += mesh.Positions.Length;
            indexCount += mesh.Indices.Length;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var indices = new int[indexCount];
        var vertex = 0;
        var index = 0;
        foreach (var part in parts)
        {
            var mesh = PrimitiveGeometry.Get(part.Shape);
            var localToWorld = part.Transform.LocalToWorld;
            var normalMatrix = Matrix4x4.Invert(localToWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var color = part.Color;
            for (var i = 0; i < mesh.Positions.Length; i++)
            {
                positions[vertex + i] = Vector3.Transform(mesh.Positions[i], localToWorld);
                var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                normals[vertex + i] = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : mesh.Normals[i];
                uvs[vertex + i] = mesh.Uvs[i];
                colors[vertex + i] = color;
            }
            // The corners keep their order: the projected winding is what it was with the part's own matrix.
            foreach (var corner in mesh.Indices) indices[index++] = vertex + corner;
            vertex += mesh.Positions.Length;
        }
        return new MeshData(positions, normals, uvs, indices, colors);
    }
}
