using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Config;

namespace Velmor.Desktop;

/// <summary>
/// Figures collected over a run: frame and work times (median, 99th percentile), the bytes
/// allocated in each play frame, the garbage collections after start-up, the slowest frame
/// after start-up with what the game marked in it, and in a window the start-up times.
/// </summary>
public sealed class FrameStatistics
{
    /// <summary>Seconds of frames counted as start-up: loading, building the scene, the JIT warming up.</summary>
    public const double StartupSeconds = 1.0;

    // Tallies rather than lists: a soak of a thousand stages runs millions of frames.
    private readonly SampleTally _frameMs = new(0.01);
    private readonly SampleTally _workMs = new(0.01);
    private readonly SampleTally _playAllocatedBytes = new(1);
    private readonly int[] _collectionsAtStart = new int[3];
    private double _elapsedSeconds;
    private bool _startupOver;
    private double _slowestMs = -1;
    private string _slowestWhat = "";
    private double _busiestMs = -1;
    private string _busiestWhat = "";

    /// <summary>
    /// Figures for a run that prints them (<paramref name="keepsFrames"/>); a run that does not
    /// tallies nothing, so its frames pay for no figures.
    /// </summary>
    public FrameStatistics(bool keepsFrames = true) => KeepsFrames = keepsFrames;

    /// <summary>False when frames are not recorded: the figures then stay empty.</summary>
    public bool KeepsFrames { get; }

    /// <summary>
    /// Start-up also lasts until the game marks its title shown: the loading screen, however
    /// long a loaded machine keeps it up, is where the scene is built and the code compiled.
    /// </summary>
    public bool StartupEndsAtTitle { get; init; }

    private bool _titleShown;

    /// <summary>Frames in the time figures: those after start-up, or every frame of a run that ended within it.</summary>
    public long Count => _frameMs.Count;

    /// <summary>Frames left out of the time figures as start-up; 0 while start-up lasts.</summary>
    public long StartupFrames { get; private set; }

    /// <summary>Seconds from the process start to the first frame on screen; null headless.</summary>
    public double? FirstFrameSeconds { get; set; }

    /// <summary>Seconds from the process start to the title fully shown; null until then.</summary>
    public double? TitleShownSeconds { get; set; }

    /// <summary>
    /// Records one frame with what it cost besides time: the bytes the game allocated in it and
    /// what <paramref name="activity"/> says the game did. Frames within the first
    /// <see cref="StartupSeconds"/> of game frames (<paramref name="frameSeconds"/> each) are
    /// start-up and left out of every figure once it is over, so a title run's times are the
    /// title's and not the loading screen's; a run that ends within start-up keeps them, said
    /// so in its summary. Start-up is counted on the game's clock, which takes a frame as at
    /// most <see cref="GameTime.DefaultMaximumDeltaTime"/>: the window's first intervals (the
    /// window opening, the loading screen's first frames) last a second or more on a loaded
    /// machine, and counted whole they ended start-up before the game's scene was built. With
    /// <see cref="StartupEndsAtTitle"/> the frames up to the title's are start-up too. <paramref name="threadMs"/> is the game thread's processor time in
    /// the work (NaN where unknown): on a loaded machine the work's wall time also holds the
    /// time the thread waited for a processor.
    /// </summary>
    public void Add(double frameMs, double workMs, long allocatedBytes, FrameActivity activity, double frameSeconds, double threadMs = double.NaN)
    {
        if (!KeepsFrames) return;
        _elapsedSeconds += Math.Min(frameSeconds, GameTime.DefaultMaximumDeltaTime);
        if (!_startupOver)
        {
            _titleShown |= activity.Has(FrameMarks.TitleShown);
            if (_elapsedSeconds < StartupSeconds || (StartupEndsAtTitle && !_titleShown))
            {
                AddTimes(frameMs, workMs);
                return;
            }
            _startupOver = true;
            StartupFrames = _frameMs.Count;
            _frameMs.Clear();
            _workMs.Clear();
            for (var generation = 0; generation < _collectionsAtStart.Length; generation++)
            {
                _collectionsAtStart[generation] = GC.CollectionCount(generation);
            }
        }
        AddTimes(frameMs, workMs);
        if (activity.IsPlay) _playAllocatedBytes.Add(allocatedBytes);
        if (workMs > _slowestMs)
        {
            _slowestMs = workMs;
            _slowestWhat = Describe(activity);
        }
        if (threadMs > _busiestMs)
        {
            _busiestMs = threadMs;
            _busiestWhat = Describe(activity);
        }
    }

    private void AddTimes(double frameMs, double workMs)
    {
        _frameMs.Add(frameMs);
        _workMs.Add(workMs);
    }

    private static string Describe(FrameActivity activity)
    {
        var marked = activity.Describe();
        return marked.Length > 0 ? marked : activity.IsPlay ? "play" : "screens";
    }

    /// <summary>The value below which <paramref name="percent"/> % of the samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double percent) =>
        PercentileOfSorted(samples.Order().ToArray(), percent);

    /// <summary>The same for samples already in ascending order.</summary>
    public static double PercentileOfSorted(ReadOnlySpan<double> sorted, double percent)
    {
        if (sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// The frame and work times, with how many frames they cover: after start-up, or all of a
    /// run that ended within it.
    /// </summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames measured: {Count} {(_startupOver ? $"after start-up ({StartupFrames} frames before it left out)" : "(all start-up: the run ended within it)")}; frame time median {_frameMs.Percentile(50):F2} ms, p99 {_frameMs.Percentile(99):F2} ms; " +
        $"work median {_workMs.Percentile(50):F2} ms, p99 {_workMs.Percentile(99):F2} ms");

    /// <summary>The lines <c>--stats</c> prints after the summary, one figure each, for scripts to read.</summary>
    public IEnumerable<string> StatsLines()
    {
        yield return _playAllocatedBytes.Count == 0
            ? "play alloc per frame: no play frames"
            : string.Create(CultureInfo.InvariantCulture,
                $"play alloc per frame: median {_playAllocatedBytes.Percentile(50):F0} B, p99 {_playAllocatedBytes.Percentile(99):F0} B, max {_playAllocatedBytes.Max:F0} B");
        yield return _startupOver
            ? string.Create(CultureInfo.InvariantCulture,
                $"gc after start: gen0 {Collections(0)}, gen1 {Collections(1)}, gen2 {Collections(2)}")
            : "gc after start: the run ended within its start-up";
        yield return _slowestMs >= 0
            ? string.Create(CultureInfo.InvariantCulture, $"slowest frame after 1 s: {_slowestMs:F1} ms ({_slowestWhat})")
            : "slowest frame after 1 s: none";
        if (_busiestMs >= 0)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"busiest frame after 1 s, game thread's processor time: {_busiestMs:F1} ms ({_busiestWhat})");
        }
        if (FirstFrameSeconds is { } first)
        {
            var title = TitleShownSeconds is { } shown ? string.Create(CultureInfo.InvariantCulture, $"{shown:F2} s") : "not reached";
            yield return string.Create(CultureInfo.InvariantCulture, $"start: first frame {first:F2} s, title shown {title}");
        }
    }

    private int Collections(int generation) => GC.CollectionCount(generation) - _collectionsAtStart[generation];
}
