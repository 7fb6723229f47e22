using System.Numerics;

namespace Velmor.Game.Map;

/// <summary>
/// What one stage's dotted guide lines show on the path choice: up to two target stage
/// positions (zero when absent), whether only the first side line is drawn, whether the centre
/// line is drawn instead of the side lines, and whether the lines show at all.
/// </summary>
public readonly record struct DotLinePlan(Vector3 Point1, Vector3 Point2, bool UseOneSide, bool UseCenter, bool Show)
{
    /// <summary>Guide lines at least this short count as pointing nowhere.</summary>
    public const float MinLength = 0.00001f;

    /// <summary>
    /// Whether child line <paramref name="k"/> (0 centre, 1 toward the first target, 2 toward the
    /// second) is drawn.
    /// </summary>
    public static bool IsLineVisible(int k, bool useCenter, bool useOneSide) =>
        (useCenter ? k == 0 : k != 0) && !(k == 2 && useOneSide);

    /// <summary>
    /// The turn (degrees about the camera axis, 0 pointing up +y) and the length in stage
    /// distances of a line from <paramref name="from"/> to <paramref name="target"/>; a target at
    /// the origin is no target and keeps the line straight up, one stage distance long.
    /// </summary>
    public static (float Angle, float LengthFactor) Aim(Vector3 from, Vector3 target, float stageDistance)
    {
        if (target == Vector3.Zero)
        {
            return (0f, 1f);
        }

        var v = target - from;
        var length = v.Length();
        var unit = length < MinLength ? Vector3.Zero : v / length;
        var angle = MathF.Atan2(unit.Y, unit.X) * (180f / MathF.PI) - 90f;
        return (angle, length / stageDistance);
    }
}
