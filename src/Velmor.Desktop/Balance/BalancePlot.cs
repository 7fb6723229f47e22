using System.Globalization;
using System.Text;
using Velmor.Game.Map;

namespace Velmor.Desktop.Balance;

/// <summary>
/// The report's picture, written as plain SVG: three plots over the stage numbers, one above the
/// other (clear rate of the fights, falls per fight, median time of a cleared fight), one line per
/// skill, with the number of fights played at each stage under the first plot, and the boss, shop,
/// bonus, story and king stages marked as played by coloured columns through all three and
/// letters under the axis. Shops, bonus and story stages are stops, not fights: they are marked but not plotted.
/// </summary>
public static class BalancePlot
{
    private const float Width = 1200f;
    private const float Left = 80f;
    private const float Right = 30f;
    private const float Top = 96f;
    private const float PanelHeight = 230f;
    private const float PanelGap = 84f;
    private const float CountRow = 11f;

    private static readonly (string Kind, string Letter, string Colour, string Label)[] Marks =
    [
        (StageTypes.Boss, "B", "#e05252", "boss"),
        (StageTypes.Shop, "S", "#8e6bd8", "shop"),
        (StageTypes.Bonus, "$", "#e0a800", "bonus"),
        (StageTypes.Story, "T", "#2aa7a0", "story"),
        (StageTypes.KingBattle, "K", "#b0306a", "king"),
    ];

    private static readonly string[] SkillColours = ["#e8742c", "#3b7dd8", "#2e9e4f", "#7a5c3e"];

