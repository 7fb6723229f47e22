using System.Runtime.InteropServices;

namespace Velmor.Desktop;

/// <summary>
/// The processor time the calling thread has used, where the system tells it (Linux): unlike
/// the wall clock it does not count the waits of a thread that a loaded machine put aside.
/// The whole process's time is there too: a software renderer works on threads of its own.
/// </summary>
internal static partial class ThreadClock
{
    private const int ProcessProcessorTime = 2;
    private const int ThreadProcessorTime = 3;

    /// <summary>Milliseconds of processor time of this thread so far; NaN where the system cannot say.</summary>
    public static double Milliseconds() => Read(ThreadProcessorTime);

    /// <summary>Milliseconds of processor time of all the process's threads so far; NaN where the system cannot say.</summary>
    public static double ProcessMilliseconds() => Read(ProcessProcessorTime);

    private static double Read(int clock)
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(clock, out var time) != 0) return double.NaN;
        return time.Seconds * 1e3 + time.Nanoseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
