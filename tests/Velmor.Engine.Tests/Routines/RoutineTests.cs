/*
 * Checks routines written as iterators, which pause at each yielded wait and resume when it ends.
 * Most tests start the shared Mark iterator on a host, advance the runtime and look in a journal
 * to see how far it got. StartRoutine runs an iterator up to its first yield straight away, so
 * "start" entries appear before any frame has run.
 */
using System.Collections;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Routines;

namespace Velmor.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Component;

    private static (GameRuntime Runtime, Host Host) Create()
    {
        var (runtime, scene) = TestScenes.Create();
        var host = scene.CreateObject("host").AddComponent<Host>();
        runtime.Frame(TestScenes.Frame);
        return (runtime, host);
    }

    /// <summary>
    /// Brackets one wait with two journal entries: "start" alone means the routine is still waiting
    /// or was stopped, and "done" means the wait ended.
    /// </summary>
    private static IEnumerator Mark(List<string> journal, string label, Wait wait)
    {
        journal.Add($"{label} start");
        yield return wait;
        journal.Add($"{label} done");
    }

    /// <summary>
    /// The first run has written its start entry by the time the second replaces it, but its done
    /// entry never follows, even though 20 frames outlast both waits.
    /// </summary>
    [Fact]
    public void StartingAgainByNameStopsTheEarlierRun()
    {
        var (runtime, host) = Create();
        var journal = new List<string>();

        host.StartRoutine("Show", Mark(journal, "first", Wait.Seconds(0.1f)));
        host.StartRoutine("Show", Mark(journal, "second", Wait.Seconds(0.1f)));
        runtime.Run(20);

        Assert.Equal(new[] { "first start", "second start", "second done" }, journal);
        Assert.False(host.IsRoutineRunning("Show"));
    }

    /// <summary>
    /// Sixty frames at time scale 0 cover a real second but no game time, so the game wait still
    /// has its whole 0.5 s left. The 31 frames after that are the 30 it needs plus one to spare.
    /// </summary>
    [Fact]
    public void GameSecondsStallWhilePausedAndRealSecondsDoNot()
    {
        var (runtime, host) = Create();
        var journal = new List<string>();
        host.StartRoutine("game", Mark(journal, "game", Wait.Seconds(0.5f)));
        host.StartRoutine("real", Mark(journal, "real", Wait.RealSeconds(0.5f)));
        runtime.Time.TimeScale = 0;

        runtime.Run(60);
        Assert.Contains("real done", journal);
        Assert.DoesNotContain("game done", journal);

        runtime.Time.TimeScale = 1;
        runtime.Run(31);
        Assert.Contains("game done", journal);
    }

    [Fact]
    public void ASecondsWaitResumesOnTheFirstFrameAtOrPastItsEnd()
    {
        var (runtime, host) = Create();
        var journal = new List<string>();
        host.StartRoutine("w", Mark(journal, "w", Wait.Seconds(0.5f)));

        // Five frames of 0.0999 s add up to 0.4995 s, just short of the wait. The sixth passes 0.5
        // s and must resume the routine in that same frame.
        runtime.Run(5, 0.1f - 1e-4f);
        Assert.DoesNotContain("w done", journal);
        runtime.Run(1, 0.1f);
        Assert.Contains("w done", journal);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheOwnerStopsItsRoutines()
    {
        var (runtime, host) = Create();
        var journal = new List<string>();
        host.StartRoutine("a", Mark(journal, "a", Wait.NextFrame));
        host.GameObject.SetActive(false);
        runtime.Run(2);
        Assert.DoesNotContain("a done", journal);

        host.GameObject.SetActive(true);
        host.StartRoutine("b", Mark(journal, "b", Wait.Seconds(1)));
        host.GameObject.Destroy();
        // Ninety frames go well past the one-second wait, so a routine that survived its owner
        // would have shown itself.
        runtime.Run(90);
        Assert.DoesNotContain("b done", journal);
        Assert.Equal(0, host.Scene.Routines.Count);
    }

    /// <summary>
    /// Yielding an iterator runs it as part of the outer routine, while yielding a started routine
    /// waits for that one to end. The nested part takes one frame, so inner is still inside its 0.2
    /// s wait when outer begins to await it.
    /// </summary>
    [Fact]
    public void NestedIteratorsRunInlineAndRoutinesCanBeAwaited()
    {
        var (runtime, host) = Create();
        var journal = new List<string>();
        var inner = host.StartRoutine("inner", Mark(journal, "inner", Wait.Seconds(0.2f)));

        IEnumerator Outer()
        {
            yield return Mark(journal, "nested", Wait.NextFrame);
            yield return inner;
            journal.Add("outer done");
        }

        host.StartRoutine("outer", Outer());
        runtime.Run(30);

        Assert.Equal(new[] { "inner start", "nested start", "nested done", "inner done", "outer done" }, journal);
    }

    [Fact]
    public void UntilIsCheckedFromTheNextFrame()
    {
        var (runtime, host) = Create();
        var flag = false;
        var journal = new List<string>();
        host.StartRoutine("u", Mark(journal, "u", Wait.Until(() => flag)));
        runtime.Run(3);
        Assert.DoesNotContain("u done", journal);
        flag = true;
        runtime.Run(1);
        Assert.Contains("u done", journal);
    }

    /// <summary>
    /// A yielded null is not shorthand for the next frame; Wait.NextFrame is. The routine is ended
    /// at the null, so the throw after it is not reached, and matching "not a wait" shows that the
    /// logged error came from the yield and not from that exception.
    /// </summary>
    [Fact]
    public void AnUnknownYieldValueStopsTheRoutineWithAnError()
    {
        using var log = Log.Capture();
        var (runtime, host) = Create();

        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("never reached");
        }

        host.StartRoutine("bad", Bad());
        runtime.Run(2);

        Assert.False(host.IsRoutineRunning("bad"));
        Assert.Contains(log.Entries, e => e.Type == LogType.Error && e.Message.Contains("not a wait"));
    }
}
