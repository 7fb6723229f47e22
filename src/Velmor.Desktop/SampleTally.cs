namespace Velmor.Desktop;

/// <summary>
/// Counts samples by their value at a fixed resolution instead of keeping each one, so a run of
/// millions of frames takes as much memory as the distinct values it met. Percentiles are the
/// nearest rank of the samples rounded to the resolution: exact at the precision they are printed with.
/// </summary>
public sealed class SampleTally
{
    private readonly double _resolution;
    private readonly Dictionary<long, long> _counts = new();

    /// <summary>Tallies samples rounded to <paramref name="resolution"/> (0.01 for figures printed with two decimals).</summary>
    public SampleTally(double resolution) => _resolution = resolution;

    public long Count { get; private set; }

    /// <summary>The largest sample, rounded to the resolution; 0 before the first.</summary>
    public double Max { get; private set; }

    public void Add(double value)
    {
        var key = (long)Math.Round(value / _resolution);
        _counts[key] = _counts.GetValueOrDefault(key) + 1;
        if (Count == 0 || key * _resolution > Max) Max = key * _resolution;
        Count++;
    }

    /// <summary>Forgets every sample, keeping the memory for the next.</summary>
    public void Clear()
    {
        _counts.Clear();
        Count = 0;
        Max = 0;
    }

    /// <summary>The value below which <paramref name="percent"/> % of the samples lie (nearest rank); 0 without samples.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0) return 0;
        var rank = Math.Clamp((long)Math.Ceiling(percent / 100.0 * Count), 1, Count);
        var seen = 0L;
        foreach (var key in _counts.Keys.Order())
        {
            seen += _counts[key];
            if (seen >= rank) return key * _resolution;
        }
        return Max;
    }
}
