using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// Triangles in the engine's space. Each triangle is wound so that the cross product of its edges
/// (b - a) x (c - a) points out of the surface; backends that mirror space flip the winding once.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate");
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException("A coloured mesh needs a colour for every vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles");
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }

    /// <summary>Per-vertex colour multiplied with the surface's (merged meshes carry their parts' colours); null is white.</summary>
    public Color[]? Colors { get; }
    public int TriangleCount => Indices.Length / 3;
}
