using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Tests.Mathematics;

public class AnimationCurveTests
{
    [Fact]
    public void Passes_through_every_key_and_holds_the_end_values_outside()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, 3f), new Keyframe(1f, 4f, -2f, 5f), new Keyframe(3f, -2f, 1f, 0f));

        Assert.Equal(1f, curve.Evaluate(0f), 5);
        Assert.Equal(4f, curve.Evaluate(1f), 5);
        Assert.Equal(-2f, curve.Evaluate(3f), 5);
        Assert.Equal(1f, curve.Evaluate(-10f));
        Assert.Equal(-2f, curve.Evaluate(10f));
    }

    public static TheoryData<Keyframe, Keyframe, float, float> HermiteCases => new()
    {
        // Flat tangents: the Hermite basis alone, 3s^2 - 2s^3.
        { new Keyframe(0f, 0f), new Keyframe(1f, 1f), 0.25f, 0.15625f },
        // Leaving with slope 2 towards a key at the same height: h10(0.5) * 2.
        { new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f), 0.5f, 0.25f },
        // Arriving with slope 2: h11(0.5) * 2 pulls the middle down.
        { new Keyframe(0f, 0f), new Keyframe(1f, 0f, 2f, 0f), 0.5f, -0.25f },
        // A piece twice as long bends twice as far for the same slope.
        { new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 0f), 1f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(HermiteCases))]
    public void Between_keys_follows_the_cubic_Hermite_of_the_tangents(Keyframe a, Keyframe b, float time, float expected)
    {
        Assert.Equal(expected, new AnimationCurve(a, b).Evaluate(time), 5);
    }

    [Fact]
    public void Tangents_scale_with_the_length_of_the_piece()
    {
        // A straight line stays straight whatever the spacing of its keys.
        var line = AnimationCurve.Linear(1f, 2f, 5f, 10f);

        Assert.Equal(4f, line.Evaluate(2f), 4);
        Assert.Equal(8f, line.Evaluate(4f), 4);
    }

    [Fact]
    public void Finds_the_right_piece_among_many_keys_given_out_of_order()
    {
        var curve = new AnimationCurve(
            new Keyframe(3f, 30f, 10f, 10f), new Keyframe(0f, 0f, 10f, 10f), new Keyframe(1f, 10f, 10f, 10f), new Keyframe(6f, 60f, 10f, 10f));

        Assert.Equal(new[] { 0f, 1f, 3f, 6f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(5f, curve.Evaluate(0.5f), 4);
        Assert.Equal(20f, curve.Evaluate(2f), 4);
        Assert.Equal(45f, curve.Evaluate(4.5f), 4);
    }

    [Fact]
    public void Helpers_and_degenerate_curves()
    {
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        Assert.True(ease.Evaluate(0.1f) < 0.1f, "eases in");
        Assert.True(ease.Evaluate(0.9f) > 0.9f, "eases out");

        Assert.Equal(7f, AnimationCurve.Constant(0f, 1f, 7f).Evaluate(0.3f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(2f, 3f)).Evaluate(-1f));
        // An infinite tangent holds the value until the next key.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 2f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(2f, step.Evaluate(1f));
    }
}
