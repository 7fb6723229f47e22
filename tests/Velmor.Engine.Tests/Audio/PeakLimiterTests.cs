/*
 * Checks that PeakLimiter keeps a stereo mix under its ceiling, once over a whole buffer that
 * Process changes in place and once sample by sample through the static Knee curve.
 */
using Velmor.Engine.Audio;

namespace Velmor.Engine.Tests.Audio;

public sealed class PeakLimiterTests
{
    [Fact]
    public void A_loud_burst_never_passes_the_ceiling_and_the_gain_comes_back_after_it()
    {
        const int rate = 1000;
        var limiter = new PeakLimiter(rate);
        var quiet = Enumerable.Repeat(0.3f, rate).ToArray();
        var loud = Enumerable.Range(0, rate).Select(i => i % 2 == 0 ? 2.5f : -2.5f).ToArray();

        // Each sample is doubled into a left and right pair, so frame n sits at index 2n: with
        // 1000 frames per part, index 1000 is mid-quiet and 3000 mid-burst. The two quiet seconds
        // at the end give the gain time to recover.
        var mix = quiet.Concat(loud).Concat(quiet).Concat(quiet).SelectMany(s => new[] { s, s }).ToArray();
        limiter.Process(mix);

        Assert.All(mix, s => Assert.True(Math.Abs(s) <= PeakLimiter.Ceiling, $"{s} passed the ceiling"));
        // Untouched before the burst, held loud through it, back to the quiet level after.
        Assert.Equal(0.3f, mix[2 * (rate / 2)], 5);
        Assert.InRange(Math.Abs(mix[2 * (rate + rate / 2)]), PeakLimiter.Threshold * 0.98f, PeakLimiter.Ceiling);
        Assert.Equal(0.3f, mix[^2], 2);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.7f, -0.7f)]
    [InlineData(0.8f, 0.792f)]
    [InlineData(-100f, -0.89f)]
    public void The_knee_leaves_quiet_samples_alone_and_bends_loud_ones_under_the_ceiling(float sample, float near)
    {
        var bent = PeakLimiter.Knee(sample);

        Assert.Equal(near, bent, 3);
        Assert.True(Math.Abs(bent) <= PeakLimiter.Ceiling);
    }
}
