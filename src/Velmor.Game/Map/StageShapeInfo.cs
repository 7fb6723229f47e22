using System.Numerics;

namespace Velmor.Game.Map;

/// <summary>
/// The footprint of one stage shape in world units: a circle of <see cref="Radius"/>, or with a
/// <see cref="HalfLength"/> above 0 a capsule along x whose end circles sit that far from the centre.
/// </summary>
public sealed record StageShapeInfo(string Id, float Radius, float HalfLength = 0f)
{
    /// <summary>True when <paramref name="point"/> lies on the stage at least <paramref name="margin"/> inside its edge.</summary>
    public bool Contains(Vector2 point, float margin)
    {
        var dx = MathF.Max(0f, MathF.Abs(point.X) - HalfLength);
        return MathF.Sqrt(dx * dx + point.Y * point.Y) <= Radius - margin;
    }
}
