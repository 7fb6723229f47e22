using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Tweening;

/// <summary>
/// What runs one tween: its timing, ease, loops and callbacks. Runners are pooled by their
/// <see cref="TweenManager"/>: once a tween has ended the runner goes back to its pool and serves a
/// later tween, and <see cref="Version"/> grows, so the handles of the ended tween no longer reach it.
/// Callbacks run in this order: start (once, after the delay), update (every step, the last one
/// included), complete (once, only when it finishes or is killed with completion). A killed tween
/// never completes unless asked; a tween whose target object was destroyed stops quietly; a
/// callback that throws is logged and ends its tween.
/// </summary>
internal abstract class TweenRunner
{
    // Float frame deltas rarely add up to the exact duration; this keeps 60 × 1/60 s one second.
    private const double Tolerance = 1e-5;

    private Ease _ease;
    private AnimationCurve? _curve;
    private TweenCallback _onStart;
    private TweenCallback _onUpdate;
    private TweenCallback _onComplete;
    private double _elapsed;
    private float _delayElapsed;
    private bool _started;
    private bool _paused;
    private bool _killed;

    /// <summary>Grows every time the runner goes back to its pool.</summary>
    internal int Version { get; private set; }

    /// <summary>The pool the runner returns to when its tween has ended.</summary>
    internal ITweenPool? Pool { get; set; }

    internal object? Target { get; set; }

    internal float Duration { get; private set; }

    internal float Delay { get; private set; }

    internal int Loops { get; private set; }

    internal LoopType LoopType { get; private set; }

    internal bool IgnoresTimeScale { get; set; }

    internal float Elapsed => (float)_elapsed;

    internal float Progress
    {
        get
        {
            if (IsComplete) return 1f;
            if (!_started || Duration <= 0f) return 0f;
            var cycle = CurrentCycle;
            return (float)((_elapsed - cycle * (double)Duration) / Duration);
        }
    }

    internal int CompletedLoops
    {
        get
        {
            if (IsComplete && Loops > 0) return Loops;
            return _started && Duration > 0f ? (int)(_elapsed / Duration) : 0;
        }
    }

    internal bool IsActive => !_killed && !IsComplete;

    internal bool IsPlaying => IsActive && !_paused;

    internal bool HasStarted => _started;

    internal bool IsComplete { get; private set; }

    private int CurrentCycle
    {
        get
        {
            var cycle = (int)(_elapsed / Duration);
            return Loops > 0 ? Math.Min(cycle, Loops - 1) : cycle;
        }
    }

    /// <summary>Readies the runner for a new tween: the defaults of every setting, nothing played.</summary>
    private protected void Begin(object? target, float duration)
    {
        Target = target;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        _ease = Ease.OutQuad;
        _curve = null;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        IgnoresTimeScale = false;
        _elapsed = 0;
        _delayElapsed = 0f;
        _started = _paused = _killed = false;
        IsComplete = false;
    }

    /// <summary>Lets go of everything the ended tween referred to and ends the reach of its handles.</summary>
    internal void Recycle()
    {
        Version++;
        Target = null;
        _curve = null;
        _onStart = _onUpdate = _onComplete = default;
        ReleaseValues();
        Pool?.Return(this);
    }

    internal void SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
    }

    internal void SetEase(AnimationCurve? curve)
    {
        if (curve is not null) _curve = curve;
    }

    internal void SetDelay(float seconds) => Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;

    internal void SetLoops(int count, LoopType loopType)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = loopType;
    }

    internal void OnStart(TweenCallback callback) => _onStart = callback;

    internal void OnUpdate(TweenCallback callback) => _onUpdate = callback;

    internal void OnComplete(TweenCallback callback) => _onComplete = callback;

    internal void SetPaused(bool paused) => _paused = paused;

    internal void Kill(bool complete)
    {
        if (!IsActive) return;
        if (!complete)
        {
            _killed = true;
            return;
        }
        try
        {
            if (!_started) Start();
            if (IsActive) Finish(Loops > 0 ? Loops - 1 : (Duration > 0f ? CurrentCycle : 0));
        }
        catch (Exception exception)
        {
            _killed = true;
            Log.Exception(exception);
        }
    }

    /// <summary>Called at the start to read the value the tween goes from.</summary>
    private protected abstract void CaptureStart();

    /// <summary>
    /// Writes the value at eased progress <paramref name="t"/>: 0 is the start, 1 the end; it
    /// may leave [0, 1] for overshooting eases and grows by 1 per cycle for incremental loops.
    /// </summary>
    private protected abstract void Apply(float t);

    /// <summary>Drops the kind's own references (targets, setters) when the runner goes back to its pool.</summary>
    private protected abstract void ReleaseValues();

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
            Start();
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
        _onUpdate.Invoke();
    }

    private void Start()
    {
        _started = true;
        CaptureStart();
        _onStart.Invoke();
    }

    private void Finish(int lastCycle)
    {
        if (Loops > 0) _elapsed = (double)Duration * Loops;
        ApplyCycle(lastCycle, 1f);
        // Done before the callbacks, so they see the tween finished and can start a new one on the same target.
        IsComplete = true;
        _onUpdate.Invoke();
        _onComplete.Invoke();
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
