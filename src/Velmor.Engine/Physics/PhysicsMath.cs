using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Velmor.Engine.Physics;

/// <summary>Conversions between the engine's vectors and rotations and the physics library's.</summary>
internal static class PhysicsMath
{
    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static AVector2 ToAether(Vector3 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Turn about the z axis, in radians, of a 3D rotation: the angle of its rotated x axis in the
    /// x-y plane. Exact for pure z rotations; for tilted ones it is the heading the picture shows.
    /// </summary>
    public static float AngleZ(Quaternion q)
    {
        var rightX = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        var rightY = 2f * (q.X * q.Y + q.W * q.Z);
        return MathF.Atan2(rightY, rightX);
    }

    /// <summary><paramref name="rotation"/> turned further by <paramref name="radians"/> about the world z axis.</summary>
    public static Quaternion TurnAboutZ(Quaternion rotation, float radians) =>
        Quaternion.Concatenate(rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians));

    public const float DegToRad = MathF.PI / 180f;

    public const float RadToDeg = 180f / MathF.PI;
}
