using System.Collections;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Routines;

/// <summary>
/// A running timed routine: an iterator that yields <see cref="Wait"/> values, nested iterators
/// (run inline) or other routines (waited for). Anything else it yields is an error and stops it.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly RoutineScheduler _scheduler;

    internal Routine(RoutineScheduler scheduler) => _scheduler = scheduler;

    public Component Owner { get; private set; } = null!;

    public string Name { get; private set; } = "";

    public bool IsRunning { get; private set; }

    /// <summary>Counts the uses of a kept routine, so a pass that began in one use stops when it ends.</summary>
    internal int Run { get; private set; }

    /// <summary>The body of a one-wait routine, which goes back to the scheduler with it when it ends.</summary>
    internal RoutineStep? StepBody { get; private set; }

    internal Wait? CurrentWait { get; private set; }

    internal int WaitStartFrame { get; private set; }

    internal float WaitStartTime { get; private set; }

    internal float WaitStartRealtime { get; private set; }

    internal void Begin(Component owner, string name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        StepBody = body as RoutineStep;
        IsRunning = true;
        CurrentWait = null;
        Run++;
        _stack.Push(body);
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        CurrentWait = null;
        _stack.Clear();
        _scheduler.Forget(this);
    }

    /// <summary>Runs the routine until it waits again or ends.</summary>
    internal void Step(GameTime time)
    {
        var run = Run;
        while (IsRunning && run == Run)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Stop();
                return;
            }
            if (!IsRunning || run != Run) return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case Wait wait:
                    BeginWait(wait, time);
                    return;
                case Routine other:
                    BeginWait(Wait.For(other), time);
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    Log.Error($"Routine {Name} on {Owner.Name} yielded {top.Current?.ToString() ?? "null"}, which is not a wait; it stops.");
                    Stop();
                    return;
            }
        }
    }

    private void BeginWait(Wait wait, GameTime time)
    {
        CurrentWait = wait;
        WaitStartFrame = time.FrameCount;
        WaitStartTime = time.Time;
        WaitStartRealtime = time.RealtimeSinceStartup;
    }
}
