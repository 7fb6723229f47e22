/*
 * Checks the easing curves that map tween progress from 0 to 1 onto a shaped value. One test runs
 * over all members of Ease for the shared end points, a table pins single curves at the midpoint,
 * and the last samples whole curves for overshoot and steady rise.
 */
using Velmor.Engine.Tweening;

namespace Velmor.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    /// <summary>
    /// Built from the enum itself, so a new ease is covered by the end point test without being
    /// listed.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        // Outside [0, 1] the ends hold, so a tween cannot be pushed past its shape.
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f), 5);
    }

    /// <summary>
    /// In and Out forms mirror each other, so their midpoints add up to 1: InQuad gives 0.5
    /// squared, 0.25, and OutQuad 1 - 0.25 = 0.75. InExpo is 2 to the power -5, 0.03125. Symmetric
    /// InOut forms pass through 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.292893f)]
    [InlineData(Ease.OutSine, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.133975f)]
    [InlineData(Ease.OutCirc, 0.866025f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Midpoint_values(Ease ease, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void Back_shapes_leave_the_unit_range_by_about_ten_percent()
    {
        // Gives 101 samples from 0 to 1 in steps of 0.01, both ends included.
        var samples = Enumerable.Range(0, 101).Select(i => i / 100f).ToList();

        Assert.InRange(samples.Max(t => EaseFunctions.Evaluate(Ease.OutBack, t)), 1.09f, 1.11f);
        Assert.InRange(samples.Min(t => EaseFunctions.Evaluate(Ease.InBack, t)), -0.11f, -0.09f);
        // In-out sine never leaves [0, 1] and only rises.
        var sine = samples.Select(t => EaseFunctions.Evaluate(Ease.InOutSine, t)).ToList();
        // Zipping the list with itself shifted by one pairs each sample with its successor, so any
        // drop along the curve fails.
        Assert.All(sine.Zip(sine.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
    }
}
