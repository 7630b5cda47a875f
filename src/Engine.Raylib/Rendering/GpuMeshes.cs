using System.Numerics;
using Raylib_cs;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Engine.Raylib.Rendering;

/// <summary>The unit primitives uploaded once to the GPU, mirrored into Raylib's space.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<PrimitiveShape, Mesh> _meshes = new();

    public Mesh Get(PrimitiveShape shape)
    {
        if (!_meshes.TryGetValue(shape, out var mesh)) _meshes[shape] = mesh = Upload(PrimitiveGeometry.Get(shape));
        return mesh;
    }

    private static unsafe Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        for (var i = 0; i < data.TriangleCount; i++)
        {
            // Mirroring space reverses winding: swap the last two corners so front faces stay counter-clockwise.
            int[] corners = [data.Indices[i * 3], data.Indices[i * 3 + 2], data.Indices[i * 3 + 1]];
            for (var k = 0; k < 3; k++)
            {
                var source = corners[k];
                var target = i * 3 + k;
                positions[target] = RaylibSpace.Point(data.Positions[source]);
                normals[target] = RaylibSpace.Direction(data.Normals[source]);
                uvs[target] = data.Uvs[source];
            }
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) Raylib_cs.Raylib.UnloadMesh(mesh);
        _meshes.Clear();
    }
}
