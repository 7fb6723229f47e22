/*
 * Feeds FrameStatistics made-up frames and compares the text it reports, so the expected strings
 * fix both the arithmetic and the wording. Each Add passes the frame time, the work time, the
 * bytes allocated, the activity and the game step in seconds. The steps add up to decide when
 * start-up is over, unless StartupEndsAtTitle makes the title mark decide. A FrameActivity is
 * reused between frames, so its marks apply to each following Add until ClearMarks. The last test
 * holds SampleTally to the same percentiles as the sorted list.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Game.Config;

namespace Velmor.Desktop.Tests.Host;

public class FrameStatisticsTests
{
    [Theory]
    [InlineData(50, 50)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    [InlineData(1, 1)]
    public void Percentile_is_the_nearest_rank_of_the_sorted_samples(double percent, double expected)
    {
        // Reversed, so the right answer needs sorting first. With the values 1 to 100 the rank
        // equals the value: the 50th percentile is 50.
        var samples = Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToList();
        Assert.Equal(expected, FrameStatistics.Percentile(samples, percent));
    }

    [Fact]
    public void One_slow_frame_in_a_hundred_after_start_up_shows_in_the_99th_percentile_but_not_the_median()
    {
        var stats = new FrameStatistics();
        var activity = new FrameActivity();
        // Sixty steps of 1/60 s use up the one second of start-up, so the next hundred frames are
        // the ones measured.
        for (var i = 0; i < 60; i++) stats.Add(16.7, 3, 0, activity, 1.0 / 60.0);
        for (var i = 0; i < 99; i++) stats.Add(16.7, 4, 0, activity, 1.0 / 60.0);
        stats.Add(80, 70, 0, activity, 1.0 / 60.0);
        var summary = stats.Summary();
        Assert.Contains("frame time median 16.70 ms", summary);
        Assert.Contains("p99 16.70 ms", summary);

        // With 100 samples, p99 is rank 99, still 16.7. This one makes 101: 0.99 x 101 = 99.99,
        // rounded up to rank 100, which is the 80 ms frame, with 90 above it.
        stats.Add(90, 80, 0, activity, 1.0 / 60.0);
        Assert.Contains("frame time median 16.70 ms, p99 80.00 ms", stats.Summary());
    }

    [Fact]
    public void Frame_and_work_times_leave_out_the_loading_screen_up_to_the_title_and_say_how_many_frames()
    {
        var stats = new FrameStatistics { StartupEndsAtTitle = true };
        var activity = new FrameActivity();
        const double frame = 1.0 / 60.0;
        // The window opening and the title being built take frames of hundreds of ms; the
        // loading screen lasts past the first second.
        foreach (var slow in new[] { 350.0, 140, 200 }) stats.Add(slow, slow - 5, 0, activity, frame);
        for (var i = 0; i < 80; i++) stats.Add(16.7, 9, 0, activity, frame);
        activity.Mark(FrameMarks.TitleShown);
        stats.Add(16.7, 5, 0, activity, frame);
        activity.ClearMarks();
        // With the title frame this makes 100 samples: fifty of 16.6, one of 16.7 and forty-nine
        // of 16.8. Rank 50 is the last 16.6 and rank 99 is 16.8. The 83 left out are the 3 slow
        // frames and the 80 after them.
        for (var i = 0; i < 99; i++) stats.Add(i % 2 == 0 ? 16.6 : 16.8, 5, 0, activity, frame);

        Assert.Equal("frames measured: 100 after start-up (83 frames before it left out); " +
            "frame time median 16.60 ms, p99 16.80 ms; work median 5.00 ms, p99 5.00 ms", stats.Summary());
    }

    [Fact]
    public void A_run_that_ends_within_start_up_keeps_its_frames_in_the_times_and_says_so()
    {
        var stats = new FrameStatistics();
        var activity = new FrameActivity();
        // Thirty steps make half a second, so start-up never ends and its frames are all there is
        // to report. Rank 30 of 30 (29.7 rounded up) is the 200 ms frame.
        for (var i = 0; i < 30; i++) stats.Add(i == 0 ? 200 : 16.7, 4, 0, activity, 1.0 / 60.0);

        Assert.StartsWith("frames measured: 30 (all start-up: the run ended within it); frame time median 16.70 ms, p99 200.00 ms", stats.Summary());
        Assert.Equal("gc after start: the run ended within its start-up", stats.StatsLines().ElementAt(1));
    }

    [Fact]
    public void Stats_lines_count_play_frames_after_the_first_second_and_name_the_slowest_frames_work()
    {
        var stats = new FrameStatistics();
        var activity = new FrameActivity();
        const double frame = 1.0 / 60.0;
        // A slow start-up frame is not "after 1 s", and nothing allocated outside play counts.
        activity.Mark("save");
        stats.Add(500, 500, 1_000_000, activity, frame);
        activity.ClearMarks();
        // The save frame and these 59 fill the first second. Their bytes come before IsPlay is
        // set, so the allocation line must not show them.
        for (var i = 0; i < 59; i++) stats.Add(16.7, 2, 4096, activity, frame);
        activity.IsPlay = true;
        // Play has 101 frames with the one below, and a single one allocates. Rank 100 is
        // therefore still 0 B, and only the maximum shows the 640.
        for (var i = 0; i < 100; i++) stats.Add(16.7, 3, i == 50 ? 640 : 0, activity, frame);
        activity.Mark("spawn");
        activity.Mark("state change");
        // Marked a second time on purpose: the report names each kind of work once.
        activity.Mark("spawn");
        stats.Add(16.7, 7.25, 0, activity, frame, threadMs: 2.5);
        stats.FirstFrameSeconds = 0.451;

        var lines = stats.StatsLines().ToList();
        Assert.Equal("play alloc per frame: median 0 B, p99 0 B, max 640 B", lines[0]);
        // Other tests in this process collect garbage too, so only the form of that line is fixed.
        Assert.Matches(@"^gc after start: gen0 \d+, gen1 \d+, gen2 \d+$", lines[1]);
        Assert.Equal("slowest frame after 1 s: 7.2 ms (spawn, state change)", lines[2]);
        // On a loaded machine the wall time holds waits for a processor; the thread's own time does not.
        Assert.Equal("busiest frame after 1 s, game thread's processor time: 2.5 ms (spawn, state change)", lines[3]);
        Assert.Equal("start: first frame 0.45 s, title shown not reached", lines[4]);
    }

    [Fact]
    public void A_long_first_interval_counts_as_one_capped_game_step_toward_start_up()
    {
        var stats = new FrameStatistics();
        var activity = new FrameActivity();
        const double frame = 1.0 / 60.0;
        // The window opening and the loading screen took 1.5 s; then the game's scene is built.
        stats.Add(1500, 2, 0, activity, 1.5, threadMs: 1);
        // If the 1.5 s step above counted in full, start-up would already be over and this 170 ms
        // frame would be reported as the slowest. Capped, it leaves the frame inside start-up.
        activity.Mark("state change");
        stats.Add(200, 170, 8_000_000, activity, 0.2, threadMs: 170);
        activity.ClearMarks();
        // A full second of steps on its own, so start-up is over before the spawn frame whatever
        // the cap let through earlier.
        for (var i = 0; i < 60; i++) stats.Add(16.7, 3, 0, activity, frame, threadMs: 2);
        activity.Mark("spawn");
        stats.Add(16.7, 6, 0, activity, frame, threadMs: 5);

        var lines = stats.StatsLines().ToList();
        Assert.Equal("slowest frame after 1 s: 6.0 ms (spawn)", lines[2]);
        Assert.Equal("busiest frame after 1 s, game thread's processor time: 5.0 ms (spawn)", lines[3]);
    }

    [Fact]
    public void Start_up_that_ends_at_the_title_leaves_a_long_loading_screen_out()
    {
        var stats = new FrameStatistics { StartupEndsAtTitle = true };
        var activity = new FrameActivity();
        const double frame = 1.0 / 60.0;
        // Two seconds of loading screen, one frame of it compiling a great deal.
        for (var i = 0; i < 120; i++) stats.Add(16.7, i == 90 ? 20 : 3, 0, activity, frame, threadMs: i == 90 ? 20 : 3);
        // The 20 ms frame came about 1.5 s in, past the first second, so only waiting for this
        // mark keeps it out of the lines below.
        activity.Mark(FrameMarks.TitleShown);
        stats.Add(16.7, 4, 0, activity, frame, threadMs: 4);
        activity.ClearMarks();
        stats.Add(16.7, 5, 0, activity, frame, threadMs: 5);

        var lines = stats.StatsLines().ToList();
        // With no mark set and IsPlay false, the frame's work is named "screens".
        Assert.Equal("slowest frame after 1 s: 5.0 ms (screens)", lines[2]);
        Assert.Equal("busiest frame after 1 s, game thread's processor time: 5.0 ms (screens)", lines[3]);
    }

    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 99)]
    [InlineData(3, 1)]
    [InlineData(4, 100)]
    public void A_tally_gives_the_nearest_rank_of_every_sample_at_its_resolution(int seed, double percent)
    {
        var random = new Random(seed);
        // Rounded to two decimals to match the tally's 0.01 step; finer samples would differ from
        // the exact list by more than the nine decimals compared below. The fixed seed makes a
        // failure repeatable.
        var samples = Enumerable.Range(0, 5_000).Select(_ => Math.Round(random.NextDouble() * random.Next(1, 200), 2)).ToList();
        var tally = new SampleTally(0.01);
        foreach (var sample in samples) tally.Add(sample);

        Assert.Equal(FrameStatistics.Percentile(samples, percent), tally.Percentile(percent), 9);
        Assert.Equal(samples.Max(), tally.Max, 9);
        Assert.Equal(samples.Count, tally.Count);
    }
}
