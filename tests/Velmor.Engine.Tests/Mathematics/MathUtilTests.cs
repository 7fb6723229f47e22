/*
 * Pins down the edge cases of the MathUtil helpers: rounding of halves, angles across the 0/360
 * border, values outside a range and empty ranges. The helpers are called directly with plain
 * numbers. SmoothDamp is the exception, as its velocity has to be carried from one call to the
 * next.
 */
using System.Numerics;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Tests.Mathematics;

public class MathUtilTests
{
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.6f, 3)]
    public void RoundToInt_sends_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, MathUtil.RoundToInt(value));

    /// <summary>
    /// From 350 to 10 the plain difference is -340, and adding a full turn gives 20. Exactly half a
    /// turn comes out as +180, also for 540, which is 180 after removing one turn.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void DeltaAngle_takes_the_short_way_round(float from, float to, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(from, to), 3);

    /// <summary>
    /// With length 2 the swing repeats every 4: 2.5 is on the way back, so it gives 4 - 2.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2.5f, 1.5f)]
    [InlineData(2.25f, 1.75f)]
    [InlineData(-0.5f, 0.5f)]
    [InlineData(4f, 0f)]
    public void PingPong_swings_between_zero_and_length(float t, float expected) =>
        Assert.Equal(expected, MathUtil.PingPong(t, 2f), 4);

    [Fact]
    public void Wrapping_interpolation_and_stepping_helpers()
    {
        Assert.Equal(1.5f, MathUtil.Repeat(-0.5f, 2f), 5);
        // An empty range gives 0 instead of dividing by zero.
        Assert.Equal(0f, MathUtil.InverseLerp(3f, 3f, 3f));
        Assert.Equal(0.25f, MathUtil.InverseLerp(2f, 6f, 3f));
        Assert.Equal(1f, MathUtil.InverseLerp(2f, 6f, 9f));
        Assert.Equal(4f, MathUtil.MoveTowards(3f, 10f, 1f));
        Assert.Equal(10f, MathUtil.MoveTowards(9.5f, 10f, 1f));
        Assert.True(MathUtil.Approximately(0.1f + 0.2f, 0.3f));
        Assert.False(MathUtil.Approximately(1f, 1.001f));
        // The length is 500, so both parts shrink by a factor of 5; the shorter vector below stays
        // as it is.
        Assert.Equal(new Vector2(60f, 80f), MathUtil.ClampMagnitude(new Vector2(300f, 400f), 100f));
        Assert.Equal(new Vector2(3f, 4f), MathUtil.ClampMagnitude(new Vector2(3f, 4f), 100f));
    }

    [Fact]
    public void SmoothDamp_approaches_the_target_without_passing_it()
    {
        var value = 0f;
        var velocity = 0f;
        var previous = 0f;
        for (var i = 0; i < 120; i++)
        {
            value = MathUtil.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            // Using the previous value as the lower bound also proves that the value never moves
            // backwards.
            Assert.InRange(value, previous, 10f);
            previous = value;
        }
        Assert.Equal(10f, value, 2);
    }
}
