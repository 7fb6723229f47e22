using System.Numerics;
using Raylib_cs;
using Velmor.Engine.Rendering;

namespace Velmor.Desktop.Rendering;

/// <summary>Uploads each distinct shape's mesh once and keeps it for the life of the window.</summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Shape, CachedMesh> _meshes = new();
    private readonly HashSet<Shape> _empty = new();

    /// <summary>The mesh of <paramref name="shape"/>; false for a shape with nothing to draw (too small, or too few outline points).</summary>
    public bool TryGet(Shape shape, out CachedMesh mesh)
    {
        if (_meshes.TryGetValue(shape, out mesh)) return true;
        if (_empty.Contains(shape)) return false;
        var data = MeshBuilder.Build(shape);
        if (data.TriangleCount == 0)
        {
            _empty.Add(shape);
            return false;
        }
        var (centre, radius) = Bounds(data);
        mesh = new CachedMesh(Upload(data), centre, radius);
        _meshes[shape] = mesh;
        return true;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh.Mesh);
        _meshes.Clear();
    }

    /// <summary>A sphere around every vertex: centred on the middle of the box around them.</summary>
    private static (Vector3 Centre, float Radius) Bounds(MeshData data)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) * 0.5f;
        var radius = 0f;
        foreach (var p in data.Positions) radius = MathF.Max(radius, Vector3.Distance(p, centre));
        return (centre, radius);
    }

    /// <summary>Copies the mesh into raylib's buffers; the smoothed outline normals travel in the tangent slot.</summary>
    private static unsafe Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocTangents();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        var uvs = mesh.TexCoordsAs<float>();
        var tangents = mesh.TangentsAs<float>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            var o = data.OutlineNormals[i];
            var uv = data.TexCoords[i];
            vertices[i * 3] = p.X;
            vertices[i * 3 + 1] = p.Y;
            vertices[i * 3 + 2] = p.Z;
            normals[i * 3] = n.X;
            normals[i * 3 + 1] = n.Y;
            normals[i * 3 + 2] = n.Z;
            uvs[i * 2] = uv.X;
            uvs[i * 2 + 1] = uv.Y;
            tangents[i * 4] = o.X;
            tangents[i * 4 + 1] = o.Y;
            tangents[i * 4 + 2] = o.Z;
            tangents[i * 4 + 3] = 1f;
        }
        data.Indices.CopyTo(indices);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
