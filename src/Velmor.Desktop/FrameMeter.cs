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
        if (!Statistics.KeepsFrames)
        {
            // Nothing prints the figures: the clocks (the processor time is a system call) are left unread.
            _runtime.Frame(seconds);
            _runtime.Activity.ClearMarks();
            return;
        }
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
