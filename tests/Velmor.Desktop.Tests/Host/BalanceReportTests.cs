/*
 * Checks the balance report from both ends. Two tests start the game as a process with
 * --balance-report, let it write into a temporary folder and read back its files and printed
 * summary; each deletes its folder in a finally block, so a failed assertion leaves nothing
 * behind. The other three start no process: they hand StageOutcome values to BalanceCsv.Curve,
 * StageStats.Of and BalancePlot.Svg and compare the results with figures small enough to work out
 * by hand.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Velmor.Desktop.Balance;
using Velmor.Game.Monetization;
using Velmor.Game.Tests;
using static Velmor.Desktop.Tests.Host.GameProcess;

namespace Velmor.Desktop.Tests.Host;

public class BalanceReportTests
{
    [Fact]
    public void A_tiny_report_plays_every_game_asked_for_and_writes_the_three_tables_and_the_plots()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-balance-");
        try
        {
            // One seed, two skills and two starting stages make 1 × 2 × 2 = 4 games of two stages
            // each, hence the time limit for 8 stages.
            var run = Run(null, LimitForStages(8), "--balance-report", folder.FullName, "--seeds", "1", "--stages", "2", "--skill", "casual,expert", "--from", "1,11");

            Assert.True(run.Code == 0, run.ToString());
            Assert.Contains("games: 4 asked, 4 played", run.StandardOutput);
            var balance = File.ReadAllLines(Path.Combine(folder.FullName, BalanceReport.CsvFile));
            Assert.Equal("skill,start,stage,kind,plays,clears,no_fall_clears,falls,continues,median_s,p90_s", balance[0]);
            // The expert's game from stage 1 opens with the tutorial and clears it without a fall.
            var first = balance.Single(l => l.StartsWith("expert,1,1,", StringComparison.Ordinal)).Split(',');
            // Fields 3 to 8 are kind, plays, clears, no_fall_clears, falls and continues; field 9,
            // read next, is median_s.
            Assert.Equal(["tutorial", "1", "1", "1", "0", "0"], first[3..9]);
            Assert.True(float.Parse(first[9], CultureInfo.InvariantCulture) > 0f);
            // The games from stage 11 play stages 11 and on.
            Assert.Contains(balance, l => l.StartsWith("expert,11,11,", StringComparison.Ordinal));
            Assert.All(balance.Skip(1), l => Assert.Equal(11, l.Split(',').Length));

            var parts = File.ReadAllLines(Path.Combine(folder.FullName, BalanceReport.PartsFile));
            Assert.Equal("skill,map,path,step,kind,plays,clears,no_fall_clears,falls,continues,median_s,p90_s", parts[0]);
            Assert.Matches(@"^expert,map_first\d,shared,1,tutorial,1,", parts.Single(l => l.StartsWith("expert,map_first", StringComparison.Ordinal) && l.Contains(",shared,1,", StringComparison.Ordinal)));

            var curve = File.ReadAllLines(Path.Combine(folder.FullName, BalanceReport.CurveFile));
            Assert.Equal("skill,bucket,plays,clear_rate,no_fall_rate,falls_per_play,median_s", curve[0]);
            Assert.Equal(
                ["1-5", "6-10", "11-15", "16-20", "21-25", "26-30", "31-35", "36-40", "41-45", "46-49", "king", "boss", "battle", "sand", "ice", "default"],
                curve.Skip(1).Where(l => l.StartsWith("casual,", StringComparison.Ordinal)).Select(l => l.Split(',')[1]));
            // The header and 16 buckets for each of the two skills: 1 + 2 × 16 = 33, so buckets
            // nobody played have rows too.
            Assert.Equal(33, curve.Length);
            // Only the game from stage 1 reaches this bucket, with stages 1 and 2; the one from
            // stage 11 counts under 11-15.
            Assert.StartsWith("expert,1-5,2,1.000,1.000,0.000,", curve.Single(l => l.StartsWith("expert,1-5,", StringComparison.Ordinal)));

            var svg = File.ReadAllText(Path.Combine(folder.FullName, BalanceReport.SvgFile));
            Assert.StartsWith("<svg xmlns=\"http://www.w3.org/2000/svg\"", svg);
            Assert.Contains("Clear rate of the fights", svg);
            Assert.Contains("Falls per fight", svg);
            Assert.Contains("Median time of a cleared fight", svg);
            Assert.Contains("casual: hardest stages:", run.StandardOutput);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void No_game_is_lost_when_the_region_check_would_hang_and_the_games_share_one_worker()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-balance-");
        using var silent = LocalHttpServer.NeverAnswering();
        try
        {
            // One core: the three games run one after another on the same worker thread.
            var environment = new Dictionary<string, string> { [PrivacyConfigData.EeaUrlVariable] = silent.Address, ["DOTNET_PROCESSOR_COUNT"] = "1" };
            // Three games of two stages, so the limit is for 6. A game that waited for the silent
            // server would hold up the only worker and the games queued behind it.
            var run = RunWith(environment, null, LimitForStages(6), "--balance-report", folder.FullName, "--seeds", "3", "--stages", "2", "--skill", "expert");

            Assert.True(run.Code == 0, run.ToString());
            Assert.Contains("games: 3 asked, 3 played", run.StandardOutput);
            var balance = File.ReadAllLines(Path.Combine(folder.FullName, BalanceReport.CsvFile));
            // The first six fields end with plays and clears. Comparing the whole list also shows
            // that no third stage was written.
            Assert.Equal(["expert,1,1,tutorial,3,3", "expert,1,2,tutorial,3,3"], balance.Skip(1).Select(l => string.Join(',', l.Split(',')[..6])));
            // Zero requests means the report's games skip the region check rather than wait it
            // out.
            Assert.Equal(0, silent.Requests);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_curve_pools_fights_by_stage_number_kind_and_ground_and_leaves_out_the_stops()
    {
        // A lost fight has no clear time, so its seconds are NaN, and its falls are not matched by
        // continues.
        StageOutcome Play(int stage, string kind, string ground, bool cleared, int falls, float seconds = 20f) =>
            new("casual", 1, stage, kind, ground, "map3", "A", 1, cleared, cleared ? seconds : float.NaN, 0, cleared ? falls : 0, falls);
        StageOutcome[] plays =
        [
            Play(3, "battle", "ice", true, 0, 10f),
            Play(4, "boss", "default", true, 1, 30f),
            Play(5, "battle", "sand", false, 2),
            Play(5, "shop", "default", true, 0),
            Play(50, "king_battle", "default", false, 2),
        ];

        // Keying by bucket also checks uniqueness, since ToDictionary throws on a second row for
        // the same bucket.
        var rows = BalanceCsv.Curve(["casual"], plays).Split('\n').Where(l => l.Length > 0).ToDictionary(l => l.Split(',')[1], l => l);

        // Three fights in 1–5 (the shop is a stop): two cleared, one without a fall, three falls.
        Assert.Equal("casual,1-5,3,0.667,0.333,1.000,20.0", rows["1-5"]);
        // A bucket without fights keeps its row, with a count of 0 and the four figures empty.
        Assert.Equal("casual,6-10,0,,,,", rows["6-10"]);
        Assert.Equal("casual,46-49,0,,,,", rows["46-49"]);
        // Stage 50 is counted by its kind, not in a range of stages; without a clear there is no
        // median, so the last field is empty.
        Assert.Equal("casual,king,1,0.000,0.000,2.000,", rows["king"]);
        Assert.Equal("casual,boss,1,1.000,0.000,1.000,30.0", rows["boss"]);
        Assert.Equal("casual,battle,2,0.500,0.500,1.000,10.0", rows["battle"]);
        Assert.Equal("casual,sand,1,0.000,0.000,2.000,", rows["sand"]);
        // Only the boss fight counts: the shop and the king_battle are on default ground too but
        // stay out of this bucket.
        Assert.Equal("casual,default,1,1.000,0.000,1.000,30.0", rows["default"]);
    }

    [Fact]
    public void A_stages_figures_count_every_play_but_time_only_of_its_clears()
    {
        StageOutcome Play(bool cleared, float seconds, int falls = 0) => new("casual", 1, 4, "battle", "ice", "map3", "A", 2, cleared, seconds, 0, falls > 0 && cleared ? 1 : 0, falls);

        var stats = StageStats.Of([Play(true, 10f), Play(true, 30f, falls: 1), Play(false, float.NaN, falls: 2), Play(true, 20f)]);

        Assert.Equal((4, 3, 2), (stats.Plays, stats.Clears, stats.NoFallClears));
        // The rates divide by all four plays, the lost one included: 3/4 cleared, 2/4 without a
        // fall, 3/4 falls.
        Assert.Equal((0.75f, 0.5f, 0.75f), (stats.ClearRate, stats.NoFallRate, stats.FallsPerPlay));
        Assert.Equal(20f, stats.MedianSeconds);
        // With 10, 20 and 30 sorted, the 90 % point lies 0.9 × 2 = 1.8 steps in, so 20 + 0.8 × 10
        // = 28.
        Assert.Equal(28f, stats.P90Seconds, 3);
        Assert.Equal((1, 3), (stats.Continues, stats.Falls));

        var never = StageStats.Of([Play(false, float.NaN, falls: 1)]);
        Assert.True(float.IsNaN(never.MedianSeconds));
        Assert.Equal(0f, never.ClearRate);
        // No plays at all gives NaN, unlike the 0 of a stage that was played and never cleared.
        Assert.True(float.IsNaN(StageStats.Of([]).ClearRate));
    }

    [Fact]
    public void The_plot_breaks_a_line_at_stage_numbers_not_played_and_at_stops_and_shows_the_sample_under_it()
    {
        StageOutcome Play(int stage, string kind, bool cleared) => new("casual", 1, stage, kind, "default", "map3", "A", 1, cleared, cleared ? 12f : float.NaN, 0, 0, cleared ? 0 : 1);
        // Stages 1, 2, 4 and 7 played; 3 a shop, 5 and 6 never reached: three runs of the line.
        StageOutcome[] plays = [Play(1, "battle", true), Play(2, "battle", true), Play(2, "battle", false), Play(3, "shop", true), Play(4, "boss", true), Play(7, "battle", true)];

        var svg = BalancePlot.Svg(["casual"], plays, 2);

        var lines = Regex.Matches(svg, "<path d=\"([^\"]*)\"").Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(3, lines.Count);
        // There is one path for each of the three plots. M starts a run and L continues it: stages
        // 1 and 2 give ML, stage 4 gives M and stage 7 gives M.
        Assert.All(lines, d => Assert.Equal("MLMM", string.Concat(d.Where(char.IsLetter))));
        Assert.Contains("not played", svg);
        Assert.Contains("stages 1–4, 7", svg);
        // The samples row of the first plot: fights per stage, the shop counted as none.
        var fights = Regex.Match(svg, "n fights, casual</text>(.*)").Groups[1].Value;
        // The columns are stages 1, 2, 3, 4 and 7; stage 2 was fought twice, and 5 and 6 have no
        // column.
        Assert.Equal(["1", "2", "0", "1", "1"], Regex.Matches(fights, ">(\\d+)</text>").Select(m => m.Groups[1].Value));
    }
}
