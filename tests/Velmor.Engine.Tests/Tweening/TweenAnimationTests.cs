/*
 * Checks how tweens move transforms, alphas, colours and plain values over time, and how easing,
 * callbacks and routines work with them. Each test sets a start state, creates a tween, advances
 * time by hand through the fixture's Run in seconds, then compares values at points worked out
 * beforehand. Creation has to come before Run, because nothing moves until time is advanced.
 */
using System.Collections;
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Tweening;

namespace Velmor.Engine.Tests.Tweening;

public class TweenAnimationTests
{
    private readonly TweenFixture _fx = new();

    [Fact]
    public void An_out_back_pop_in_overshoots_then_settles_on_its_end()
    {
        var t = _fx.Create().Transform;
        t.LocalScale = new Vector3(0.7f);
        Tween.Scale(t, 1f, 0.3f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
        var largest = 0f;

        // Steps one frame at a time because the peak lies inside the tween and a check at the end
        // would miss it. OutBack overshoots by about a tenth of the distance: 1 + 0.3 * 0.1 =
        // 1.03.
        for (var i = 0; i < 18; i++)
        {
            _fx.Run(TweenFixture.Frame);
            largest = MathF.Max(largest, t.LocalScale.X);
        }

        Assert.InRange(largest, 1.02f, 1.04f);
        Assert.Equal(new Vector3(1f), t.LocalScale);
    }

    [Fact]
    public void Move_and_fade_read_their_start_and_reach_their_end()
    {
        var parent = _fx.Create("Parent").Transform;
        // The offset separates world from local space: the child starts at world x 100 and moves
        // to 110, so it is at 105 half-way and ends at local x 110 - 100 = 10.
        parent.LocalPosition = new Vector3(100f, 0f, 0f);
        var child = _fx.Create("Child");
        child.Transform.SetParent(parent, worldPositionStays: false);
        var probe = child.AddComponent<AlphaProbe>();
        probe.Alpha = 0.2f;

        var move = Tween.Move(child.Transform, new Vector3(110f, 5f, -0.375f), 0.5f).SetEase(Ease.InOutSine);
        Tween.Fade(probe, 1f, 0.5f).SetEase(Ease.Linear);
        Assert.Same(child.Transform, move.Target);

        _fx.Run(0.25f);
        // Linear from the alpha found at the start: 0.2 + 0.8 * 0.5 = 0.6.
        Assert.Equal(0.6f, probe.Alpha, 3);
        Assert.Equal(105f, child.Transform.Position.X, 2);
        _fx.Run(0.25f);
        Assert.Equal(new Vector3(10f, 5f, -0.375f), child.Transform.LocalPosition);
        Assert.Equal(1f, probe.Alpha);
    }

    [Fact]
    public void Colour_and_value_tweens_interpolate_every_channel()
    {
        var colours = new List<Color>();
        var vectors = new List<Vector2>();
        _fx.Scene.Tweens.Value(Color.Clear, Color.White, 1f, colours.Add).SetEase(Ease.Linear);
        _fx.Scene.Tweens.Value(Vector2.Zero, new Vector2(2f, -4f), 1f, vectors.Add).SetEase(Ease.Linear);

        _fx.Run(0.5f);

        // The lists gather each step, and the last entry is the state at half time. Alpha is
        // checked as well as red, since it runs from 0 to 1 too.
        Assert.Equal(0.5f, colours[^1].R, 3);
        Assert.Equal(0.5f, colours[^1].A, 3);
        Assert.Equal(1f, vectors[^1].X, 3);
        Assert.Equal(-2f, vectors[^1].Y, 3);
    }

    [Fact]
    public void Rotations_take_the_short_way_or_turn_by_any_angle()
    {
        var shortWay = _fx.Create("Short").Transform;
        shortWay.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        var spinner = _fx.Create("Spinner").Transform;
        // From 10 to 350 degrees the short way is 20 degrees back through 0, so half time reads 0;
        // the long way would read 180.
        Tween.RotateLocal(shortWay, new Vector3(0f, 0f, 350f), 1f).SetEase(Ease.Linear);
        Tween.RotateBy(spinner, Vector3.UnitZ, 360f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        _fx.Run(0.5f);
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, shortWay.LocalEulerAngles.Z), 2);
        // Half a turn may come back as 180 or -180, so only its size is compared.
        Assert.Equal(180f, MathF.Abs(MathUtil.DeltaAngle(0f, spinner.LocalEulerAngles.Z)), 1);
        _fx.Run(0.75f);
        Assert.Equal(-10f, MathUtil.DeltaAngle(0f, shortWay.LocalEulerAngles.Z), 2);
        // After 1.25 seconds the endless spin has made 450 degrees, which reads as 90, while the
        // finished turn holds at -10.
        Assert.Equal(90f, MathUtil.DeltaAngle(0f, spinner.LocalEulerAngles.Z), 1);
    }

    [Fact]
    public void A_curve_ease_is_stretched_over_the_curve_keys()
    {
        var value = 0f;
        // Flat ends on a curve running to time 2: half-way through the tween reads the curve at 1.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0.8f), new Keyframe(2f, 1f));
        // The curve's value scales the range: 0.8 at key time 1 gives 8 of 10, and the last key's
        // 1 gives the full 10.
        _fx.Scene.Tweens.Value(0f, 10f, 1f, v => value = v).SetEase(curve);

        _fx.Run(0.5f);
        Assert.Equal(8f, value, 2);
        _fx.Run(0.5f);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void Update_callbacks_follow_every_step_and_the_last_sees_the_end_value()
    {
        var t = _fx.Create().Transform;
        var seen = new List<float>();
        Tween.Scale(t, 2f, 0.1f).OnUpdate(() => seen.Add(t.LocalScale.X));

        _fx.Run(0.5f);

        // The 0.1 second tween takes six steps, and running on to 0.5 must add no callbacks after
        // it has finished.
        Assert.Equal(6, seen.Count);
        Assert.Equal(2f, seen[^1]);
        Assert.True(seen.SequenceEqual(seen.Order()));
    }

    [Fact]
    public void A_routine_waits_for_a_tween_to_finish()
    {
        var waiter = _fx.Create().AddComponent<TweenWaiter>();
        var tween = _fx.Scene.Tweens.Value(0f, 1f, 0.5f, _ => { });
        waiter.StartRoutine("Wait", waiter.WaitFor(tween));

        // 0.4 seconds is short of the tween's 0.5, and the next 0.2 passes it, so the routine must
        // resume in between.
        _fx.Run(0.4f);
        Assert.False(waiter.Resumed);
        _fx.Run(0.2f);
        Assert.True(waiter.Resumed);
    }

    private sealed class TweenWaiter : Component
    {
        public bool Resumed { get; private set; }

        public IEnumerator WaitFor(Tween tween)
        {
            // The routine stops here until the tween is done, so Resumed turns true only after
            // that.
            yield return tween.WaitForCompletion();
            Resumed = true;
        }
    }
}
