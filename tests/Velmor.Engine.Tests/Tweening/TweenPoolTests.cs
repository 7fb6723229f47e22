/*
 * Checks that ended tweens hand their runner on to later ones without old handles or old settings
 * leaking through. A runner becomes free one frame after its tween ends, so the tests step an
 * extra frame, or run well past the end, before they expect reuse. The last test measures that
 * steady use allocates nothing.
 */
using System.Numerics;
using Velmor.Engine.Tweening;

namespace Velmor.Engine.Tests.Tweening;

public class TweenPoolTests
{
    private readonly TweenFixture _fx = new();

    [Fact]
    public void A_stale_handle_cannot_kill_or_change_the_tween_that_reuses_its_runner()
    {
        var tweens = _fx.Scene.Tweens;
        var stale = tweens.DelayedCall(0.1f, () => { });
        // Six frames finish the call and the seventh frees its runner; without the extra frame the
        // Assert.Same below would fail.
        _fx.Run(0.1f + TweenFixture.Frame);

        var fired = 0;
        var hijacked = false;
        var fresh = tweens.DelayedCall(0.5f, () => fired++);
        Assert.Same(stale.Runner, fresh.Runner);

        stale.Kill();
        stale.SetDelay(10f).Pause().SetTarget("someone else").OnComplete(() => hijacked = true);
        Assert.False(stale.IsActive);
        Assert.True(fresh.IsActive && fresh.Target is null);
        Assert.Equal(0, tweens.Kill("someone else"));
        // Exactly the 30 frames the fresh call needs: a pause or a 10 s delay leaking in from the
        // stale handle would leave fired at 0.
        _fx.Run(0.5f);

        Assert.Equal(1, fired);
        Assert.False(hijacked);
    }

    [Fact]
    public void A_handle_still_reads_its_tween_in_the_frame_after_it_ended()
    {
        var t = _fx.Create().Transform;
        var tween = Tween.Scale(t, 2f, 0.1f);
        _fx.Run(0.1f);

        // A tween made now cannot take the runner yet: the ended tween's handle stays exact.
        var next = _fx.Scene.Tweens.DelayedCall(1f, () => { });
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, tween.Progress);
        Assert.True(next.IsActive);

        _fx.Run(TweenFixture.Frame);
        Assert.False(tween.IsActive || tween.IsComplete);
        Assert.True(next.IsActive);
    }

    [Fact]
    public void A_reused_runner_starts_with_every_setting_at_its_default()
    {
        var tweens = _fx.Scene.Tweens;
        var first = 0f;
        var old = tweens.Value(0f, 1f, 0.5f, v => first = v).SetEase(Ease.InQuad).SetLoops(3, LoopType.PingPong).SetDelay(0.2f).SetIgnoreTimeScale();
        // The old tween needs 0.2 + 3 × 0.5 = 1.7 s, so it has ended and freed its runner by now.
        // The third ping-pong cycle runs forward, which is why first ends at 1.
        _fx.Run(2f);

        var seen = 0f;
        var tween = tweens.Value(0f, 1f, 1f, v => seen = v);
        _fx.Run(0.5f);

        Assert.Same(old.Runner, tween.Runner);
        Assert.Equal((1, LoopType.Restart, 0f, false), (tween.Loops, tween.LoopType, tween.Delay, tween.IgnoresTimeScale));
        // With no SetEase call the ease must be back at OutQuad, 0.75 at the halfway point, not
        // the old InQuad's 0.25.
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutQuad, 0.5f), seen, 3);
        Assert.Equal(1f, first);
    }

    [Fact]
    public void Tweens_and_delayed_calls_in_steady_use_allocate_nothing()
    {
        var go = _fx.Create();
        var probe = go.AddComponent<AlphaProbe>();
        var counter = new int[1];
        void Cycle()
        {
            var tweens = _fx.Scene.Tweens;
            tweens.Move(go.Transform, new Vector3(1f, 2f, 0f), 0.1f).SetEase(Ease.OutBack);
            tweens.Fade(probe, 0f, 0.1f);
            // The static lambda takes the probe as an argument; capturing it would allocate a
            // closure on each cycle and break the zero below.
            tweens.Value(0f, 1f, 0.1f, probe, static (p, a) => p.Alpha = a).SetTarget(go);
            tweens.DelayedCall(0.1f, counter, static c => c[0]++);
            // Twice the tweens' length, so the runners are free again before the next cycle asks
            // for them.
            _fx.Run(0.2f);
        }
        // A first, unmeasured cycle takes the one-time costs, such as JIT compilation and pool
        // growth; it also makes the expected count 1 + 10 = 11.
        Cycle();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Cycle();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(11, counter[0]);
        Assert.Equal(0, allocated);
    }
}
