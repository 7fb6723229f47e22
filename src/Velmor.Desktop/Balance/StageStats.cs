namespace Velmor.Desktop.Balance;

/// <summary>
/// One stage at one skill over every game of the report: how often it was played and cleared,
/// the median and 90th-percentile time of its clears, the mean coins of a clear, and the
/// continues taken and falls in all its plays.
/// </summary>
public sealed record StageStats(int Played, int Cleared, float MedianSeconds, float P90Seconds, float Coins, int Continues, int Falls)
{
    /// <summary>Clears per play, 0..1; NaN when the stage was never reached.</summary>
    public float ClearRate => Played == 0 ? float.NaN : Cleared / (float)Played;

    public static StageStats Of(IReadOnlyCollection<StageOutcome> plays)
    {
        var times = plays.Where(p => p.Cleared).Select(p => p.Seconds).Order().ToArray();
        return new StageStats(plays.Count, times.Length, Percentile(times, 0.5f), Percentile(times, 0.9f),
            times.Length == 0 ? float.NaN : (float)plays.Where(p => p.Cleared).Average(p => p.Coins),
            plays.Sum(p => p.Continues), plays.Sum(p => p.Falls));
    }

    /// <summary>The value below which the fraction <paramref name="q"/> of the sorted values lie, interpolated; NaN for none.</summary>
    public static float Percentile(IReadOnlyList<float> sorted, float q)
    {
        if (sorted.Count == 0) return float.NaN;
        var position = q * (sorted.Count - 1);
        var below = (int)MathF.Floor(position);
        var above = Math.Min(below + 1, sorted.Count - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (position - below);
    }
}
