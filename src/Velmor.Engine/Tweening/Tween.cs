using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Routines;

namespace Velmor.Engine.Tweening;

/// <summary>
/// A running animation of one value, owned by a scene's <see cref="TweenManager"/>. Configure it
/// fluently right after creating it; it starts on the manager's next update after its delay,
/// reading its start value at that moment. Callbacks run in this order: start (once, after the
/// delay), update (every step, the last one included), complete (once, only when it finishes or
/// is killed with completion). A killed tween never completes unless asked; a tween whose target
/// object was destroyed stops quietly; a callback that throws is logged and ends its tween.
/// Unless told otherwise a tween eases out-quad, plays once and follows the game's time scale.
/// </summary>
public abstract partial class Tween
{
    // Float frame deltas rarely add up to the exact duration; this keeps 60 × 1/60 s one second.
    private const double Tolerance = 1e-5;

    private Ease _ease = Ease.OutQuad;
    private AnimationCurve? _curve;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private double _elapsed;
    private float _delayElapsed;
    private bool _started;
    private bool _paused;
    private bool _killed;

    private protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    /// <summary>What the tween animates or was tagged with; <see cref="TweenManager.Kill"/> finds tweens by it.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before the start.</summary>
    public float Delay { get; private set; }

    /// <summary>Cycles to play; -1 plays for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on unscaled time, so it keeps going while the game is paused.</summary>
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>Seconds played since the start, over all cycles, not counting the delay.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Raw progress through the current cycle, 0 before the start and 1 once complete.</summary>
    public float Progress
    {
        get
        {
            if (IsComplete) return 1f;
            if (!_started || Duration <= 0f) return 0f;
            var cycle = CurrentCycle;
            return (float)((_elapsed - cycle * (double)Duration) / Duration);
        }
    }

    /// <summary>Cycles fully played so far (all of them once a finite tween is complete).</summary>
    public int CompletedLoops
    {
        get
        {
            if (IsComplete && Loops > 0) return Loops;
            return _started && Duration > 0f ? (int)(_elapsed / Duration) : 0;
        }
    }

    /// <summary>True until the tween completes or is killed (also while it waits for its delay or is paused).</summary>
    public bool IsActive => !_killed && !IsComplete;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !_paused;

    /// <summary>True once the delay is over and the start value was read.</summary>
    public bool HasStarted => _started;

    /// <summary>True when the tween reached its end (by playing or by a completing kill).</summary>
    public bool IsComplete { get; private set; }

    private int CurrentCycle
    {
        get
        {
            var cycle = (int)(_elapsed / Duration);
            return Loops > 0 ? Math.Min(cycle, Loops - 1) : cycle;
        }
    }

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>
    /// Eases by a curve: the cycle's progress is stretched over the curve's keys from 0 to its
    /// last key's time, and the curve's value is the eased progress. A null curve keeps the current ease.
    /// </summary>
    public Tween SetEase(AnimationCurve? curve)
    {
        if (curve is not null) _curve = curve;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; has no effect once started.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles (-1 or any negative: for ever; 0 counts as 1).</summary>
    public Tween SetLoops(int count, LoopType loopType = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = loopType;
        return this;
    }

    /// <summary>Runs on unscaled time, so time scale 0 (the game's pause) does not stop it.</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoresTimeScale = ignore;
        return this;
    }

    /// <summary>Tags the tween so it can be killed by <paramref name="target"/>; replaces the automatic target.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Called once when the delay is over, after the start value was read.</summary>
    public Tween OnStart(Action? callback)
    {
        _onStart = callback;
        return this;
    }

    /// <summary>Called after every step that changed the value, the final one included.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Called once when the last cycle ends, or when killed with completion.</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Holds the tween (delay included) where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        _paused = true;
        return this;
    }

    public Tween Play()
    {
        _paused = false;
        return this;
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end value
    /// (the end of the current cycle when it loops for ever) and calls its complete callback.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            _killed = true;
            return;
        }
        try
        {
            if (!_started) Begin();
            if (IsActive) Finish(Loops > 0 ? Loops - 1 : (Duration > 0f ? CurrentCycle : 0));
        }
        catch (Exception exception)
        {
            _killed = true;
            Log.Exception(exception);
        }
    }

    /// <summary>A wait a routine can yield: it resumes once the tween has completed or was killed.</summary>
    public Wait WaitForCompletion() => Wait.Until(() => !IsActive);

    /// <summary>Called at the start to read the value the tween goes from.</summary>
    private protected abstract void CaptureStart();

    /// <summary>
    /// Writes the value at eased progress <paramref name="t"/>: 0 is the start, 1 the end; it
    /// may leave [0, 1] for overshooting eases and grows by 1 per cycle for incremental loops.
    /// </summary>
    private protected abstract void Apply(float t);

    /// <summary>One manager step of <paramref name="deltaTime"/> seconds on the tween's own clock.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive) return;
        if (IsTargetDestroyed())
        {
            _killed = true;
            return;
        }
        if (_paused) return;
        try
        {
            Step(deltaTime);
        }
        catch (Exception exception)
        {
            _killed = true;
            Log.Exception(exception);
        }
    }

    /// <summary>
    /// True when this tween animates or was tagged with <paramref name="target"/>; a game object
    /// also owns the tweens of its transform and components.
    /// </summary>
    internal bool BelongsTo(object target)
    {
        if (ReferenceEquals(Target, target)) return true;
        if (target is not GameObject owner) return false;
        return Target switch
        {
            Transform transform => transform.GameObject == owner,
            Component component => component.GameObject == owner,
            _ => false,
        };
    }

    private void Step(float deltaTime)
    {
        if (!_started)
        {
            _delayElapsed += deltaTime;
            if (_delayElapsed < Delay - Tolerance) return;
            // The part of this step beyond the delay already counts as playing time.
            deltaTime = Math.Max(0f, _delayElapsed - Delay);
            Begin();
            if (!IsActive) return;
        }
        _elapsed += deltaTime;
        if (Duration <= 0f)
        {
            Finish(0);
            return;
        }
        if (Loops > 0 && _elapsed >= (double)Duration * Loops - Tolerance)
        {
            Finish(Loops - 1);
            return;
        }
        var cycle = (int)(_elapsed / Duration);
        ApplyCycle(cycle, (float)((_elapsed - cycle * (double)Duration) / Duration));
        _onUpdate?.Invoke();
    }

    private void Begin()
    {
        _started = true;
        CaptureStart();
        _onStart?.Invoke();
    }

    private void Finish(int lastCycle)
    {
        if (Loops > 0) _elapsed = (double)Duration * Loops;
        ApplyCycle(lastCycle, 1f);
        // Done before the callbacks, so they see the tween finished and can start a new one on the same target.
        IsComplete = true;
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }

    private void ApplyCycle(int cycle, float position)
    {
        var backwards = LoopType == LoopType.PingPong && (cycle & 1) == 1;
        var eased = EvaluateEase(backwards ? 1f - position : position);
        Apply(LoopType == LoopType.Incremental ? cycle + eased : eased);
    }

    private float EvaluateEase(float position)
    {
        if (_curve is null) return EaseFunctions.Evaluate(_ease, position);
        var end = _curve.EndTime;
        return _curve.Evaluate(end > 0f ? position * end : position);
    }

    private bool IsTargetDestroyed() => Target switch
    {
        GameObject gameObject => gameObject.IsDestroyed,
        Transform transform => transform.GameObject.IsDestroyed,
        Component component => component.IsDestroyed,
        _ => false,
    };
}
