using Velmor.Engine.Core;

namespace Velmor.Engine.Tweening;

/// <summary>
/// The tweens of one scene. The scene advances them once per frame after the routines: by the
/// frame's scaled time, or its unscaled time for tweens that ignore the time scale. A tween made
/// during this update (from another tween's callback) takes its first step on the next frame.
/// What runs a tween is pooled: an ended tween's runner is reused from the update after the one
/// that removed it, so in steady use neither the update nor making a tween allocates.
/// </summary>
public sealed partial class TweenManager
{
    private readonly GameTime _time;
    private readonly List<TweenRunner> _tweens = new();
    // Ended last update: their handles still answer for them until this update begins.
    private readonly List<TweenRunner> _ended = new();
    // Sized for a busy fight (a coin number alone runs three tweens); a pool that runs dry makes more.
    private readonly TweenPool<ValueTween<float>> _floats = new(32);
    private readonly TweenPool<ValueTween<System.Numerics.Vector2>> _vector2s = new(4);
    private readonly TweenPool<ValueTween<System.Numerics.Vector3>> _vector3s = new(16);
    private readonly TweenPool<ValueTween<Mathematics.Color>> _colors = new(4);
    private readonly TweenPool<DelayedCallTween> _delayedCalls = new(32);
    private readonly TweenPool<RotateTween> _rotations = new(2);
    private readonly TweenPool<RotateByTween> _turns = new(4);

    internal TweenManager(GameTime time) => _time = time;

    /// <summary>Tweens still active (playing, paused or waiting for their delay).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive) count++;
            }
            return count;
        }
    }

    /// <summary>
    /// Kills every active tween of <paramref name="target"/> (for a game object, also those of its
    /// transform and components), completing them first when asked. Tweens started by the
    /// completed tweens' callbacks are left running. Returns how many were killed; a null
    /// target kills nothing (it must not take every untagged value tween and delayed call).
    /// </summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        // Completion callbacks may append tweens; only those that existed before the call are killed.
        var count = _tweens.Count;
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || !tween.BelongsTo(target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every active tween of the scene, completing them first when asked.</summary>
    public void KillAll(bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++) _tweens[i].Kill(complete);
    }

    /// <summary>True when some active tween belongs to <paramref name="target"/> (see <see cref="Kill"/>).</summary>
    public bool IsTweening(object? target)
    {
        if (target is null) return false;
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive && _tweens[i].BelongsTo(target)) return true;
        }
        return false;
    }

    internal void Update()
    {
        for (var i = 0; i < _ended.Count; i++) _ended[i].Recycle();
        _ended.Clear();
        var scaled = _time.FrameDeltaTime;
        var unscaled = _time.UnscaledDeltaTime;
        // Callbacks only mark tweens killed and append new ones, so walking the first `count`
        // entries and removing finished ones in place is safe; the appended ones wait a frame.
        var count = _tweens.Count;
        var index = 0;
        while (index < count)
        {
            var tween = _tweens[index];
            tween.Advance(tween.IgnoresTimeScale ? unscaled : scaled);
            if (tween.IsActive)
            {
                index++;
                continue;
            }
            _tweens.RemoveAt(index);
            _ended.Add(tween);
            count--;
        }
    }

    private Tween Add(TweenRunner runner)
    {
        _tweens.Add(runner);
        return new Tween(runner);
    }
}
