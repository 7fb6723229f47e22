/*
 * Checks what happens when tweens end before their time: a kill by target, a completing kill, a
 * destroyed object, a throwing callback and a kill of the whole scene. Tests start tweens in the
 * fixture's scene, step frames with Run, and then compare handles, callback flags and transform
 * values. Tweens made through the static Tween methods and through Scene.Tweens are both reached
 * by Scene.Tweens.Kill.
 */
using System.Numerics;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Tweening;

namespace Velmor.Engine.Tests.Tweening;

public class TweenKillTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tweens left running by one test
    /// cannot reach another.
    /// </summary>
    private readonly TweenFixture _fx = new();

    [Fact]
    public void A_tween_killed_by_its_target_stops_where_it_is_and_never_completes()
    {
        var t = _fx.Create().Transform;
        var completed = false;
        var tween = Tween.MoveLocal(t, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);

        // Runs 30 of the tween's 60 frames; linear easing puts X at 0.5 × 10 = 5, and the two
        // seconds after the kill must not move it.
        _fx.Run(0.5f);
        Assert.True(_fx.Scene.Tweens.IsTweening(t));
        Assert.Equal(1, _fx.Scene.Tweens.Kill(t));
        _fx.Run(2f);

        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.Equal(0, _fx.Scene.Tweens.Kill(t));
    }

    [Fact]
    public void Killing_by_game_object_takes_its_transform_and_component_tweens_and_nothing_else()
    {
        var ball = _fx.Create("Ball");
        var other = _fx.Create("Other");
        var probe = ball.AddComponent<AlphaProbe>();
        var scale = Tween.Scale(ball.Transform, 2f, 1f);
        var fade = Tween.Fade(probe, 0f, 1f);
        var tagged = _fx.Scene.Tweens.DelayedCall(1f, () => { }).SetTarget(probe);
        var untouched = Tween.Scale(other.Transform, 2f, 1f);

        // Three match: the scale through the transform, the fade through the component, and the
        // call tagged with that component.
        Assert.Equal(3, _fx.Scene.Tweens.Kill(ball));

        Assert.False(scale.IsActive || fade.IsActive || tagged.IsActive);
        Assert.True(untouched.IsActive);
    }

    [Fact]
    public void Killing_a_missing_target_leaves_untagged_tweens_alone()
    {
        var call = _fx.Scene.Tweens.DelayedCall(1f, () => { });
        var value = _fx.Scene.Tweens.Value(0f, 1f, 1f, _ => { });

        // Neither tween was given a target, so null has to match nothing rather than match every
        // untagged tween.
        Assert.Equal(0, _fx.Scene.Tweens.Kill(null));
        Assert.False(_fx.Scene.Tweens.IsTweening(null));
        Assert.True(call.IsActive && value.IsActive);
    }

    [Fact]
    public void A_completing_kill_jumps_to_the_end_and_calls_complete_even_before_the_start()
    {
        var t = _fx.Create().Transform;
        var events = new List<string>();
        Tween.MoveLocal(t, new Vector3(4f, 0f, 0f), 1f).SetDelay(5f)
            .OnStart(() => events.Add("start")).OnComplete(() => events.Add("complete"));

        _fx.Run(0.1f);
        // Only 6 frames of the 5 s delay have passed, so the kill has to raise start itself, ahead
        // of complete, and put the end value in place.
        _fx.Scene.Tweens.Kill(t, complete: true);

        Assert.Equal(new Vector3(4f, 0f, 0f), t.LocalPosition);
        Assert.Equal(["start", "complete"], events);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_quietly()
    {
        using var log = Log.Capture();
        var go = _fx.Create();
        var completed = false;
        Tween.MoveLocal(go.Transform, new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed = true);

        _fx.Run(0.2f);
        go.Destroy();
        _fx.Run(2f);

        Assert.False(completed);
        Assert.Equal(0, _fx.Scene.Tweens.Count);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_tween_started_from_a_callback_on_the_same_target_runs_cleanly()
    {
        var t = _fx.Create().Transform;
        Tween second = default;
        var secondDone = false;
        Tween.Scale(t, 2f, 0.5f).OnComplete(() =>
        {
            // The usual pattern: cancel whatever runs on the target, then start the next step.
            _fx.Scene.Tweens.Kill(t);
            // Starts from scale 2 and does not advance in the frame that created it. Halfway it
            // should be near 2 - 1.5 × 0.5 = 1.25; one frame is a step of 0.05, which the range
            // below allows for.
            second = Tween.Scale(t, 0.5f, 0.5f).SetEase(Ease.Linear).OnComplete(() => secondDone = true);
        });

        _fx.Run(0.5f);
        Assert.True(second.IsActive);
        Assert.Equal(new Vector3(2f), t.LocalScale);

        _fx.Run(0.25f);
        Assert.InRange(t.LocalScale.X, 1.2f, 1.3f);
        _fx.Run(0.5f);
        Assert.True(secondDone);
        Assert.Equal(new Vector3(0.5f), t.LocalScale);
    }

    [Fact]
    public void A_completing_kill_leaves_tweens_started_by_the_completed_callbacks_running()
    {
        var t = _fx.Create().Transform;
        Tween follow = default;
        Tween.Scale(t, 2f, 1f).OnComplete(() => follow = Tween.Scale(t, 3f, 1f));

        // The callback adds a tween on the same target while this kill is still at work; the kill
        // must not take that one too.
        _fx.Scene.Tweens.Kill(t, complete: true);

        Assert.True(follow.IsActive);
        _fx.Run(1f);
        Assert.Equal(new Vector3(3f), t.LocalScale);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_ends_only_its_own_tween()
    {
        using var log = Log.Capture();
        // The setter throws on its first call; the exception must reach the log, not the frame
        // loop, so the tween after it still runs.
        var bad = _fx.Scene.Tweens.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("broken setter"));
        var good = _fx.Scene.Tweens.Value(0f, 1f, 1f, _ => { });

        _fx.Run(0.1f);

        Assert.False(bad.IsActive);
        Assert.True(good.IsActive);
        Assert.Contains(log.Entries, e => e.Type == LogType.Exception && e.Message.Contains("broken setter"));
    }

    [Fact]
    public void KillAll_stops_every_tween_of_the_scene()
    {
        var completes = 0;
        for (var i = 0; i < 5; i++) _fx.Scene.Tweens.DelayedCall(1f, () => completes++);

        _fx.Scene.Tweens.KillAll();
        _fx.Run(2f);

        Assert.Equal(0, completes);
        Assert.Equal(0, _fx.Scene.Tweens.Count);
    }
}
