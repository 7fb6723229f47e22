namespace Velmor.Engine.Rendering;

/// <summary>A value drawn uniformly between two bounds each time it is used (equal bounds: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float constant) : this(constant, constant) { }

    public static implicit operator FloatRange(float constant) => new(constant);

    public float Sample(Mathematics.RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
