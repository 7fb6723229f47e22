using Velmor.Engine.Core;

namespace Velmor.Engine.Tweening;

/// <summary>
/// The tweens of one scene. The scene advances them once per frame after the routines: by the
/// frame's scaled time, or its unscaled time for tweens that ignore the time scale. A tween made
/// during this update (from another tween's callback) takes its first step on the next frame.
/// The update allocates nothing once the tweens exist.
/// </summary>
public sealed partial class TweenManager
{
    private readonly GameTime _time;
    private readonly List<Tween> _tweens = new();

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
        var scaled = _time.FrameDeltaTime;
        var unscaled = _time.UnscaledDeltaTime;
        // Callbacks only mark tweens killed and append new ones, so walking the first `count`
        // entries and removing finished ones in place is safe; the appended ones wait a frame.
        var count = _tweens.Count;
        var i = 0;
        while (i < count)
        {
            var tween = _tweens[i];
            tween.Advance(tween.IgnoresTimeScale ? unscaled : scaled);
            if (tween.IsActive)
            {
                i++;
                continue;
            }
            _tweens.RemoveAt(i);
            count--;
        }
    }

    private T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }
}
