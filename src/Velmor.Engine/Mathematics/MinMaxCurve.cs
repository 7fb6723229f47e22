using Velmor.Engine.Core;

namespace Velmor.Engine.Mathematics;

/// <summary>
/// A configurable number: a constant, a curve over time, or a range between two constants or two
/// curves from which a blend factor picks the value. Plain settable properties so configuration
/// files can be read into it.
/// </summary>
public sealed class MinMaxCurve
{
    public MinMaxCurve()
    {
    }

    /// <summary>Always <paramref name="constant"/>.</summary>
    public MinMaxCurve(float constant) => Constant = constant;

    /// <summary>A range between two constants.</summary>
    public MinMaxCurve(float min, float max)
    {
        Mode = MinMaxCurveMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
    }

    public MinMaxCurveMode Mode { get; set; } = MinMaxCurveMode.Constant;

    public float Constant { get; set; }

    public float ConstantMin { get; set; }

    public float ConstantMax { get; set; }

    /// <summary>Scales the curve modes' values.</summary>
    public float CurveMultiplier { get; set; } = 1f;

    public AnimationCurve? Curve { get; set; }

    public AnimationCurve? CurveMin { get; set; }

    public AnimationCurve? CurveMax { get; set; }

    /// <summary>
    /// The value at <paramref name="time"/>, blended between the two constants or the two curves by
    /// <paramref name="lerpFactor"/> (0 gives the minimum, 1 the maximum). A missing curve counts as 0.
    /// </summary>
    public float Evaluate(float time, float lerpFactor = 0f) => Mode switch
    {
        MinMaxCurveMode.Curve => (Curve?.Evaluate(time) ?? 0f) * CurveMultiplier,
        MinMaxCurveMode.TwoCurves => MathUtil.LerpUnclamped(
            CurveMin?.Evaluate(time) ?? 0f, CurveMax?.Evaluate(time) ?? 0f, lerpFactor) * CurveMultiplier,
        MinMaxCurveMode.TwoConstants => MathUtil.LerpUnclamped(ConstantMin, ConstantMax, lerpFactor),
        _ => Constant,
    };

    /// <summary>
    /// Draws the value as a number: the constant in constant mode (no random number is drawn);
    /// otherwise the value at the current game time in seconds with a blend factor drawn uniformly
    /// from [0, 1], so two constants give a uniform value between them.
    /// </summary>
    public float GetValue(GameTime time, RandomSource random) => GetValue(time.Time, random);

    /// <summary>The same draw at <paramref name="seconds"/> of game time.</summary>
    public float GetValue(float seconds, RandomSource random) =>
        Mode == MinMaxCurveMode.Constant ? Constant : Evaluate(seconds, random.Value);
}
