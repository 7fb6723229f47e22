using System.Globalization;

namespace Velmor.Desktop.Balance;

/// <summary>
/// --balance-report: the autoplay plays fresh games on seeds 1..N at each skill and each start
/// asked for, one task per game and as many at once as the machine has cores to spare, then
/// writes balance.csv, parts.csv, curve.csv and balance.svg into the folder, prints how many games
/// were asked for and played, and the five hardest and five longest stages per skill. A game
/// that played fewer stages than asked for is named with its reason, and the report exits 1.
/// </summary>
public static class BalanceReport
{
    public const string CsvFile = "balance.csv";
    public const string PartsFile = "parts.csv";
    public const string CurveFile = "curve.csv";
    public const string SvgFile = "balance.svg";

    // A stage must have been reached this often before it can rank among the hardest or longest.
    private const int RankedPlays = 2;

    public static int Run(HostOptions options, string folder)
    {
        var setup = options.Balance;
        var games = options.Skills.SelectMany(skill => setup.From.SelectMany(start => Enumerable.Range(1, options.Seeds).Select(seed => new BalanceGame(skill, start, seed)))).ToList();
        var results = new GameResult[games.Count];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        Parallel.For(0, games.Count, parallel, i => results[i] = BalanceRun.Play(options.DataDirectory, games[i], setup, options.Stages));

        var plays = results.SelectMany(r => r.Outcomes).ToList();
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, CsvFile), BalanceCsv.Balance(options.Skills, plays));
        File.WriteAllText(Path.Combine(folder, PartsFile), BalanceCsv.Parts(options.Skills, plays));
        File.WriteAllText(Path.Combine(folder, CurveFile), BalanceCsv.Curve(options.Skills, plays));
        File.WriteAllText(Path.Combine(folder, SvgFile), BalancePlot.Svg(options.Skills, plays, games.Count / Math.Max(1, options.Skills.Count)));

        var failed = results.Where(r => r.Failure is not null).ToList();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "balance report: {0} seeds from stage {1}, {2} stages each, at {3}; wrote {4}, {5}, {6} and {7} into {8}",
            options.Seeds, string.Join(",", setup.From), options.Stages, string.Join(", ", options.Skills), CsvFile, PartsFile, CurveFile, SvgFile, folder));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "games: {0} asked, {1} played", games.Count, games.Count - failed.Count));
        foreach (var result in failed) Console.WriteLine($"game not played in full: {result.Game}: {result.Failure}");
        foreach (var skill in options.Skills) Summarise(plays.Where(p => p.Skill == skill).ToList(), skill);
        return failed.Count == 0 ? 0 : 1;
    }

    private static void Summarise(IReadOnlyList<StageOutcome> plays, string skill)
    {
        var ranked = plays.GroupBy(p => (p.Stage, p.Kind, p.Place)).Select(g => (g.Key, Stats: StageStats.Of(g.ToList()))).Where(r => r.Stats.Plays >= RankedPlays).ToList();
        var hardest = ranked.Where(r => r.Stats.ClearRate < 1f)
            .OrderBy(r => r.Stats.ClearRate).ThenByDescending(r => r.Stats.FallsPerPlay).Take(5)
            .Select(r => string.Format(CultureInfo.InvariantCulture, "{0} ({1}, {2}) {3:0}% ({4}/{5})", r.Key.Stage, r.Key.Kind, r.Key.Place, r.Stats.ClearRate * 100f, r.Stats.Clears, r.Stats.Plays));
        var longest = ranked.Where(r => float.IsFinite(r.Stats.MedianSeconds))
            .OrderByDescending(r => r.Stats.MedianSeconds).Take(5)
            .Select(r => string.Format(CultureInfo.InvariantCulture, "{0} ({1}, {2}) {3:0.0} s", r.Key.Stage, r.Key.Kind, r.Key.Place, r.Stats.MedianSeconds));
        var hard = string.Join(", ", hardest);
        Console.WriteLine($"{skill}: hardest stages: {(hard.Length == 0 ? "none, every stage reached twice or more was always cleared" : hard)}");
        Console.WriteLine($"{skill}: longest stages (median time of a clear): {string.Join(", ", longest)}");
    }
}
