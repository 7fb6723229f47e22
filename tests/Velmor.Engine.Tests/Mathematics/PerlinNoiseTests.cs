/*
 * Checks the range, average, smoothness and repeatability of PerlinNoise.Noise over a fixed grid
 * of sample points. Both tests walk the same points from Samples, and the second adds points next
 * to lattice lines.
 */
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Tests.Mathematics;

public class PerlinNoiseTests
{
    private static IEnumerable<(float X, float Y)> Samples()
    {
        // The 14,400 points run from about -10.4 to 10.2 in x and -21.2 to 13.5 in y, so negative
        // coordinates are covered too.
        for (var i = -60; i < 60; i++)
        {
            for (var j = -60; j < 60; j++) yield return (i * 0.173f + 0.01f, j * 0.291f - 3.7f);
        }
    }

    [Fact]
    public void Stays_in_zero_to_one_and_uses_most_of_that_range()
    {
        var values = Samples().Select(p => PerlinNoise.Noise(p.X, p.Y)).ToList();

        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.True(values.Max() - values.Min() > 0.6f, $"range {values.Min()}..{values.Max()}");
        Assert.InRange(values.Average(), 0.45f, 0.55f);
    }

    [Fact]
    public void Is_smooth_across_lattice_lines_and_repeatable()
    {
        const float h = 1e-3f;
        // The added points lie half a step before x = 1 and y = 0, so the step of h crosses the
        // lattice line.
        foreach (var (x, y) in Samples().Append((1f - h / 2, 2f)).Append((5f, -h / 2)))
        {
            var here = PerlinNoise.Noise(x, y);
            Assert.True(MathF.Abs(PerlinNoise.Noise(x + h, y) - here) < 4e-3f, $"jump along x at ({x}, {y})");
            Assert.True(MathF.Abs(PerlinNoise.Noise(x, y + h) - here) < 4e-3f, $"jump along y at ({x}, {y})");
            Assert.Equal(here, PerlinNoise.Noise(x, y));
        }
        // Gradient noise is zero at whole coordinates, which is the middle of the 0 to 1 range.
        Assert.Equal(0.5f, PerlinNoise.Noise(3f, -7f));
        Assert.Equal(0.5f, PerlinNoise.Noise(1000f, 0f));
    }
}
