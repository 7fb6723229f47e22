using Velmor.Engine.Mathematics;
using Velmor.Engine.Routines;

namespace Velmor.Engine.Tweening;

/// <summary>
/// A handle to a running animation of one value, owned by a scene's <see cref="TweenManager"/>.
/// Configure it fluently right after creating it; it starts on the manager's next update after its
/// delay, reading its start value at that moment. Callbacks run in this order: start (once, after
/// the delay), update (every step, the last one included), complete (once, only when it finishes or
/// is killed with completion). A killed tween never completes unless asked; a tween whose target
/// object was destroyed stops quietly; a callback that throws is logged and ends its tween.
/// Unless told otherwise a tween eases out-quad, plays once and follows the game's time scale.
/// </summary>
/// <remarks>
/// The manager reuses what runs an ended tween for later tweens. A handle answers for its own
/// tween until the manager's update that follows the one which took the ended tween out (so
/// through the rest of that frame and the callbacks of the next); from then on it reads as ended
/// (not active, not complete) and its setters and <see cref="Kill"/> do nothing, so a handle kept
/// too long can never change a newer tween. The default handle is such a handle from the start.
/// </remarks>
public readonly partial struct Tween
{
    private readonly TweenRunner? _runner;
    private readonly int _version;

    internal Tween(TweenRunner runner)
    {
        _runner = runner;
        _version = runner.Version;
    }

    /// <summary>What the tween animates or was tagged with; <see cref="TweenManager.Kill"/> finds tweens by it.</summary>
    public object? Target => Live?.Target;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds waited before the start.</summary>
    public float Delay => Live?.Delay ?? 0f;

    /// <summary>Cycles to play; -1 plays for ever.</summary>
    public int Loops => Live?.Loops ?? 1;

    public LoopType LoopType => Live?.LoopType ?? LoopType.Restart;

    /// <summary>True when the tween runs on unscaled time, so it keeps going while the game is paused.</summary>
    public bool IgnoresTimeScale => Live?.IgnoresTimeScale ?? false;

    /// <summary>Seconds played since the start, over all cycles, not counting the delay.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    /// <summary>Raw progress through the current cycle, 0 before the start and 1 once complete.</summary>
    public float Progress => Live?.Progress ?? 0f;

    /// <summary>Cycles fully played so far (all of them once a finite tween is complete).</summary>
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    /// <summary>True until the tween completes or is killed (also while it waits for its delay or is paused).</summary>
    public bool IsActive => Live?.IsActive ?? false;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live?.IsPlaying ?? false;

    /// <summary>True once the delay is over and the start value was read.</summary>
    public bool HasStarted => Live?.HasStarted ?? false;

    /// <summary>True when the tween reached its end (by playing or by a completing kill).</summary>
    public bool IsComplete => Live?.IsComplete ?? false;

    /// <summary>What runs the tween, whichever tween it serves now.</summary>
    internal TweenRunner? Runner => _runner;

    // Null once the runner serves another tween: the version it had for this one is gone.
    private TweenRunner? Live => _runner is not null && _runner.Version == _version ? _runner : null;

    public Tween SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    /// <summary>
    /// Eases by a curve: the cycle's progress is stretched over the curve's keys from 0 to its
    /// last key's time, and the curve's value is the eased progress. A null curve keeps the current ease.
    /// </summary>
    public Tween SetEase(AnimationCurve? curve)
    {
        Live?.SetEase(curve);
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; has no effect once started.</summary>
    public Tween SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles (-1 or any negative: for ever; 0 counts as 1).</summary>
    public Tween SetLoops(int count, LoopType loopType = LoopType.Restart)
    {
        Live?.SetLoops(count, loopType);
        return this;
    }

    /// <summary>Runs on unscaled time, so time scale 0 (the game's pause) does not stop it.</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        Live?.IgnoresTimeScale = ignore;
        return this;
    }

    /// <summary>Tags the tween so it can be killed by <paramref name="target"/>; replaces the automatic target.</summary>
    public Tween SetTarget(object? target)
    {
        Live?.Target = target;
        return this;
    }

    /// <summary>Called once when the delay is over, after the start value was read.</summary>
    public Tween OnStart(Action? callback)
    {
        Live?.OnStart(TweenCallback.Of(callback));
        return this;
    }

    /// <summary>Called after every step that changed the value, the final one included.</summary>
    public Tween OnUpdate(Action? callback)
    {
        Live?.OnUpdate(TweenCallback.Of(callback));
        return this;
    }

    /// <summary>Called once when the last cycle ends, or when killed with completion.</summary>
    public Tween OnComplete(Action? callback)
    {
        Live?.OnComplete(TweenCallback.Of(callback));
        return this;
    }

    /// <summary>
    /// <see cref="OnComplete(Action?)"/> with the object the callback works on: with a static
    /// lambda, no closure is made for the tween.
    /// </summary>
    public Tween OnComplete<T>(T state, Action<T>? callback) where T : class
    {
        Live?.OnComplete(TweenCallback.Of(state, callback));
        return this;
    }

    /// <summary>Holds the tween (delay included) where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        Live?.SetPaused(true);
        return this;
    }

    public Tween Play()
    {
        Live?.SetPaused(false);
        return this;
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end value
    /// (the end of the current cycle when it loops for ever) and calls its complete callback.
    /// </summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>A wait a routine can yield: it resumes once the tween has completed or was killed.</summary>
    public Wait WaitForCompletion()
    {
        var self = this;
        return Wait.Until(() => !self.IsActive);
    }
}
