using System.Numerics;

namespace Velmor.Desktop.Rendering;

/// <summary>Conversions between the engine's values and raylib's.</summary>
public static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this Engine.Mathematics.Color c) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// The engine's matrices act on row vectors (System.Numerics), raylib's on column vectors
    /// with the same memory order, so every matrix handed over is transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Vector4 ToVector4(this Engine.Mathematics.Color c) => new(c.R, c.G, c.B, c.A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
