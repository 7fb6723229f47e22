using System.Globalization;
using System.Text;
using Velmor.Game.Map;

namespace Velmor.Desktop.Balance;

/// <summary>
/// The report's table: one row per stage met (its number and its place on the map, as the map's
/// parts differ between games), its kind and ground, and one set of figures per skill.
/// </summary>
public sealed class BalanceTable
{
    /// <summary>The figures each skill has in the CSV, in column order, after "stage,place,kind,ground".</summary>
    public static readonly IReadOnlyList<string> SkillColumns = ["played", "cleared", "clear_rate", "median_s", "p90_s", "coins", "continues", "falls"];

    public BalanceTable(IReadOnlyList<string> skills, IReadOnlyDictionary<string, IReadOnlyList<StageOutcome>> outcomesBySkill)
    {
        Skills = skills;
        var all = outcomesBySkill.Values.SelectMany(o => o).ToList();
        BalanceRow Row(int stage, string place, Func<StageOutcome, bool> belongs) => new(stage, place,
            MostCommonFirst(all.Where(belongs).Select(o => o.Kind)), MostCommonFirst(all.Where(belongs).Select(o => o.Ground)),
            skills.ToDictionary(s => s, s => StageStats.Of(outcomesBySkill[s].Where(belongs).ToList())));
        Rows = all.Select(o => (o.Stage, o.Place)).Distinct().OrderBy(k => k.Stage).ThenBy(k => k.Place, StringComparer.Ordinal)
            .Select(k => Row(k.Stage, k.Place, o => o.Stage == k.Stage && o.Place == k.Place)).ToList();
        ByNumber = all.Select(o => o.Stage).Distinct().Order().Select(stage => Row(stage, "", o => o.Stage == stage)).ToList();
    }

    public IReadOnlyList<string> Skills { get; }

    /// <summary>One row per stage met: its number and its place on the map.</summary>
    public IReadOnlyList<BalanceRow> Rows { get; }

    /// <summary>One row per stage number, pooling the places met there (what the plots show).</summary>
    public IReadOnlyList<BalanceRow> ByNumber { get; }

    public string ToCsv()
    {
        var text = new StringBuilder();
        text.Append("stage,place,kind,ground");
        foreach (var skill in Skills)
        {
            foreach (var column in SkillColumns) text.Append(',').Append(skill).Append('_').Append(column);
        }
        text.Append('\n');
        foreach (var row in Rows)
        {
            text.Append(row.Stage.ToString(CultureInfo.InvariantCulture)).Append(',').Append(row.Place).Append(',').Append(row.Kind).Append(',').Append(row.Ground);
            foreach (var skill in Skills)
            {
                var s = row.BySkill[skill];
                text.Append(',').Append(s.Played.ToString(CultureInfo.InvariantCulture))
                    .Append(',').Append(s.Cleared.ToString(CultureInfo.InvariantCulture))
                    .Append(',').Append(Number(s.ClearRate, "0.000"))
                    .Append(',').Append(Number(s.MedianSeconds, "0.0"))
                    .Append(',').Append(Number(s.P90Seconds, "0.0"))
                    .Append(',').Append(Number(s.Coins, "0.0"))
                    .Append(',').Append(s.Continues.ToString(CultureInfo.InvariantCulture))
                    .Append(',').Append(s.Falls.ToString(CultureInfo.InvariantCulture));
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    // An empty cell where there is nothing to measure (a stage never cleared has no time).
    private static string Number(float value, string format) => float.IsNaN(value) ? "" : value.ToString(format, CultureInfo.InvariantCulture);

    // Kinds and grounds are words without commas; several are joined with '|' so the CSV keeps its columns.
    private static string MostCommonFirst(IEnumerable<string> values)
    {
        var named = values.Select(v => v.Length == 0 ? StageGrounds.Default : v).GroupBy(v => v).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal);
        return string.Join('|', named.Select(g => g.Key));
    }
}
