/*
 * Checks the order and timing of the runtime's frame loop: creation callbacks, physics steps,
 * updates, routines and destruction. Tests create a runtime and scene, attach Recorder components,
 * run frames and compare the journal or step count. Many run one frame first and clear the
 * journal, so that Awake, OnEnable and Start do not mix with what is being checked. Changes such
 * as Destroy are made between frames and show their effect only after the next one.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Tests.Core;

public class SceneLoopTests
{
    [Fact]
    public void OneFrameRunsStepsInTheFixedOrder()
    {
        var (runtime, scene) = TestScenes.Create();
        var recorder = scene.CreateObject("a").AddComponent<Recorder>();
        runtime.Frame(0.02f);
        recorder.StartRoutine("frames", recorder.EveryFrame());
        recorder.StartRoutine("ends", recorder.AtEndOfFrames());
        recorder.Journal.Clear();

        // 0.02 s is exactly one physics step, so FixedUpdate appears once.
        runtime.Frame(0.02f);

        Assert.Equal(
            new[] { "a.FixedUpdate", "a.Update", "a.routine", "a.LateUpdate", "a.endOfFrame" },
            recorder.Journal);
    }

    [Theory]
    [InlineData("every other child")]
    [InlineData("the parent")]
    public void Destroys_in_one_frame_leave_exactly_the_survivors_in_order(string destroyed)
    {
        var (runtime, scene) = TestScenes.Create();
        var parent = scene.CreateObject("parent");
        var children = Enumerable.Range(0, 10).Select(i => scene.CreateObject($"c{i}", parent.Transform)).ToArray();
        runtime.Frame(0.02f);

        // Removing the even indexes takes out alternate neighbours, which would expose a removal
        // that skips or reorders entries.
        if (destroyed == "the parent") scene.Destroy(parent);
        else foreach (var child in children.Where((_, i) => i % 2 == 0)) scene.Destroy(child);
        runtime.Frame(0.02f);

        // c1, c3, c5, c7 and c9 survive the first case and nothing survives the second.
        var survivors = destroyed == "the parent" ? [] : children.Where((_, i) => i % 2 == 1).ToArray();
        Assert.Equal(survivors, parent.Transform.Children.Select(c => c.GameObject));
        Assert.Equal(survivors.Length, parent.Transform.ChildCount);
        // The parent counts as an object as well, so the first case leaves 5 + 1 = 6.
        Assert.Equal(survivors.Length + (destroyed == "the parent" ? 0 : 1), scene.Objects.Count);
        Assert.All(scene.Objects, o => Assert.False(o.IsDestroyed));
    }

    [Fact]
    public void CreationCallbacksWaitForTheBuilderAndStartRunsOnceBeforeTheFirstFrame()
    {
        var (runtime, scene) = TestScenes.Create();
        var journal = new List<string>();
        Recorder? seenAtAwake = null;
        // Build holds back Awake and OnEnable until the delegate returns, so they write into the
        // journal assigned inside it.
        scene.Build(() =>
        {
            var recorder = scene.CreateObject("a").AddComponent<Recorder>();
            journal.Add("built");
            // Set after AddComponent: the creation callback must still see it.
            recorder.Journal = journal;
            seenAtAwake = recorder;
            return recorder;
        });
        runtime.Run(3);

        Assert.NotNull(seenAtAwake);
        Assert.Equal(new[] { "built", "a.Awake", "a.OnEnable", "a.Start" }, journal.Take(4));
        Assert.Single(journal, e => e == "a.Start");
        Assert.True(journal.IndexOf("a.Start") < journal.IndexOf("a.Update"));
    }

    /// <summary>
    /// Each row adds up to 0.06 s, or three steps of 0.02 s. Time left over must carry to the next
    /// frame: at 0.015 s a frame the first frame has no full step. The 0.001 s row also shows that
    /// rounding over 60 additions must not lose a step.
    /// </summary>
    [Theory]
    [InlineData(1, 0.06f)]
    [InlineData(3, 0.02f)]
    [InlineData(6, 0.01f)]
    [InlineData(4, 0.015f)]
    [InlineData(60, 0.001f)]
    public void SixtyMillisecondsMakeThreePhysicsSteps(int frames, float seconds)
    {
        var (runtime, scene) = TestScenes.Create();
        var recorder = scene.CreateObject("a").AddComponent<Recorder>();
        recorder.RecordFrames = false;

        runtime.Run(frames, seconds);

        Assert.Equal(3, recorder.FixedSteps);
    }

    [Fact]
    public void NoPhysicsStepRunsWhileTheTimeScaleIsZero()
    {
        var (runtime, scene) = TestScenes.Create();
        var recorder = scene.CreateObject("a").AddComponent<Recorder>();
        runtime.Time.TimeScale = 0;

        runtime.Run(30);

        Assert.Equal(0, recorder.FixedSteps);
        Assert.Equal(0f, runtime.Time.Time);
        // Unscaled time ignores the scale: 30 frames of 1/60 s are 0.5 s.
        Assert.Equal(0.5f, runtime.Time.UnscaledTime, 3);
    }

    [Fact]
    public void ASlowFrameIsCappedInsteadOfSpiralling()
    {
        var (runtime, scene) = TestScenes.Create();
        var recorder = scene.CreateObject("a").AddComponent<Recorder>();
        recorder.RecordFrames = false;

        // At 0.02 s a step, 5 s would ask for 250 steps in one frame.
        runtime.Frame(5f);

        Assert.Equal(runtime.Time.MaxPhysicsStepsPerFrame, recorder.FixedSteps);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithChildren()
    {
        var (runtime, scene) = TestScenes.Create();
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Transform);
        var journal = new List<string>();
        child.AddComponent<Recorder>().Journal = journal;
        runtime.Frame(TestScenes.Frame);
        journal.Clear();

        // Destroy only requests removal; both objects still count as alive until the next frame
        // has run.
        parent.Destroy();
        Assert.False(parent.IsDestroyed);
        Assert.False(child.IsDestroyed);
        runtime.Frame(TestScenes.Frame);

        Assert.True(child.IsDestroyed);
        Assert.True(parent.IsDestroyed);
        Assert.Null(scene.Find("child"));
        // The filter also drops FixedUpdate and LateUpdate, which leaves the teardown order.
        Assert.Equal(new[] { "child.OnDisable", "child.OnDestroy" }, journal.Where(e => !e.EndsWith("Update")));
    }

    [Fact]
    public void ActivationDrivesEnableDisableAndDelaysAwake()
    {
        var (runtime, scene) = TestScenes.Create();
        var go = scene.CreateObject("a");
        // Switched off before the component is added, so even Awake has to wait, also across a
        // whole frame.
        go.SetActive(false);
        var journal = new List<string>();
        var recorder = go.AddComponent<Recorder>();
        recorder.Journal = journal;
        runtime.Frame(TestScenes.Frame);
        Assert.Empty(journal);

        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);

        // No frame runs between the switches, so these callbacks come from within SetActive. Awake
        // happens once, and Start is missing because it waits for a frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable" }, journal);
    }

    [Fact]
    public void An_object_started_over_gets_its_first_frame_callback_again_and_comes_last_like_a_new_one()
    {
        var (runtime, scene) = TestScenes.Create();
        var journal = new List<string>();
        var parent = scene.CreateObject("a");
        var child = scene.CreateObject("b", parent.Transform);
        var later = scene.CreateObject("c");
        // One journal for the three recorders makes the order between objects visible.
        foreach (var go in new[] { parent, child, later }) go.AddComponent<Recorder>().Journal = journal;
        runtime.Frame(TestScenes.Frame);
        parent.SetActive(false);
        journal.Clear();

        // Starting over while inactive must cause no callback until the object is switched on
        // again.
        parent.StartOver();
        runtime.Frame(TestScenes.Frame);
        Assert.DoesNotContain(journal, e => e.StartsWith("a.", StringComparison.Ordinal) || e.StartsWith("b.", StringComparison.Ordinal));
        journal.Clear();
        parent.SetActive(true);
        runtime.Frame(TestScenes.Frame);

        // The parent and its child have moved behind c, which was created after them, in both
        // Update and LateUpdate. Their Start still comes before any object's Update.
        Assert.Equal(["a.OnEnable", "b.OnEnable", "a.Start", "b.Start", "c.Update", "a.Update", "b.Update", "c.LateUpdate", "a.LateUpdate", "b.LateUpdate"],
            journal.Where(e => !e.EndsWith(".FixedUpdate", StringComparison.Ordinal)));
        // Started over while on: the callback comes at the next frame, before any other.
        journal.Clear();
        child.StartOver();
        runtime.Frame(TestScenes.Frame);
        Assert.Equal("b.Start", journal[0]);
        // Only b was started over, and its Start must not repeat within the frame.
        Assert.Single(journal, "b.Start");
    }

    [Fact]
    public void AnExceptionInOneComponentIsLoggedAndTheLoopGoesOn()
    {
        using var log = Log.Capture();
        var (runtime, scene) = TestScenes.Create();
        // Created before the good object, so the exception is thrown before the good one's Update
        // is reached.
        scene.CreateObject("bad").AddComponent<Throwing>();
        var recorder = scene.CreateObject("good").AddComponent<Recorder>();

        runtime.Frame(0.02f);

        Assert.Contains("good.Update", recorder.Journal);
        Assert.Contains(log.Entries, e => e.Type == LogType.Exception && e.Message.Contains("boom"));
    }

    [Fact]
    public void ComponentsFindEachOtherThroughTheHierarchy()
    {
        var (_, scene) = TestScenes.Create();
        var root = scene.CreateObject("root");
        var hidden = scene.CreateObject("hidden", root.Transform);
        hidden.SetActive(false);
        var inner = scene.CreateObject("inner", hidden.Transform).AddComponent<Recorder>();
        root.Tag = "Stage";

        // The inactive object in between hides inner from this search, although inner itself was
        // never switched off.
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(inner, root.GetComponentInChildren<Recorder>(includeInactive: true));
        // A path lookup passes through inactive objects, whereas the scene's search by name below
        // does not.
        Assert.Same(inner.Transform, root.Transform.Find("hidden/inner"));
        Assert.Same(root, scene.FindWithTag("Stage"));
        Assert.Null(scene.Find("inner"));
    }

    private sealed class Throwing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
