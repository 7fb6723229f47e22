/*
 * Feeds made-up frame times to a WorldScaleChoice and checks the scale it picks for the picture.
 * Frames go in as whole runs of MeasuredFrames, and the scale is read at the end of each run. The
 * choice keeps its scale and its wait from one call of Runs to the next, so the order of calls
 * inside a test is part of what is tested.
 */
using Velmor.Desktop.Rendering;

namespace Velmor.Desktop.Tests.Rendering;

public class WorldScaleChoiceTests
{
    private const double OnTime = 16.67;
    private const double Late = 24.0;

    /// <summary>Runs whole measured runs of frames of <paramref name="ms"/>; the scale after each run.</summary>
    private static List<float> Runs(WorldScaleChoice choice, int runs, double ms)
    {
        var scales = new List<float>();
        for (var r = 0; r < runs; r++)
        {
            for (var i = 0; i < WorldScaleChoice.MeasuredFrames; i++) choice.AddFrame(ms);
            scales.Add(choice.Scale);
        }
        return scales;
    }

    /// <summary>
    /// Whole runs only: a remainder is dropped, so the tests that expect a step up on the last run
    /// need the wait to end within these runs.
    /// </summary>
    private static int RunsOf(int frames) => frames / WorldScaleChoice.MeasuredFrames;

    [Fact]
    public void Frames_on_time_keep_the_full_size_and_late_ones_step_down_a_run_at_a_time_to_the_smallest()
    {
        var choice = new WorldScaleChoice();
        Assert.All(Runs(choice, 10, OnTime), s => Assert.Equal(1f, s));

        var steps = Runs(choice, WorldScaleChoice.Scales.Length + 3, Late);
        // The first late run already steps down to Scales[1], hence Skip(1). The three extra runs
        // show that the scale then stays at the smallest.
        Assert.Equal(WorldScaleChoice.Scales.Skip(1), steps.Take(WorldScaleChoice.Scales.Length - 1));
        Assert.All(steps.Skip(WorldScaleChoice.Scales.Length - 1), s => Assert.Equal(WorldScaleChoice.Scales[^1], s));
    }

    [Fact]
    public void A_few_late_frames_in_a_run_neither_shrink_the_picture_nor_let_it_grow()
    {
        var choice = new WorldScaleChoice();
        Runs(choice, 1, Late);
        var shrunk = choice.Scale;

        // Four late frames in thirty: the median is on time, the ninetieth percentile is not.
        for (var r = 0; r < RunsOf(WorldScaleChoice.FirstWaitFrames) * 3; r++)
        {
            for (var i = 0; i < WorldScaleChoice.MeasuredFrames; i++) choice.AddFrame(i % 8 == 0 ? Late : OnTime);
        }
        // Three times the first wait would be long enough to step up if these runs counted as
        // calm.
        Assert.Equal(shrunk, choice.Scale);
    }

    [Fact]
    public void A_calm_machine_gets_the_larger_picture_back_and_a_step_up_that_fails_waits_twice_as_long()
    {
        var choice = new WorldScaleChoice();
        Runs(choice, 2, Late);
        var small = choice.Scale;
        var larger = WorldScaleChoice.Scales[1];

        // The two late runs left the scale at Scales[2]. The step up must come exactly on the last
        // run of the wait: the run before it is still small.
        var first = Runs(choice, RunsOf(WorldScaleChoice.FirstWaitFrames), OnTime);
        Assert.Equal(small, first[^2]);
        Assert.Equal(larger, first[^1]);

        // The larger picture makes the frames late: straight back, then twice the wait.
        Assert.Equal(small, Runs(choice, 1, Late)[0]);
        var second = Runs(choice, 2 * RunsOf(WorldScaleChoice.FirstWaitFrames), OnTime);
        Assert.Equal(small, second[^2]);
        Assert.Equal(larger, second[^1]);

        // This time the step holds, which brings the wait back to its start for the next one.
        var third = Runs(choice, RunsOf(WorldScaleChoice.FirstWaitFrames), OnTime);
        Assert.Equal(larger, third[^2]);
        Assert.Equal(1f, third[^1]);
    }

    [Fact]
    public void Measuring_the_frames_of_a_whole_game_allocates_nothing()
    {
        var choice = new WorldScaleChoice();
        // Runs once before the first reading, so that one-time allocations are not counted.
        Runs(choice, 1, OnTime);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The times vary from 16.67 to 17.27 ms, so the runs are not made of equal values.
        for (var i = 0; i < 100 * WorldScaleChoice.MeasuredFrames; i++) choice.AddFrame(OnTime + i % 7 * 0.1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
