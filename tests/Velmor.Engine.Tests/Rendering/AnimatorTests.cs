/*
 * Checks that an animator applies its states to its own object and to a named child, and that it
 * reports finished states and timed events. Most tests start from one shared scene with a short
 * one-shot state and a looping one, then move time on either through runtime frames or by calling
 * Advance directly. Expected values follow from linear interpolation between two keys.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;

namespace Velmor.Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// Builds an object Panel with the animator and a child Icon with a renderer. "Result" runs
    /// once for 0.5 s, growing Panel and fading in Icon; "Idle" loops over 1 s and moves Panel from
    /// z = 0 to -1.
    /// </summary>
    private static (GameRuntime Runtime, Animator Animator, Renderer Child) NewAnimated()
    {
        var rt = new GameRuntime(1);
        Animator? animator = null;
        Renderer? child = null;
        rt.SceneRegistry.Register("T", s =>
        {
            var root = s.CreateObject("Panel");
            animator = root.AddComponent<Animator>();
            child = s.CreateObject("Icon", root.Transform).AddComponent<Renderer>();
            child.Material = new Material(Color.White);
        });
        // Loading runs the callback registered above, which fills animator and child; before this
        // call both are null.
        rt.LoadScene("T");
        var pop = new AnimationState("Result", 0.5f);
        pop.Track(AnimatedProperty.LocalScale).Key(0, Vector3.Zero).Key(0.5f, Vector3.One);
        // The name directs this track to the child; tracks without one act on the animator's own
        // object.
        pop.Track(AnimatedProperty.Alpha, "Icon").Key(0, 0f).Key(0.5f, 1f);
        var spin = new AnimationState("Idle", 1f, loop: true);
        spin.Track(AnimatedProperty.LocalPosition).Key(0, Vector3.Zero).Key(1f, new Vector3(0, 0, -1));
        animator!.AddState(pop).AddState(spin);
        return (rt, animator, child!);
    }

    [Fact]
    public void Playing_a_state_applies_its_first_frame_at_once_and_its_end_when_finished()
    {
        var (rt, animator, icon) = NewAnimated();
        var finished = new List<string>();
        animator.StateFinished += finished.Add;

        animator.Play("Result");
        // No frame has run yet, so these values must come from Play itself.
        Assert.Equal(Vector3.Zero, animator.Transform.LocalScale);
        Assert.Equal(0f, icon.Alpha);
        Assert.True(animator.IsPlaying);
        Assert.Equal("Result", animator.CurrentStateName);

        // 15 frames of 1/60 s make 0.25 s, half of the state, so scale and alpha are both at 0.5.
        for (var i = 0; i < 15; i++) rt.Frame(1 / 60f);
        Assert.Equal(0.5f, animator.Transform.LocalScale.X, 2);
        Assert.Equal(0.5f, icon.Alpha, 2);

        // The total is now 35/60 = 0.583 s, past the end at 0.5. The values must stop exactly on
        // the last key, and the state must report its end only once.
        for (var i = 0; i < 20; i++) rt.Frame(1 / 60f);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        Assert.Equal(1f, icon.Alpha);
        Assert.False(animator.IsPlaying);
        Assert.Equal(new[] { "Result" }, finished);
        // The fade went to the renderer's own block, not the shared material.
        Assert.Equal(1f, icon.Material!.Alpha);
    }

    [Fact]
    public void Looping_state_wraps_and_keeps_playing()
    {
        var (rt, animator, _) = NewAnimated();
        animator.Play("Idle", 0, 0.5f);
        Assert.Equal(-0.5f, animator.Transform.LocalPosition.Z, 3);

        // Starting halfway, 45 frames add 0.75 and lead to 1.25. The pose wraps to 0.25, so z is
        // -0.25, while NormalizedTime goes on counting past 1.
        for (var i = 0; i < 45; i++) rt.Frame(1 / 60f);

        Assert.True(animator.IsPlaying);
        Assert.Equal(-0.25f, animator.Transform.LocalPosition.Z, 2);
        Assert.Equal(1.25f, animator.NormalizedTime, 2);
    }

    [Fact]
    public void Unknown_state_is_a_warning_and_the_current_state_goes_on()
    {
        var (_, animator, _) = NewAnimated();
        animator.Play("Idle");
        using var log = Log.Capture();

        animator.Play("Missing");

        Assert.True(log.Contains(LogType.Warning, "Animator on Panel: state Missing not found"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    public void Track_holds_its_ends_and_interpolates_between_keys(float time, float expected)
    {
        // The keys are added in reverse, so the track has to order them by time itself. Between
        // them 0.25 gives 2.5; outside them the nearest key holds.
        var track = new AnimationTrack(AnimatedProperty.Alpha).Key(1f, 10f).Key(0f, 0f);
        Assert.Equal(expected, track.Evaluate(time).X, 4);
    }

    /// <summary>
    /// Hears events through the interface as a component on the animator's object, so the test can
    /// compare this path with the EventFired event.
    /// </summary>
    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = new();

        public void OnAnimationEvent(string name) => Heard.Add(name);
    }

    /// <summary>
    /// In the looping case the frames add up to 1.8 s with passes of 0.5 s. Start falls at 0, 0.5,
    /// 1.0 and 1.5 and Mid at 0.2, 0.7, 1.2 and 1.7, which makes eight events; the last frame alone
    /// brings five of them.
    /// </summary>
    [Theory]
    // A frame that jumps past an event still fires it, once.
    [InlineData(false, new[] { 0.5f }, new[] { "Start", "Mid" })]
    // Small frames reach it once.
    [InlineData(false, new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f }, new[] { "Start", "Mid" })]
    // A loop fires once per pass, also when one frame covers more than one pass.
    [InlineData(true, new[] { 0.3f, 0.3f, 1.2f }, new[] { "Start", "Mid", "Start", "Mid", "Start", "Mid", "Start", "Mid" })]
    public void Animation_events_fire_once_per_pass_in_time_order(bool loop, float[] frames, string[] expected)
    {
        var (_, animator, _) = NewAnimated();
        var log = animator.GameObject.AddComponent<EventLog>();
        var fired = new List<string>();
        animator.EventFired += fired.Add;
        // Mid is added before Start, so the expected order can only come from the event times.
        var state = new AnimationState("Hop", 0.5f, loop).Event(0.2f, "Mid").Event(0f, "Start");
        animator.AddState(state);

        animator.Play("Hop");
        foreach (var dt in frames) animator.Advance(dt);

        Assert.Equal(expected, log.Heard);
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void A_receiver_that_plays_another_state_stops_the_events_of_the_old_one()
    {
        var (rt, animator, _) = NewAnimated();
        var fired = new List<string>();
        animator.AddState(new AnimationState("Hop", 1f).Event(0.1f, "First").Event(0.2f, "Second"));
        animator.EventFired += name =>
        {
            fired.Add(name);
            if (name == "First") animator.Play("Idle");
        };

        animator.Play("Hop");
        // The frame is longer than both event times. Since the handler of First starts Idle,
        // Second must be dropped although its time was passed too.
        rt.Frame(0.5f);

        Assert.Equal(new[] { "First" }, fired);
        Assert.Equal("Idle", animator.CurrentStateName);
    }
}
