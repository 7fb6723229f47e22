using System.Numerics;

namespace Velmor.Bench.Physics;

/// <summary>
/// The benchmark stage, shared by the engine run and the bare-world run so both simulate the
/// same bodies: a ring of static wall boxes around 100 balls that get impulses on a fixed schedule.
/// With triggers, every ball also sits in three round triggers over the whole arena, as a ball of
/// the game sits in its stage's area, the damping area and the wind area.
/// </summary>
internal static class ArenaLayout
{
    public const int BallCount = 100;
    public const float BallRadius = 0.5f;
    public const float BallMass = 1f;
    public const float BallDrag = 0.5f;
    public const float BallAngularDrag = 0.05f;
    public const float Friction = 0.4f;
    public const float Bounciness = 0.5f;
    public const int WallCount = 40;
    public const float RingRadius = 12f;
    public const float WallThickness = 1f;
    public const float Step = 0.02f;

    /// <summary>Physics steps in ten seconds of game time.</summary>
    public const int MeasuredSteps = 500;

    public const int WarmUpSteps = 1000;

    /// <summary>The three triggers' radius: they cover the arena inside the walls.</summary>
    public const float TriggerRadius = RingRadius;

    /// <summary>Extra drag of the damping area, and the wind area's push (along +x).</summary>
    public const float AreaDrag = 0.3f;

    public const float WindForce = 0.5f;

    public static float WallLength => 2f * MathF.PI * RingRadius / WallCount * 1.1f;

    public static Vector2 BallPosition(int index)
    {
        var column = index % 10;
        var row = index / 10;
        return new Vector2((column - 4.5f) * 1.6f, (row - 4.5f) * 1.6f);
    }

    /// <summary>Centre and turn (radians) of wall <paramref name="index"/>, tangent to the ring.</summary>
    public static (Vector2 Center, float Angle) Wall(int index)
    {
        var angle = 2f * MathF.PI * index / WallCount;
        var (sin, cos) = MathF.SinCos(angle);
        var distance = RingRadius + WallThickness * 0.5f;
        return (new Vector2(cos * distance, sin * distance), angle + MathF.PI / 2f);
    }

    /// <summary>The impulse ball <paramref name="ball"/> gets at step <paramref name="step"/>; most steps none.</summary>
    public static Vector2 Kick(int ball, int step)
    {
        if ((step + ball * 7) % 25 != 0) return Vector2.Zero;
        var degrees = (ball * 37 + step * 11) % 360;
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(cos, sin) * 3f;
    }
}
