using System.Globalization;
using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop.Rendering;

/// <summary>
/// How much of its full size the world's picture is drawn at on a software renderer, which pays
/// for every pixel on processors the rest of the machine is also using. Measured over runs of
/// <see cref="MeasuredFrames"/> frames: a run with more than a quarter of its frames late takes
/// the picture one step smaller; after a while of runs with nine frames in ten on time it tries one step larger,
/// and a step up met by late frames goes back at once and waits twice as long before the next
/// try (up to <see cref="LongestWaitFrames"/>), so a busy machine does not make the picture
/// flicker between sizes. A step up that holds brings the wait back to its start.
/// </summary>
public sealed class WorldScaleChoice
{
    /// <summary>The sizes the picture is drawn at, largest first, as shares of its full size.</summary>
    public static readonly float[] Scales = [1f, 0.85f, 0.75f, 0.65f];

    /// <summary>Frames in each measured run.</summary>
    public const int MeasuredFrames = 30;

    /// <summary>On-time frames before the first try of a larger picture.</summary>
    public const int FirstWaitFrames = 120;

    public const int LongestWaitFrames = 3840;

    // A 60-per-second frame with the timer's slack; a frame later than this was missed.
    private const double OnTimeMs = 1000.0 / 60.0 + 0.8;

    // Sorted in place once a run is full: the choice measures for as long as the game runs, so it allocates nothing.
    private readonly double[] _samples = new double[MeasuredFrames];
    private int _sampled;
    private int _level;
    private int _calmFrames;
    private int _waitFrames = FirstWaitFrames;
    // True for the first run after a step up, which decides whether the step holds.
    private bool _triedLarger;

    /// <summary>The share of its full size the picture is drawn at now.</summary>
    public float Scale => Scales[_level];

    /// <summary>Takes one frame's whole interval; true when the scale changed.</summary>
    public bool AddFrame(double frameMs)
    {
        _samples[_sampled++] = frameMs;
        if (_sampled < MeasuredFrames) return false;
        _sampled = 0;
        Array.Sort(_samples);
        var threeQuarters = FrameStatistics.PercentileOfSorted(_samples, 75);
        var ninetieth = FrameStatistics.PercentileOfSorted(_samples, 90);
        var tried = _triedLarger;
        _triedLarger = false;
        if (threeQuarters > OnTimeMs)
        {
            _calmFrames = 0;
            if (tried) _waitFrames = Math.Min(_waitFrames * 2, LongestWaitFrames);
            if (_level == Scales.Length - 1) return false;
            _level++;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"World picture at {Scale:P0} of its size: a quarter of the frames over {threeQuarters:F1} ms"));
            return true;
        }
        if (tried) _waitFrames = FirstWaitFrames;
        if (ninetieth > OnTimeMs || _level == 0)
        {
            _calmFrames = 0;
            return false;
        }
        _calmFrames += MeasuredFrames;
        if (_calmFrames < _waitFrames) return false;
        _calmFrames = 0;
        _level--;
        _triedLarger = true;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"World picture at {Scale:P0} of its size: frames on time"));
        return true;
    }
}
