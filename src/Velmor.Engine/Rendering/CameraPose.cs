using System.Numerics;

namespace Velmor.Engine.Rendering;

/// <summary>Where a camera is, where it looks and how wide; what virtual cameras hand to the brain.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>Blends two poses: position and field of view in a straight line, rotation along the shortest arc.</summary>
    public static CameraPose Lerp(CameraPose from, CameraPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Slerp(from.Rotation, to.Rotation, t),
        from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);

    /// <summary>
    /// The rotation that points a camera's forward (local +z) from <paramref name="from"/> at
    /// <paramref name="target"/>, with the top of the picture toward world up (−z), or toward
    /// +y when looking straight down.
    /// </summary>
    public static Quaternion LookRotation(Vector3 from, Vector3 target)
    {
        var forward = target - from;
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        forward = Vector3.Normalize(forward);
        var hint = -Vector3.UnitZ;
        if (MathF.Abs(Vector3.Dot(hint, forward)) > 0.999f) hint = Vector3.UnitY;
        var up = Vector3.Normalize(hint - forward * Vector3.Dot(hint, forward));
        var right = Vector3.Cross(up, forward);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
