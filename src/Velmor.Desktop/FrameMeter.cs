using System.Diagnostics;
using Velmor.Engine.Core;

namespace Velmor.Desktop;

/// <summary>Runs headless game frames and records each one's time, allocations and marked work.</summary>
public sealed class FrameMeter
{
    private readonly GameRuntime _runtime;
    private readonly Stopwatch _clock = new();

    public FrameMeter(GameRuntime runtime, FrameStatistics statistics)
    {
        _runtime = runtime;
        Statistics = statistics;
    }

    public FrameStatistics Statistics { get; }

    /// <summary>One game frame of <paramref name="seconds"/>, measured.</summary>
    public void Run(float seconds)
    {
        _clock.Restart();
        var threadBefore = ThreadClock.Milliseconds();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _runtime.Frame(seconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var ms = _clock.Elapsed.TotalMilliseconds;
        Statistics.Add(ms, ms, allocated, _runtime.Activity, seconds, ThreadClock.Milliseconds() - threadBefore);
        _runtime.Activity.ClearMarks();
    }
}
