using System.Globalization;

namespace Velmor.Desktop;

/// <summary>Frame durations collected over a run, summarised as median and 99th percentile.</summary>
public sealed class FrameStatistics
{
    private readonly List<double> _frameMs;
    private readonly List<double> _workMs;

    public FrameStatistics(int expectedFrames = 1024)
    {
        _frameMs = new List<double>(expectedFrames);
        _workMs = new List<double>(expectedFrames);
    }

    public int Count => _frameMs.Count;

    /// <summary>Records one frame: the whole interval and the part spent on game and drawing (without waiting for the display).</summary>
    public void Add(double frameMs, double workMs)
    {
        _frameMs.Add(frameMs);
        _workMs.Add(workMs);
    }

    /// <summary>The value below which <paramref name="percent"/> % of the samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double percent)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.Order().ToArray();
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames measured: {Count}; frame time median {Percentile(_frameMs, 50):F2} ms, p99 {Percentile(_frameMs, 99):F2} ms; " +
        $"work median {Percentile(_workMs, 50):F2} ms, p99 {Percentile(_workMs, 99):F2} ms");
}
