using System.Numerics;
using Raylib_cs;

namespace Velmor.Desktop.Rendering;

/// <summary>An uploaded mesh with the sphere around its vertices in its own space, for culling.</summary>
public readonly record struct CachedMesh(Mesh Mesh, Vector3 Centre, float Radius)
{
    /// <summary>The bounding sphere placed by <paramref name="model"/> (engine row-vector form), grown by <paramref name="margin"/> world units.</summary>
    public (Vector3 Centre, float Radius) WorldBounds(Matrix4x4 model, float margin)
    {
        var centre = Vector3.Transform(Centre, model);
        var sx = new Vector3(model.M11, model.M12, model.M13).LengthSquared();
        var sy = new Vector3(model.M21, model.M22, model.M23).LengthSquared();
        var sz = new Vector3(model.M31, model.M32, model.M33).LengthSquared();
        return (centre, Radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))) + margin);
    }
}
