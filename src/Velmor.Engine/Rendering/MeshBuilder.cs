using System.Numerics;
using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Rendering;

/// <summary>
/// Builds the triangle mesh of a <see cref="Shape"/>. Texture coordinates on flat faces are
/// the local x-y position divided by <see cref="TextureTile"/>, so ground textures keep the
/// same size on stages of every size.
/// </summary>
public static class MeshBuilder
{
    /// <summary>World units covered by one repeat of a texture.</summary>
    public const float TextureTile = 4f;

    // Round shapes get as many segments as their size needs for the straight pieces to stay
    // within this distance (world units, a fraction of a pixel at the game's camera) of the
    // true curve: a ball's 2,000 triangles were most of what a software renderer spent a frame on.
    private const float MaxChordError = 0.004f;
    private const int FewestSegments = 8;
    private const int MostSegments = 48;

    public static MeshData Build(Shape shape)
    {
        var b = new Builder();
        // A prism makes six vertices per outline point; past 16-bit indices the mesh cannot be drawn.
        if (shape.Kind == ShapeKind.Prism && shape.Outline.Count * 6 > ushort.MaxValue + 1)
        {
            Log.Error($"Prism outline of {shape.Outline.Count} points is too detailed to draw; it is not drawn.");
            return b.ToMesh();
        }
        var size = shape.Size;
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                b.AddSphere(size.X * 0.5f, 0f);
                break;
            case ShapeKind.Capsule:
                b.AddSphere(size.X * 0.5f, size.Z * 0.5f - size.X * 0.5f);
                break;
            case ShapeKind.Disc:
                b.AddCylinder(size.X * 0.5f, 0f, size.Z, Segments(size.X * 0.5f, MostSegments * 2));
                break;
            case ShapeKind.Cylinder:
                b.AddCylinder(size.X * 0.5f, -size.Z * 0.5f, size.Z * 0.5f, Segments(size.X * 0.5f));
                break;
            case ShapeKind.Box:
                b.AddBox(size * 0.5f);
                break;
            case ShapeKind.Plane:
                b.AddQuad(new Vector3(-size.X * 0.5f, -size.Y * 0.5f, 0), new Vector3(size.X, 0, 0), new Vector3(0, size.Y, 0), -Vector3.UnitZ);
                break;
            case ShapeKind.Torus:
                b.AddTorus(size.X * 0.5f - shape.InnerRadius, shape.InnerRadius);
                break;
            case ShapeKind.Prism:
                b.AddPrism(shape.Outline, size.Z);
                break;
        }
        return b.ToMesh();
    }

    /// <summary>
    /// Segments around a circle of <paramref name="radius"/>: a chord of n segments strays
    /// radius·(1 − cos(π/n)) ≈ radius·π²/(2n²) from the circle; rounded up to a multiple of four
    /// so the mesh keeps its quarter symmetry.
    /// </summary>
    public static int Segments(float radius, int most = MostSegments)
    {
        var needed = MathF.PI * MathF.Sqrt(MathF.Max(radius, 0f) / (2f * MaxChordError));
        var segments = ((int)MathF.Ceiling(needed / 4f)) * 4;
        return Math.Clamp(segments, FewestSegments, most);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public MeshData ToMesh() => new(_positions, _normals, _uvs, _indices);

        /// <summary>A sphere, or a capsule when the two halves are pushed <paramref name="halfGap"/> apart along z.</summary>
        public void AddSphere(float radius, float halfGap)
        {
            var start = _positions.Count;
            var segments = Segments(radius);
            // About as many rings from pole to pole as segments around half the equator; an even number, so the equator is one.
            var rings = Math.Max(6, (segments * 5 / 12 + 1) / 2 * 2);
            var half = rings / 2;
            // The equator ring is written twice (once per half) so a capsule's straight side is its own band.
            for (var i = 0; i <= rings + 1; i++)
            {
                var ring = i <= half ? i : i - 1;
                var theta = MathF.PI * ring / rings;
                var centreZ = i <= half ? -halfGap : halfGap;
                for (var j = 0; j <= segments; j++)
                {
                    var phi = MathF.Tau * j / segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Sin(theta) * MathF.Sin(phi), -MathF.Cos(theta));
                    AddVertex(n * radius + new Vector3(0, 0, centreZ), n, new Vector2((float)j / segments, (float)i / (rings + 1)));
                }
            }
            var stride = segments + 1;
            for (var i = 0; i <= rings; i++)
            {
                for (var j = 0; j < segments; j++)
                {
                    var a = start + i * stride + j;
                    AddQuadIndices(a, a + 1, a + stride + 1, a + stride);
                }
            }
        }

        public void AddCylinder(float radius, float zTop, float zBottom, int segments)
        {
            var start = _positions.Count;
            var circumference = MathF.Tau * radius;
            for (var j = 0; j <= segments; j++)
            {
                var phi = MathF.Tau * j / segments;
                var n = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0);
                var u = circumference * j / segments / TextureTile;
                AddVertex(n * radius + new Vector3(0, 0, zTop), n, new Vector2(u, zTop / TextureTile));
                AddVertex(n * radius + new Vector3(0, 0, zBottom), n, new Vector2(u, zBottom / TextureTile));
            }
            for (var j = 0; j < segments; j++)
            {
                var a = start + j * 2;
                AddQuadIndices(a, a + 1, a + 3, a + 2);
            }
            var ring = new Vector2[segments];
            for (var j = 0; j < segments; j++)
            {
                var phi = MathF.Tau * j / segments;
                ring[j] = new Vector2(MathF.Cos(phi), MathF.Sin(phi)) * radius;
            }
            AddCap(ring, zTop, -Vector3.UnitZ, FanTriangles(segments));
            AddCap(ring, zBottom, Vector3.UnitZ, FanTriangles(segments));
        }

        public void AddPrism(IReadOnlyList<Vector2> outline, float height)
        {
            if (outline.Count < 3) return;
            for (var i = 0; i < outline.Count; i++)
            {
                var a = outline[i];
                var c = outline[(i + 1) % outline.Count];
                var edge = c - a;
                if (edge.LengthSquared() < 1e-12f) continue;
                var outward = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
                var n = new Vector3(outward, 0);
                AddQuad(new Vector3(a, 0), new Vector3(edge, 0), new Vector3(0, 0, height), n);
            }
            var triangles = EarClip(outline);
            var points = outline.ToArray();
            AddCap(points, 0f, -Vector3.UnitZ, triangles);
            AddCap(points, height, Vector3.UnitZ, triangles);
        }

        public void AddBox(Vector3 h)
        {
            AddQuad(new Vector3(-h.X, -h.Y, -h.Z), new Vector3(2 * h.X, 0, 0), new Vector3(0, 2 * h.Y, 0), -Vector3.UnitZ);
            AddQuad(new Vector3(-h.X, -h.Y, h.Z), new Vector3(2 * h.X, 0, 0), new Vector3(0, 2 * h.Y, 0), Vector3.UnitZ);
            AddQuad(new Vector3(-h.X, -h.Y, -h.Z), new Vector3(2 * h.X, 0, 0), new Vector3(0, 0, 2 * h.Z), -Vector3.UnitY);
            AddQuad(new Vector3(-h.X, h.Y, -h.Z), new Vector3(2 * h.X, 0, 0), new Vector3(0, 0, 2 * h.Z), Vector3.UnitY);
            AddQuad(new Vector3(-h.X, -h.Y, -h.Z), new Vector3(0, 2 * h.Y, 0), new Vector3(0, 0, 2 * h.Z), -Vector3.UnitX);
            AddQuad(new Vector3(h.X, -h.Y, -h.Z), new Vector3(0, 2 * h.Y, 0), new Vector3(0, 0, 2 * h.Z), Vector3.UnitX);
        }

        public void AddTorus(float radius, float tube)
        {
            var start = _positions.Count;
            var segments = Segments(radius + tube);
            var tubeSegments = Segments(tube, MostSegments / 2);
            for (var i = 0; i <= segments; i++)
            {
                var phi = MathF.Tau * i / segments;
                var centre = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0) * radius;
                for (var j = 0; j <= tubeSegments; j++)
                {
                    var theta = MathF.Tau * j / tubeSegments;
                    var n = new Vector3(MathF.Cos(theta) * MathF.Cos(phi), MathF.Cos(theta) * MathF.Sin(phi), MathF.Sin(theta));
                    AddVertex(centre + n * tube, n, new Vector2((float)i / segments, (float)j / tubeSegments));
                }
            }
            var stride = tubeSegments + 1;
            for (var i = 0; i < segments; i++)
            {
                for (var j = 0; j < tubeSegments; j++)
                {
                    var a = start + i * stride + j;
                    AddQuadIndices(a, a + 1, a + stride + 1, a + stride);
                }
            }
        }

        /// <summary>A parallelogram from <paramref name="origin"/> along two edges, facing <paramref name="normal"/>.</summary>
        public void AddQuad(Vector3 origin, Vector3 edgeU, Vector3 edgeV, Vector3 normal)
        {
            var a = AddVertex(origin, normal, FlatUv(origin, normal));
            var b = AddVertex(origin + edgeU, normal, FlatUv(origin + edgeU, normal));
            var c = AddVertex(origin + edgeU + edgeV, normal, FlatUv(origin + edgeU + edgeV, normal));
            var d = AddVertex(origin + edgeV, normal, FlatUv(origin + edgeV, normal));
            AddQuadIndices(a, b, c, d);
        }

        private void AddCap(IReadOnlyList<Vector2> ring, float z, Vector3 normal, List<(int A, int B, int C)> triangles)
        {
            var start = _positions.Count;
            foreach (var p in ring)
            {
                var position = new Vector3(p, z);
                AddVertex(position, normal, FlatUv(position, normal));
            }
            foreach (var (a, b, c) in triangles) AddTriangle(start + a, start + b, start + c);
        }

        private static Vector2 FlatUv(Vector3 p, Vector3 normal)
        {
            var n = Vector3.Abs(normal);
            var uv = n.Z >= n.X && n.Z >= n.Y ? new Vector2(p.X, p.Y)
                : n.X >= n.Y ? new Vector2(p.Y, p.Z)
                : new Vector2(p.X, p.Z);
            return uv / TextureTile;
        }

        private static List<(int, int, int)> FanTriangles(int count)
        {
            var result = new List<(int, int, int)>(count);
            for (var i = 1; i < count - 1; i++) result.Add((0, i, i + 1));
            return result;
        }

        /// <summary>Triangulates a simple counter-clockwise polygon, convex or not, by cutting off ears.</summary>
        private static List<(int, int, int)> EarClip(IReadOnlyList<Vector2> polygon)
        {
            var result = new List<(int, int, int)>();
            var remaining = Enumerable.Range(0, polygon.Count).ToList();
            var guard = polygon.Count * polygon.Count;
            while (remaining.Count > 3 && guard-- > 0)
            {
                for (var i = 0; i < remaining.Count; i++)
                {
                    var ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                    var ib = remaining[i];
                    var ic = remaining[(i + 1) % remaining.Count];
                    if (!IsEar(polygon, remaining, ia, ib, ic)) continue;
                    result.Add((ia, ib, ic));
                    remaining.RemoveAt(i);
                    break;
                }
            }
            // A self-touching outline can leave no clean ear; fanning the rest still closes the cap.
            for (var i = 1; i < remaining.Count - 1; i++) result.Add((remaining[0], remaining[i], remaining[i + 1]));
            return result;
        }

        private static bool IsEar(IReadOnlyList<Vector2> p, List<int> remaining, int ia, int ib, int ic)
        {
            var a = p[ia];
            var b = p[ib];
            var c = p[ic];
            if (Cross(b - a, c - b) <= 0) return false;
            foreach (var k in remaining)
            {
                if (k == ia || k == ib || k == ic) continue;
                if (Cross(b - a, p[k] - a) >= 0 && Cross(c - b, p[k] - b) >= 0 && Cross(a - c, p[k] - c) >= 0) return false;
            }
            return true;
        }

        private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

        private int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        private void AddQuadIndices(int a, int b, int c, int d)
        {
            AddTriangle(a, b, c);
            AddTriangle(a, c, d);
        }

        /// <summary>
        /// Adds a triangle wound so its face points along its vertex normals; generators can then
        /// list corners in any order. Slivers (at a sphere's poles) are dropped.
        /// </summary>
        private void AddTriangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (face.LengthSquared() < 1e-14f) return;
            var normal = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(face, normal) < 0) (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }
    }
}
