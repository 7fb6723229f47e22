/*
 * Checks routines made of a single step: a name, a wait, a state object and an action that runs
 * once when the wait ends. The tests start steps on a host component, advance the runtime by
 * frames and read what the steps left in the host. They also cover restarting from inside a step,
 * the reuse of internal parts, and allocation.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Routines;

namespace Velmor.Engine.Tests.Routines;

public class RoutineStepTests
{
    /// <summary>
    /// Holds the results and is also passed to the steps as their state, so the lambdas can be
    /// static and capture nothing.
    /// </summary>
    private sealed class Host : Component
    {
        public readonly List<string> journal = new();
        public int steps;
    }

    private static (GameRuntime Runtime, Host Host) Create()
    {
        var (runtime, scene) = TestScenes.Create();
        var host = scene.CreateObject("host").AddComponent<Host>();
        runtime.Frame(TestScenes.Frame);
        return (runtime, host);
    }

    /// <summary>
    /// Half a second falls due 30 frames after the start, which matches frames of 1/60 s. Later,
    /// one step is stopped by name and another by deactivating its owner; neither may run, and
    /// neither may remain in the scene's count.
    /// </summary>
    [Fact]
    public void A_step_runs_once_after_its_wait_and_stops_by_name_or_with_its_owner()
    {
        var (runtime, host) = Create();
        var wait = host.Scene.Routines.Seconds(0.5f);
        host.StartRoutine("step", wait, host, static h => h.journal.Add($"ran at {h.Scene.Runtime.Time.FrameCount}"));
        Assert.True(host.IsRoutineRunning("step"));
        var started = runtime.Time.FrameCount;
        runtime.Run(40);
        Assert.Equal(new[] { $"ran at {started + 30}" }, host.journal);
        Assert.False(host.IsRoutineRunning("step"));

        host.StartRoutine("step", wait, host, static h => h.journal.Add("stopped one ran"));
        host.StopRoutine("step");
        host.StartRoutine("other", wait, host, static h => h.journal.Add("owner's one ran"));
        host.GameObject.SetActive(false);
        runtime.Run(40);
        Assert.Single(host.journal);
        Assert.Equal(0, host.Scene.Routines.Count);
    }

    /// <summary>
    /// The step restarts its own name while it is still running, so ending the old run must not
    /// remove the new one. Three runs at one per frame fit easily into the ten frames.
    /// </summary>
    [Fact]
    public void A_step_that_starts_its_own_name_again_runs_the_new_one_after_its_wait()
    {
        var (runtime, host) = Create();
        host.StartRoutine("loop", Wait.NextFrame, host, Again);
        runtime.Run(10);
        Assert.Equal(3, host.steps);
        Assert.False(host.IsRoutineRunning("loop"));

        static void Again(Host h)
        {
            h.steps++;
            if (h.steps < 3) h.StartRoutine("loop", Wait.NextFrame, h, Again);
        }
    }

    /// <summary>
    /// All starts happen between frames, so "first" runs at the end of frame + 1. "third" is
    /// started inside that pass and must wait for the next one, at frame + 2, even if it occupies
    /// the place of "second".
    /// </summary>
    [Fact]
    public void Parts_freed_earlier_in_a_pass_do_not_run_the_newer_start_in_that_same_pass()
    {
        var (runtime, host) = Create();
        host.StartRoutine("first", Wait.EndOfFrame, host, static h =>
        {
            h.StopRoutine("second");
            // Takes the parts "second" just gave back, while "second" is still ahead in this pass.
            h.StartRoutine("third", Wait.EndOfFrame, h, static h2 => h2.journal.Add($"third at {h2.Scene.Runtime.Time.FrameCount}"));
        });
        host.StartRoutine("second", Wait.EndOfFrame, host, static h => h.journal.Add("second ran"));
        var frame = runtime.Time.FrameCount;
        runtime.Run(3);
        Assert.Equal(new[] { $"third at {frame + 2}" }, host.journal);
    }

    [Fact]
    public void Steps_started_and_ended_again_and_again_make_no_garbage()
    {
        var (runtime, host) = Create();
        var wait = host.Scene.Routines.Seconds(0.05f);
        Action<Host> count = static h => h.steps++;
        // A first round before measuring lets storage grow to eight simultaneous steps, so that
        // one-time allocations stay out of the count.
        for (var i = 0; i < 8; i++) host.StartRoutine("r" + i, wait, host, count);
        runtime.Run(10);
        // The names are built beforehand because joining strings allocates, as would creating the
        // delegate inside the loop.
        var names = Enumerable.Range(0, 8).Select(i => "r" + i).ToArray();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 50; round++)
        {
            foreach (var name in names) host.StartRoutine(name, wait, host, count);
            // The 0.05 s wait takes about three frames, so four let each round finish before its
            // names are started again.
            runtime.Run(4);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(8 + 50 * 8, host.steps);
        Assert.Equal(0, allocated);
    }
}
