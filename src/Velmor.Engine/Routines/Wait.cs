using Velmor.Engine.Core;

namespace Velmor.Engine.Routines;

/// <summary>
/// What a timed routine yields to pause itself. A wait holds no progress of its own (that lives
/// in the routine), so one instance can be shared.
/// </summary>
public abstract class Wait
{
    /// <summary>Resumes the routine at the next frame.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resumes the routine at the end of this frame (or the next, when yielded that late).</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    internal virtual RoutinePhase Phase => RoutinePhase.Frame;

    /// <summary>Seconds of game time: stalls while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Checked once a frame from the next frame on; resumes when true.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Checked once a frame from the next frame on; resumes when false.</summary>
    public static Wait While(Func<bool> condition) => new UntilWait(() => !condition());

    /// <summary>Resumes when <paramref name="routine"/> has finished or was stopped.</summary>
    public static Wait For(Routine routine) => new RoutineWait(routine);

    internal abstract bool IsOver(Routine routine, GameTime time);

    private sealed class NextFrameWait : Wait
    {
        internal override bool IsOver(Routine routine, GameTime time) => time.FrameCount > routine.WaitStartFrame;
    }

    private sealed class EndOfFrameWait : Wait
    {
        internal override RoutinePhase Phase => RoutinePhase.EndOfFrame;

        internal override bool IsOver(Routine routine, GameTime time) => true;
    }

    private sealed class SecondsWait(float seconds) : Wait
    {
        internal override bool IsOver(Routine routine, GameTime time) =>
            time.FrameCount > routine.WaitStartFrame && time.Time - routine.WaitStartTime >= seconds - 1e-6f;
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        internal override bool IsOver(Routine routine, GameTime time) =>
            time.FrameCount > routine.WaitStartFrame && time.RealtimeSinceStartup - routine.WaitStartRealtime >= seconds - 1e-6f;
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool IsOver(Routine routine, GameTime time) =>
            time.FrameCount > routine.WaitStartFrame && condition();
    }

    private sealed class RoutineWait(Routine other) : Wait
    {
        internal override bool IsOver(Routine routine, GameTime time) => !other.IsRunning;
    }
}
