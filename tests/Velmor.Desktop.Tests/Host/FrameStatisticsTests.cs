using Velmor.Desktop;

namespace Velmor.Desktop.Tests.Host;

public class FrameStatisticsTests
{
    [Theory]
    [InlineData(50, 50)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    [InlineData(1, 1)]
    public void Percentile_is_the_nearest_rank_of_the_sorted_samples(double percent, double expected)
    {
        var samples = Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToList();
        Assert.Equal(expected, FrameStatistics.Percentile(samples, percent));
    }

    [Fact]
    public void One_slow_frame_in_a_hundred_shows_in_the_99th_percentile_but_not_the_median()
    {
        var stats = new FrameStatistics();
        for (var i = 0; i < 99; i++) stats.Add(16.7, 4);
        stats.Add(80, 70);
        var summary = stats.Summary();
        Assert.Contains("frame time median 16.70 ms", summary);
        Assert.Contains("p99 16.70 ms", summary);

        stats.Add(90, 80);
        Assert.Contains("frame time median 16.70 ms, p99 80.00 ms", stats.Summary());
    }
}
