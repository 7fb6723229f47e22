using System.Numerics;

namespace Velmor.Engine.Rendering;

/// <summary>
/// A triangle mesh ready to hand to a graphics API: positions, normals, texture coordinates
/// and indices. Triangles wind counter-clockwise seen from outside (their cross product
/// points along the outward normal). <see cref="OutlineNormals"/> are the normals averaged
/// over vertices that share a position, so an outline pushed out along them has no gaps at
/// hard edges.
/// </summary>
public sealed class MeshData
{
    internal MeshData(List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<int> indices)
    {
        Positions = positions.ToArray();
        Normals = normals.ToArray();
        TexCoords = uvs.ToArray();
        Indices = indices.Select(i => checked((ushort)i)).ToArray();
        OutlineNormals = SmoothNormals(Positions, Normals);
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector3[] OutlineNormals { get; }

    public Vector2[] TexCoords { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    private static Vector3[] SmoothNormals(Vector3[] positions, Vector3[] normals)
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < positions.Length; i++)
        {
            var key = Quantize(positions[i]);
            sums[key] = sums.GetValueOrDefault(key) + normals[i];
        }
        var result = new Vector3[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var sum = sums[Quantize(positions[i])];
            result[i] = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : normals[i];
        }
        return result;
    }

    // Seams are built from the same formula on both sides, so rounding to 1e-4 joins them.
    private static Vector3 Quantize(Vector3 p) =>
        new(MathF.Round(p.X * 1e4f), MathF.Round(p.Y * 1e4f), MathF.Round(p.Z * 1e4f));
}