    public static string Svg(IReadOnlyList<string> skills, IReadOnlyList<StageOutcome> plays, int gamesPerSkill)
    {
        var svg = new StringBuilder();
        var panels = new (string Title, string Unit, Func<StageStats, float> Value, float? Fixed)[]
        {
            ("Clear rate of the fights", "%", s => s.ClearRate * 100f, 100f),
            ("Falls per fight", "falls", s => s.FallsPerPlay, null),
            ("Median time of a cleared fight", "s", s => s.MedianSeconds, null),
        };
        var fights = plays.Where(BalanceCsv.IsFight).ToList();
        var numbers = plays.Select(p => p.Stage).Distinct().Order().ToList();
        var last = numbers.Count == 0 ? 1 : numbers[^1];
        var stats = new SortedDictionary<int, Dictionary<string, StageStats>>(numbers.ToDictionary(n => n, n => skills.ToDictionary(k => k, k => StageStats.Of(fights.Where(p => p.Stage == n && p.Skill == k).ToList()))));
        var countRows = skills.Count * CountRow;
        var height = Top + panels.Length * (PanelHeight + PanelGap) + countRows + 10f;
        svg.Append(F("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{0}\" height=\"{1}\" viewBox=\"0 0 {0} {1}\" font-family=\"DejaVu Sans, Verdana, sans-serif\" font-size=\"13\">\n", Width, height));
        svg.Append(F("<rect width=\"{0}\" height=\"{1}\" fill=\"#ffffff\"/>\n", Width, height));
        svg.Append(F("<text x=\"{0}\" y=\"30\" font-size=\"20\" font-weight=\"bold\" fill=\"#222\">Velmor balance: {1} games per skill, {2} stages played, stages 1–{3}</text>\n",
            Left, gamesPerSkill, plays.Count, last));
        Legend(svg, skills);
        for (var p = 0; p < panels.Length; p++)
        {
            var top = Top + p * (PanelHeight + PanelGap) + (p > 0 ? countRows : 0f);
            Panel(svg, skills, plays, stats, panels[p].Title, panels[p].Unit, panels[p].Value, panels[p].Fixed, top, last);
            if (p == 0) Counts(svg, skills, stats, top + PanelHeight + 60f, last);
        }
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    // The sample size: fights played at each stage number, one row per skill in its colour.
    private static void Counts(StringBuilder svg, IReadOnlyList<string> skills, SortedDictionary<int, Dictionary<string, StageStats>> stats, float top, int last)
    {
        var step = (Width - Left - Right) / last;
        svg.Append(F("<text x=\"{0}\" y=\"{1}\" text-anchor=\"end\" font-size=\"10\" fill=\"#555\">n</text>\n", Left - 8f, top + CountRow - 2f));
        for (var i = 0; i < skills.Count; i++)
        {
            foreach (var (stage, bySkill) in stats)
            {
                svg.Append(F("<text x=\"{0}\" y=\"{1}\" text-anchor=\"middle\" font-size=\"9\" fill=\"{2}\">{3}</text>", Left + (stage - 0.5f) * step, top + (i + 1) * CountRow - 2f, SkillColour(i), bySkill[skills[i]].Plays));
            }
            svg.Append('\n');
        }
    }

    private static void Legend(StringBuilder svg, IReadOnlyList<string> skills)
    {
        var x = Left;
        for (var i = 0; i < skills.Count; i++)
        {
            svg.Append(F("<line x1=\"{0}\" y1=\"56\" x2=\"{1}\" y2=\"56\" stroke=\"{2}\" stroke-width=\"3\"/><circle cx=\"{3}\" cy=\"56\" r=\"4\" fill=\"{2}\"/>", x, x + 28f, SkillColour(i), x + 14f));
            svg.Append(F("<text x=\"{0}\" y=\"61\" fill=\"#222\">{1}</text>\n", x + 36f, Escape(skills[i])));
            x += 120f;
        }
        x += 30f;
        foreach (var (_, letter, colour, label) in Marks)
        {
            svg.Append(F("<rect x=\"{0}\" y=\"46\" width=\"16\" height=\"20\" fill=\"{1}\" fill-opacity=\"0.25\"/>", x, colour));
            svg.Append(F("<text x=\"{0}\" y=\"61\" text-anchor=\"middle\" font-weight=\"bold\" fill=\"{1}\">{2}</text>", x + 8f, colour, Escape(letter)));
            svg.Append(F("<text x=\"{0}\" y=\"61\" fill=\"#222\">{1}</text>\n", x + 22f, label));
            x += 90f;
        }
    }

    private static void Panel(StringBuilder svg, IReadOnlyList<string> skills, IReadOnlyList<StageOutcome> plays, SortedDictionary<int, Dictionary<string, StageStats>> stats,
        string title, string unit, Func<StageStats, float> value, float? fixedTop, float top, int last)
    {
        var plotWidth = Width - Left - Right;
        var step = plotWidth / last;
        float X(int stage) => Left + (stage - 0.5f) * step;
        var values = stats.Values.SelectMany(bySkill => skills.Select(s => value(bySkill[s]))).Where(float.IsFinite).ToList();
        var maxValue = fixedTop ?? NiceTop(values.Count == 0 ? 1f : values.Max());
        float Y(float v) => top + PanelHeight - v / maxValue * PanelHeight;

        svg.Append(F("<text x=\"{0}\" y=\"{1}\" font-size=\"15\" font-weight=\"bold\" fill=\"#222\">{2} ({3})</text>\n", Left, top - 10f, Escape(title), Escape(unit)));
        // The marked stages first, so the lines are drawn over them: a column where most plays met
        // that kind, and a letter under the axis for every kind a quarter of the plays or more met there.
        foreach (var stage in stats.Keys)
        {
            var shares = KindShares(plays, stage);
            var line = 0;
            foreach (var (kind, letter, colour, _) in Marks)
            {
                if (!shares.TryGetValue(kind, out var share) || share < 0.25f) continue;
                if (share > 0.5f)
                {
                    svg.Append(F("<rect x=\"{0}\" y=\"{1}\" width=\"{2}\" height=\"{3}\" fill=\"{4}\" fill-opacity=\"0.18\"/>", X(stage) - step / 2f, top, step, PanelHeight, colour));
                }
                svg.Append(F("<text x=\"{0}\" y=\"{1}\" text-anchor=\"middle\" font-size=\"10\" font-weight=\"bold\" fill=\"{2}\">{3}</text>\n", X(stage), top + PanelHeight + 26f + line * 10f, colour, Escape(letter)));
                line++;
            }
        }
        for (var i = 0; i <= 5; i++)
        {
            var v = maxValue * i / 5f;
            var y = Y(v);
            svg.Append(F("<line x1=\"{0}\" y1=\"{1}\" x2=\"{2}\" y2=\"{1}\" stroke=\"#dddddd\"/>", Left, y, Left + plotWidth));
            svg.Append(F("<text x=\"{0}\" y=\"{1}\" text-anchor=\"end\" fill=\"#555\">{2}</text>\n", Left - 8f, y + 4f, v.ToString(v >= 10f || v == 0f ? "0" : "0.#", CultureInfo.InvariantCulture)));
        }
        svg.Append(F("<rect x=\"{0}\" y=\"{1}\" width=\"{2}\" height=\"{3}\" fill=\"none\" stroke=\"#888\"/>\n", Left, top, plotWidth, PanelHeight));
        var tickEvery = last <= 20 ? 1 : 5;
        for (var stage = 1; stage <= last; stage++)
        {
            if (stage != 1 && stage % tickEvery != 0) continue;
            svg.Append(F("<text x=\"{0}\" y=\"{1}\" text-anchor=\"middle\" fill=\"#555\">{2}</text>", X(stage), top + PanelHeight + 14f, stage));
        }
        svg.Append(F("<text x=\"{0}\" y=\"{1}\" text-anchor=\"end\" fill=\"#555\">stage</text>\n", Left + plotWidth, top + PanelHeight + 50f));
        for (var i = 0; i < skills.Count; i++)
        {
            var skill = skills[i];
            var colour = SkillColour(i);
            // A stage without a value (never reached, never cleared) breaks the line.
            var path = new StringBuilder();
            var pen = 'M';
            foreach (var (stage, bySkill) in stats)
            {
                var v = value(bySkill[skill]);
                if (!float.IsFinite(v))
                {
                    pen = 'M';
                    continue;
                }
                path.Append(F("{0}{1} {2} ", pen, X(stage), Y(v)));
                pen = 'L';
                svg.Append(F("<circle cx=\"{0}\" cy=\"{1}\" r=\"2.5\" fill=\"{2}\"/>", X(stage), Y(v), colour));
            }
            if (path.Length > 0) svg.Append(F("\n<path d=\"{0}\" fill=\"none\" stroke=\"{1}\" stroke-width=\"2\" stroke-linejoin=\"round\"/>\n", path.ToString().TrimEnd(), colour));
        }
    }

    // The share of the plays at a stage number that met each kind there (the parts drawn differ between games).
    private static Dictionary<string, float> KindShares(IReadOnlyList<StageOutcome> plays, int stage)
    {
        var here = plays.Where(p => p.Stage == stage).ToList();
        return here.GroupBy(p => p.Kind).ToDictionary(g => g.Key, g => g.Count() / (float)here.Count);
    }

    private static string SkillColour(int index) => SkillColours[index % SkillColours.Length];

    // The smallest of 1, 2, 2.5 or 5 times a power of ten at or above the largest value.
    private static float NiceTop(float max)
    {
        if (max <= 0f) return 1f;
        var power = MathF.Pow(10f, MathF.Floor(MathF.Log10(max)));
        foreach (var factor in new[] { 1f, 2f, 2.5f, 5f, 10f })
        {
            if (factor * power >= max) return factor * power;
        }
        return 10f * power;
    }

    private static string Escape(string text) => text.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");

    private static string F(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values.Select(v => v is float f ? MathF.Round(f, 1) : v).ToArray());
}
