using System.Numerics;
using Raylib_cs;
using Wraithwatch.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Wraithwatch.Engine.Raylib.Rendering;

/// <summary>
/// Meshes on the GPU, mirrored into Raylib's space: the unit primitives, uploaded once and shared by every renderer,
/// and the merged static batches. Once uploaded, a mesh keeps no copy of its vertices in main memory.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<PrimitiveShape, Mesh> _meshes = new();

    public Mesh Get(PrimitiveShape shape)
    {
        if (!_meshes.TryGetValue(shape, out var mesh)) _meshes[shape] = mesh = Upload(PrimitiveGeometry.Get(shape));
        return mesh;
    }

    /// <summary>The batch's GPU mesh, uploaded on first use; the batch then drops its main-memory mesh.</summary>
    public static Mesh Get(StaticBatch batch)
    {
        if (batch.GpuResource is GpuBatchMesh { IsReleased: false } gpu) return gpu.Mesh;
        var mesh = Upload(batch.Mesh);
        batch.GpuResource = new GpuBatchMesh(mesh);
        batch.ReleaseMesh();
        return mesh;
    }

    private static unsafe Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.TriangleCount * 3, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        if (data.Colors is not null) mesh.AllocColors();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = data.Colors is null ? default : mesh.ColorsAs<Raylib_cs.Color>();
        Span<int> corners = stackalloc int[3];
        for (var i = 0; i < data.TriangleCount; i++)
        {
            // Mirroring space reverses winding: swap the last two corners so front faces stay counter-clockwise.
            corners[0] = data.Indices[i * 3];
            corners[1] = data.Indices[i * 3 + 2];
            corners[2] = data.Indices[i * 3 + 1];
            for (var k = 0; k < 3; k++)
            {
                var source = corners[k];
                var target = i * 3 + k;
                positions[target] = RaylibSpace.Point(data.Positions[source]);
                normals[target] = RaylibSpace.Direction(data.Normals[source]);
                uvs[target] = data.Uvs[source];
                if (data.Colors is not null) colors[target] = SceneRenderer.ToRaylib(data.Colors[source]);
            }
        }
        RL.UploadMesh(ref mesh, false);
        FreeMainMemory(ref mesh);
        return mesh;
    }

    /// <summary>The GPU buffers hold the vertices now; the main-memory arrays would only double them.</summary>
    private static unsafe void FreeMainMemory(ref Mesh mesh)
    {
        RL.MemFree(mesh.Vertices);
        RL.MemFree(mesh.Normals);
        RL.MemFree(mesh.TexCoords);
        if (mesh.Colors != null) RL.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) RL.UnloadMesh(mesh);
        _meshes.Clear();
    }

    private sealed class GpuBatchMesh(Mesh mesh) : IDisposable
    {
        public Mesh Mesh { get; } = mesh;
        public bool IsReleased { get; private set; }

        public void Dispose()
        {
            if (IsReleased) return;
            IsReleased = true;
            // After the window closed the GL context is gone and with it every buffer.
            if (RL.IsWindowReady()) RL.UnloadMesh(Mesh);
        }
    }
}
