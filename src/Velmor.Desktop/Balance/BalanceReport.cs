using System.Collections.Concurrent;
using System.Globalization;
using Velmor.Game.DevTools;

namespace Velmor.Desktop.Balance;

/// <summary>
/// --balance-report: the autoplay plays fresh games on seeds 1..N at each skill asked for, one task
/// per game and as many at once as the machine has cores to spare, then writes balance.csv and
/// balance.svg into the folder and prints the five hardest and the five longest stages per skill.
/// </summary>
public static class BalanceReport
{
    public const string CsvFile = "balance.csv";
    public const string SvgFile = "balance.svg";

    // A stage must have been reached this often before it can rank among the hardest or longest.
    private const int RankedPlays = 2;

    public static int Run(HostOptions options, string folder)
    {
        var skills = options.Skills.Select(s => PlayerModel.Named(s)!).ToList();
        var results = new ConcurrentDictionary<(string Skill, int Seed), IReadOnlyList<StageOutcome>>();
        var games = skills.SelectMany(skill => Enumerable.Range(1, options.Seeds).Select(seed => (Skill: skill, Seed: seed))).ToList();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        Parallel.ForEach(games, parallel, game =>
            results[(game.Skill.Name, game.Seed)] = BalanceRun.Play(options.DataDirectory, game.Seed, game.Skill, options.Stages));

        var bySkill = skills.ToDictionary(s => s.Name, s => (IReadOnlyList<StageOutcome>)Enumerable.Range(1, options.Seeds).SelectMany(seed => results[(s.Name, seed)]).ToList());
        var table = new BalanceTable(options.Skills, bySkill);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, CsvFile), table.ToCsv());
        File.WriteAllText(Path.Combine(folder, SvgFile), BalancePlot.Svg(table, options.Seeds));

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "balance report: {0} games of {1} stages at {2}; wrote {3} and {4}",
            options.Seeds, options.Stages, string.Join(", ", options.Skills), Path.Combine(folder, CsvFile), Path.Combine(folder, SvgFile)));
        foreach (var skill in options.Skills) Summarise(table, skill);
        return 0;
    }

    private static void Summarise(BalanceTable table, string skill)
    {
        var ranked = table.Rows.Where(r => r.BySkill[skill].Played >= RankedPlays).ToList();
        var hardest = ranked.Where(r => r.BySkill[skill].ClearRate < 1f)
            .OrderBy(r => r.BySkill[skill].ClearRate).ThenByDescending(r => r.BySkill[skill].Falls).Take(5)
            .Select(r => string.Format(CultureInfo.InvariantCulture, "{0} ({1}, {2}) {3:0}% ({4}/{5})", r.Stage, r.Kind, r.Place, r.BySkill[skill].ClearRate * 100f, r.BySkill[skill].Cleared, r.BySkill[skill].Played));
        var longest = ranked.Where(r => float.IsFinite(r.BySkill[skill].MedianSeconds))
            .OrderByDescending(r => r.BySkill[skill].MedianSeconds).Take(5)
            .Select(r => string.Format(CultureInfo.InvariantCulture, "{0} ({1}, {2}) {3:0.0} s", r.Stage, r.Kind, r.Place, r.BySkill[skill].MedianSeconds));
        var hard = string.Join(", ", hardest);
        Console.WriteLine($"{skill}: hardest stages: {(hard.Length == 0 ? "none, every stage reached twice or more was always cleared" : hard)}");
        Console.WriteLine($"{skill}: longest stages (median time of a clear): {string.Join(", ", longest)}");
    }
}
