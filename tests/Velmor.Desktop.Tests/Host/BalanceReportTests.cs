/*
 * Covers the balance report at two levels. The first test runs the game as a separate process with
 * a small workload and reads back the CSV and SVG it leaves in a temporary folder; the second
 * feeds hand-made outcomes to StageStats.Of, where each figure can be worked out by hand. The
 * column positions in the first test follow from the order of the skills on the command line.
 */
using Velmor.Desktop.Balance;
using static Velmor.Desktop.Tests.Host.GameProcess;

namespace Velmor.Desktop.Tests.Host;

public class BalanceReportTests
{
    [Fact]
    public void A_tiny_report_writes_the_csv_with_a_column_set_per_skill_and_an_svg_with_the_three_plots()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-balance-");
        try
        {
            var run = Run(null, LimitForStages(6), "--balance-report", folder.FullName, "--seeds", "2", "--stages", "3", "--skill", "casual,expert");

            Assert.True(run.Code == 0, run.ToString());
            var output = run.StandardOutput;
            var lines = File.ReadAllLines(Path.Combine(folder.FullName, BalanceReport.CsvFile));
            Assert.Equal(
                "stage,place,kind,ground,"
                + "casual_played,casual_cleared,casual_clear_rate,casual_median_s,casual_p90_s,casual_coins,casual_continues,casual_falls,"
                + "expert_played,expert_cleared,expert_clear_rate,expert_median_s,expert_p90_s,expert_coins,expert_continues,expert_falls",
                lines[0]);
            // Stage 1 is the tutorial for everyone; the expert plays it once per game and clears it.
            var first = lines[1].Split(',');
            // Four stage columns plus eight for each of the two skills make 20; casual fills
            // indexes 4 to 11 and expert 12 to 19.
            Assert.Equal(20, first.Length);
            Assert.Equal("1", first[0]);
            Assert.Matches(@"^part 1 map \d+ path shared step 1$", first[1]);
            Assert.Equal(["tutorial", "default"], first[2..4]);
            // Expert's played, cleared and clear rate: two seeds give two games, both cleared.
            // Index 15, checked next, is the median time.
            Assert.Equal(["2", "2", "1.000"], first[12..15]);
            Assert.True(float.Parse(first[15], System.Globalization.CultureInfo.InvariantCulture) > 0f);
            Assert.All(lines.Skip(1), l => Assert.Equal(20, l.Split(',').Length));

            var svg = File.ReadAllText(Path.Combine(folder.FullName, BalanceReport.SvgFile));
            Assert.StartsWith("<svg xmlns=\"http://www.w3.org/2000/svg\"", svg);
            Assert.Contains("Clear rate", svg);
            Assert.Contains("Median time of a clear", svg);
            Assert.Contains("Coins of a clear", svg);
            // Split yields one piece more than there are matches, hence the - 1; six paths are
            // three plots with one curve for each of two skills.
            Assert.Equal(6, svg.Split("<path ").Length - 1);
            Assert.Contains("casual: hardest stages:", output);
            Assert.Contains("expert: longest stages", output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_stages_figures_count_every_play_but_time_and_coins_only_of_its_clears()
    {
        // A continue is counted only for a cleared play with falls, so the failed play below adds
        // 2 falls but no continue.
        StageOutcome Play(bool cleared, float seconds, int coins, int falls = 0) => new(4, "part 2 map 3 path A step 2", "battle", "ice", cleared, seconds, coins, falls > 0 && cleared ? 1 : 0, falls);

        var stats = StageStats.Of([Play(true, 10f, 20), Play(true, 30f, 40, falls: 1), Play(false, float.NaN, 0, falls: 2), Play(true, 20f, 30)]);

        Assert.Equal((4, 3), (stats.Played, stats.Cleared));
        Assert.Equal(0.75f, stats.ClearRate);
        Assert.Equal(20f, stats.MedianSeconds);
        // The cleared times are 10, 20 and 30. The 90 % point lies at 0.9 * 2 = 1.8 in that sorted
        // list, which interpolates to 20 + 0.8 * 10 = 28.
        Assert.Equal(28f, stats.P90Seconds, 3);
        Assert.Equal(30f, stats.Coins);
        Assert.Equal((1, 3), (stats.Continues, stats.Falls));

        // Without a single clear there is no time or coin figure, so both are NaN, while the clear
        // rate is still a real 0.
        var never = StageStats.Of([Play(false, float.NaN, 0, falls: 1)]);
        Assert.True(float.IsNaN(never.MedianSeconds) && float.IsNaN(never.Coins));
        Assert.Equal(0f, never.ClearRate);
    }
}
