using System.Globalization;
using System.Text;
using Velmor.Game.Map;

namespace Velmor.Desktop.Balance;

/// <summary>
/// The report's tables: balance.csv (per skill, start, stage and kind as played), parts.csv (per
/// skill and place on the map: the part's file, the path and the step) and curve.csv (per skill
/// and bucket of the difficulty curve).
/// </summary>
public static class BalanceCsv
{
    public const string FigureColumns = "plays,clears,no_fall_clears,falls,continues,median_s,p90_s";

    public const string BalanceHeader = "skill,start,stage,kind," + FigureColumns;

    public const string PartsHeader = "skill,map,path,step,kind," + FigureColumns;

    public const string CurveHeader = "skill,bucket,plays,clear_rate,no_fall_rate,falls_per_play,median_s";

    /// <summary>The kinds of stage that are a fight; shops, bonus and story stages are stops on the way.</summary>
    public static readonly IReadOnlyList<string> FightKinds = [StageTypes.Tutorial, "battle", StageTypes.Boss, StageTypes.KingBattle];

    /// <summary>
    /// The curve's buckets, in order: fights by stage number over every start (the king's stage
    /// has its own row), then the king battle, and battles and bosses by kind and by ground.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<StageOutcome, bool> Holds)> CurveBuckets =
    [
        .. Enumerable.Range(0, 9).Select(i => Numbers(i * 5 + 1, i * 5 + 5)),
        Numbers(46, 49),
        ("king", o => o.Kind == StageTypes.KingBattle),
        ("boss", o => o.Kind == StageTypes.Boss),
        ("battle", o => o.Kind == "battle"),
        (StageGrounds.Sand, o => IsBattleOrBoss(o) && o.Ground == StageGrounds.Sand),
        (StageGrounds.Ice, o => IsBattleOrBoss(o) && o.Ground == StageGrounds.Ice),
        (StageGrounds.Default, o => IsBattleOrBoss(o) && o.Ground == StageGrounds.Default),
    ];

    public static bool IsFight(StageOutcome play) => FightKinds.Contains(play.Kind);

    public static string Balance(IReadOnlyList<string> skills, IReadOnlyList<StageOutcome> plays)
    {
        var text = new StringBuilder(BalanceHeader).Append('\n');
        foreach (var group in plays.GroupBy(p => (p.Skill, p.Start, p.Stage, p.Kind))
                     .OrderBy(g => SkillOrder(skills, g.Key.Skill)).ThenBy(g => g.Key.Start).ThenBy(g => g.Key.Stage).ThenBy(g => g.Key.Kind, StringComparer.Ordinal))
        {
            text.Append(group.Key.Skill).Append(',').Append(Whole(group.Key.Start)).Append(',').Append(Whole(group.Key.Stage)).Append(',').Append(group.Key.Kind);
            Figures(text, StageStats.Of(group.ToList()));
        }
        return text.ToString();
    }

    public static string Parts(IReadOnlyList<string> skills, IReadOnlyList<StageOutcome> plays)
    {
        var text = new StringBuilder(PartsHeader).Append('\n');
        foreach (var group in plays.GroupBy(p => (p.Skill, p.Map, p.Path, p.Step))
                     .OrderBy(g => SkillOrder(skills, g.Key.Skill)).ThenBy(g => g.Key.Map, StringComparer.Ordinal).ThenBy(g => g.Key.Path, StringComparer.Ordinal).ThenBy(g => g.Key.Step))
        {
            var kinds = string.Join('|', group.Select(p => p.Kind).Distinct().Order(StringComparer.Ordinal));
            text.Append(group.Key.Skill).Append(',').Append(group.Key.Map).Append(',').Append(group.Key.Path).Append(',').Append(Whole(group.Key.Step)).Append(',').Append(kinds);
            Figures(text, StageStats.Of(group.ToList()));
        }
        return text.ToString();
    }

    public static string Curve(IReadOnlyList<string> skills, IReadOnlyList<StageOutcome> plays)
    {
        var text = new StringBuilder(CurveHeader).Append('\n');
        foreach (var skill in skills)
        {
            foreach (var (name, holds) in CurveBuckets)
            {
                var stats = StageStats.Of(plays.Where(p => p.Skill == skill && holds(p)).ToList());
                text.Append(skill).Append(',').Append(name).Append(',').Append(Whole(stats.Plays))
                    .Append(',').Append(Number(stats.ClearRate, "0.000"))
                    .Append(',').Append(Number(stats.NoFallRate, "0.000"))
                    .Append(',').Append(Number(stats.FallsPerPlay, "0.000"))
                    .Append(',').Append(Number(stats.MedianSeconds, "0.0")).Append('\n');
            }
        }
        return text.ToString();
    }

    private static (string, Func<StageOutcome, bool>) Numbers(int first, int last) =>
        (string.Create(CultureInfo.InvariantCulture, $"{first}-{last}"), o => IsFight(o) && o.Kind != StageTypes.KingBattle && o.Stage >= first && o.Stage <= last);

    private static bool IsBattleOrBoss(StageOutcome play) => play.Kind is "battle" or StageTypes.Boss;

    private static int SkillOrder(IReadOnlyList<string> skills, string skill) => skills.ToList().IndexOf(skill);

    private static void Figures(StringBuilder text, StageStats s) =>
        text.Append(',').Append(Whole(s.Plays)).Append(',').Append(Whole(s.Clears)).Append(',').Append(Whole(s.NoFallClears))
            .Append(',').Append(Whole(s.Falls)).Append(',').Append(Whole(s.Continues))
            .Append(',').Append(Number(s.MedianSeconds, "0.0")).Append(',').Append(Number(s.P90Seconds, "0.0")).Append('\n');

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    // An empty cell where there is nothing to measure (no plays, or no clear to time).
    private static string Number(float value, string format) => float.IsNaN(value) ? "" : value.ToString(format, CultureInfo.InvariantCulture);
}
