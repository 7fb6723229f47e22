/*
 * Checks when tweens start, advance, loop, pause and finish, measured in whole 60 Hz frames. Tests
 * set up a tween or a delayed call, step the runtime to chosen moments and compare values,
 * progress and callback counts there. Most use linear easing, so an expected value is simply the
 * elapsed share of the range.
 */
using System.Numerics;
using Velmor.Engine.Tweening;

namespace Velmor.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private readonly TweenFixture _fx = new();

    [Fact]
    public void Scaled_tweens_stall_at_time_scale_zero_while_unscaled_ones_run_on()
    {
        var scaled = _fx.Create("Scaled").Transform;
        var unscaled = _fx.Create("Unscaled").Transform;
        var scaledTween = Tween.MoveLocal(scaled, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Tween.MoveLocal(unscaled, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        var calls = 0;
        _fx.Scene.Tweens.DelayedCall(0.5f, () => calls++).SetIgnoreTimeScale();

        _fx.Run(0.25f);
        // From here just the unscaled tweens advance: they reach 2.25 s and finish, while the
        // scaled one keeps the 2.5 it had after 0.25 s.
        _fx.Runtime.Time.TimeScale = 0f;
        _fx.Run(2f);

        Assert.Equal(2.5f, scaled.LocalPosition.X, 3);
        Assert.True(scaledTween.IsActive);
        Assert.Equal(10f, unscaled.LocalPosition.X);
        Assert.Equal(1, calls);

        _fx.Runtime.Time.TimeScale = 0.5f;
        // Half a second at half speed adds 0.25 s of scaled time, taking X from 2.5 to 5.
        _fx.Run(0.5f);
        Assert.Equal(5f, scaled.LocalPosition.X, 3);
    }

    [Fact]
    public void A_delayed_call_fires_once_after_its_delay()
    {
        var calls = 0;
        var call = _fx.Scene.Tweens.DelayedCall(0.5f, () => calls++);

        // Stops at frame 29 of 30, so the next single frame has to be the one that fires the call.
        _fx.Run(0.5f - TweenFixture.Frame);
        Assert.Equal(0, calls);
        _fx.Run(TweenFixture.Frame);
        Assert.Equal(1, calls);
        _fx.Run(3f);
        Assert.Equal(1, calls);
        Assert.False(call.IsActive);
        Assert.Equal(0, _fx.Scene.Tweens.Count);
    }

    [Fact]
    public void A_delay_postpones_the_start_and_the_start_value_is_read_when_it_ends()
    {
        var t = _fx.Create().Transform;
        var starts = 0;
        var tween = Tween.MoveLocal(t, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);

        _fx.Run(0.25f);
        Assert.False(tween.HasStarted);
        Assert.Equal(0f, tween.Progress);
        // Something else moves the object while the tween waits: the tween starts from there.
        t.LocalPosition = new Vector3(6f, 0f, 0f);
        // One second has passed in all: 0.5 s of delay and 0.5 s of movement. Halfway from 6 to 10
        // is 8; a start value read at creation would have given 5.
        _fx.Run(0.75f);

        Assert.Equal(1, starts);
        Assert.Equal(0.5f, tween.Elapsed, 3);
        Assert.Equal(8f, t.LocalPosition.X, 2);
        _fx.Run(0.5f);
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.Equal(1, starts);
    }

    /// <summary>
    /// With a 0 to 1 tween, Restart begins again at 0, PingPong runs back from 1 (1 - 0.25 = 0.75)
    /// and Incremental continues from the last end (1 + 0.25 = 1.25).
    /// </summary>
    public static TheoryData<LoopType, float, float> LoopCases => new()
    {
        // Loop type, value a quarter into the second cycle, value at the end of two cycles.
        { LoopType.Restart, 0.25f, 1f },
        { LoopType.PingPong, 0.75f, 0f },
        { LoopType.Incremental, 1.25f, 2f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_play_the_given_number_of_cycles(LoopType loopType, float inSecondCycle, float atEnd)
    {
        // NaN matches none of the expected values, so the test fails if the setter is never
        // called.
        var value = float.NaN;
        var completes = 0;
        var tween = _fx.Scene.Tweens.Value(0f, 1f, 1f, v => value = v)
            .SetEase(Ease.Linear).SetLoops(2, loopType).OnComplete(() => completes++);

        _fx.Run(1.25f);
        Assert.Equal(inSecondCycle, value, 3);
        Assert.Equal(1, tween.CompletedLoops);
        // Progress counts time within the current cycle, so it is 0.25 for PingPong too, although
        // the value there is 0.75.
        Assert.Equal(0.25f, tween.Progress, 3);

        _fx.Run(0.75f);
        Assert.Equal(atEnd, value);
        // Complete is raised once after the last cycle, not once per loop.
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
        _fx.Run(1f);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Infinite_loops_run_until_killed_and_a_completing_kill_ends_the_current_cycle()
    {
        var value = 0f;
        var completes = 0;
        var tween = _fx.Scene.Tweens.Value(0f, 1f, 1f, v => value = v)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong).OnComplete(() => completes++);

        // Ten cycles are done and the eleventh is halfway. Being an odd-numbered cycle it runs
        // forward, so its end, where the completing kill lands, is 1.
        _fx.Run(10.5f);
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, value, 2);
        Assert.Equal(10, tween.CompletedLoops);

        tween.Kill(complete: true);
        Assert.Equal(1f, value);
        Assert.Equal(1, completes);
        // The cycle cut short by the kill is not added to the completed loops.
        Assert.Equal(10, tween.CompletedLoops);
    }

    [Fact]
    public void Pause_holds_a_tween_where_it_is()
    {
        var value = 0f;
        var tween = _fx.Scene.Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);

        _fx.Run(0.25f);
        tween.Pause();
        _fx.Run(1f);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.25f, value, 3);

        tween.Play();
        // The remaining 0.75 s is enough only if the paused second was not counted and the tween
        // did not restart.
        _fx.Run(0.75f);
        Assert.Equal(1f, value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_zero_duration_tween_jumps_to_its_end_on_the_next_update()
    {
        var t = _fx.Create().Transform;
        var done = false;
        Tween.Scale(t, 3f, 0f).OnComplete(() => done = true);

        // Creating the tween changes nothing by itself, even with zero duration; the end value and
        // the callback come with the next frame.
        Assert.Equal(Vector3.One, t.LocalScale);
        _fx.Run(TweenFixture.Frame);
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.True(done);
    }
}
