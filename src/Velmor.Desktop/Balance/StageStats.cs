namespace Velmor.Desktop.Balance;

/// <summary>
/// Figures over a set of plays: how often played, cleared (a continue taken on the way still
/// counts) and cleared without a fall, the falls and continues, and the median and
/// 90th-percentile time of the clears.
/// </summary>
public sealed record StageStats(int Plays, int Clears, int NoFallClears, int Falls, int Continues, float MedianSeconds, float P90Seconds)
{
    /// <summary>Clears per play, 0..1; NaN without plays.</summary>
    public float ClearRate => Rate(Clears);

    /// <summary>Clears without a fall per play, 0..1; NaN without plays.</summary>
    public float NoFallRate => Rate(NoFallClears);

    /// <summary>Falls into the water per play; NaN without plays.</summary>
    public float FallsPerPlay => Rate(Falls);

    public static StageStats Of(IReadOnlyCollection<StageOutcome> plays)
    {
        var times = plays.Where(p => p.Cleared).Select(p => p.Seconds).Order().ToArray();
        return new StageStats(plays.Count, times.Length, plays.Count(p => p.ClearedWithoutFall), plays.Sum(p => p.Falls), plays.Sum(p => p.Continues),
            Percentile(times, 0.5f), Percentile(times, 0.9f));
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

    private float Rate(int count) => Plays == 0 ? float.NaN : count / (float)Plays;
}
