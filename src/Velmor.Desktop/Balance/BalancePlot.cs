/*
 * Builds one SVG string from the played stages, with no file access of its own. Svg filters the
 * fights, groups their figures by stage and skill, then sizes the page and calls Legend once and
 * Draw once per panel. Draw fixes the vertical scale and calls Unplayed, Kinds, Line and Samples,
 * which append to the same StringBuilder. SVG paints in document order, so the order of those
 * calls decides what covers what. The horizontal scale comes from one Axis shared by the panels,
 * which keeps a stage number at the same x in each plot.
 */
using System.Globalization;
using System.Text;
using Velmor.Game.Map;

namespace Velmor.Desktop.Balance;

/// <summary>
/// The report's picture, written as plain SVG: three plots over the stage numbers played, one
/// above the other (clear rate of the fights, falls per fight, median time of a cleared fight),
/// one line per skill. Under each plot, one row per skill gives the sample behind each point (the
/// fights played, or for the time the fights cleared); a point over fewer than five is drawn
/// hollow. The kinds as played are marked by coloured columns and letters under the axis; shops,
/// bonus and story stages are stops, not fights: they are marked but not plotted. Stage numbers no
/// game played are shaded and break the lines.
/// </summary>
public static class BalancePlot
{
    private const float Width = 1200f;
    /// <summary>
    /// Also the room for the right-aligned labels, which end 8 units left of the frame; the longest
    /// are the sample rows' "n fights, skill".
    /// </summary>
    private const float Left = 120f;
    private const float Right = 30f;
    /// <summary>
    /// Holds the heading, the legend and its two notes down to y = 101, and the first panel's title
    /// at y = 130.
    /// </summary>
    private const float Top = 140f;
    private const float PanelHeight = 220f;
    // Room inside the frame, so a line at 0 % or 100 % is not drawn over the frame itself.
    private const float Inset = 8f;
    /// <summary>
    /// Both the height reserved under the axis and the limit Kinds keeps, so a further letter
    /// cannot run into the sample rows.
    /// </summary>
    private const float LetterRows = 3;
    private const float CountRow = 12f;
    /// <summary>
    /// The next panel's title is drawn inside this gap, 10 units above that panel's frame.
    /// </summary>
    private const float PanelGap = 44f;
    private const int SmallSample = 5;

    /// <summary>
    /// The order matters: Kinds walks it from the top and stops adding letters after three, so
    /// earlier entries win. Tutorial and plain battle stages have no entry and so get no column or
    /// letter.
    /// </summary>
    private static readonly (string Kind, string Letter, string Colour, string Label)[] Marks =
    [
        (StageTypes.Boss, "B", "#e05252", "boss"),
        (StageTypes.Shop, "S", "#8e6bd8", "shop"),
        (StageTypes.Bonus, "$", "#e0a800", "bonus"),
        (StageTypes.Story, "T", "#2aa7a0", "story"),
        (StageTypes.KingBattle, "K", "#b0306a", "king"),
    ];

    private static readonly string[] SkillColours = ["#e8742c", "#3b7dd8", "#2e9e4f", "#7a5c3e"];

    /// <summary>
    /// Value gives the plotted figure and Sample the count behind it, which decides between a
    /// hollow and a filled point. A null FixedTop lets the data set the top of the scale through
    /// NiceTop.
    /// </summary>
    private sealed record Panel(string Title, string SampleLabel, Func<StageStats, float> Value, Func<StageStats, int> Sample, float? FixedTop);

    /// <summary>
    /// First and Last are inclusive, and each stage number between them takes a slot, played or
    /// not.
    /// </summary>
    private sealed record Axis(int First, int Last, HashSet<int> Played)
    {
        public float Step => (Width - Left - Right) / (Last - First + 1);

        /// <summary>
        /// The centre of the stage's slot. With stages 1 to 50 a slot is 1050 / 50 = 21 wide, so
        /// stage 1 lies at 120 + 10.5 = 130.5.
        /// </summary>
        public float X(int stage) => Left + (stage - First + 0.5f) * Step;
    }

    /// <summary>
    /// Skills must not repeat, since they become dictionary keys. A play of a skill outside the
    /// list still counts in the heading and the kind marks, but gets no line. The number of games
    /// is only printed.
    /// </summary>
    public static string Svg(IReadOnlyList<string> skills, IReadOnlyList<StageOutcome> plays, int gamesPerSkill)
    {
        var panels = new Panel[]
        {
            new("Clear rate of the fights (%)", "fights", s => s.ClearRate * 100f, s => s.Plays, 100f),
            new("Falls per fight (falls into the water)", "fights", s => s.FallsPerPlay, s => s.Plays, null),
            new("Median time of a cleared fight (s)", "clears", s => s.MedianSeconds, s => s.Clears, null),
        };
        var fights = plays.Where(BalanceCsv.IsFight).ToList();
        var played = plays.Select(p => p.Stage).ToHashSet();
        // Min and Max throw on an empty set, so without plays the axis is the single stage 1,
        // which Unplayed then shades across the whole plot.
        var axis = new Axis(played.Count == 0 ? 1 : played.Min(), played.Count == 0 ? 1 : played.Max(), played);
        // Keyed by every stage played, not only those with a fight, so a shop stage keeps its
        // place with figures taken from an empty list. The sorting is needed: Line detects gaps by
        // comparing each stage with the one before.
        var stats = new SortedDictionary<int, Dictionary<string, StageStats>>(played.ToDictionary(n => n, n => skills.ToDictionary(k => k, k => StageStats.Of(fights.Where(p => p.Stage == n && p.Skill == k).ToList()))));
        // Plot, 16 down to the tick labels, the letter rows, 12 more to the first sample row, one
        // row per skill and the gap: 370 with four skills. Draw and Kinds place their text by the
        // same offsets, so change them together.
        var block = PanelHeight + 16f + LetterRows * 10f + 12f + skills.Count * CountRow + PanelGap;
        var height = Top + panels.Length * block;

        var svg = new StringBuilder();
        svg.Append(F("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{0}\" height=\"{1}\" viewBox=\"0 0 {0} {1}\" font-family=\"DejaVu Sans, Verdana, sans-serif\" font-size=\"13\">\n", Width, height));
        svg.Append(F("<rect width=\"{0}\" height=\"{1}\" fill=\"#ffffff\"/>\n", Width, height));
        svg.Append(F("<text x=\"{0}\" y=\"30\" font-size=\"18\" font-weight=\"bold\" fill=\"#222\">Velmor balance: {1} games per skill, {2} stages played ({3} fights), {4} {5}</text>\n",
            Left, gamesPerSkill, plays.Count, fights.Count, played.Count == 1 ? "stage" : "stages", Ranges(played)));
        Legend(svg, skills);
        for (var p = 0; p < panels.Length; p++)
        {
            Draw(svg, skills, plays, stats, axis, panels[p], Top + p * block);
        }
        svg.Append("</svg>\n");
        return svg.ToString();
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
        // With four skills the marks start at 120 + 4 * 120 + 30 = 630 and their five entries take
        // 450, up to 1080 of the 1200.
        x += 30f;
        foreach (var (_, letter, colour, label) in Marks)
        {
            svg.Append(F("<rect x=\"{0}\" y=\"46\" width=\"16\" height=\"20\" fill=\"{1}\" fill-opacity=\"0.25\"/>", x, colour));
            svg.Append(F("<text x=\"{0}\" y=\"61\" text-anchor=\"middle\" font-weight=\"bold\" fill=\"{1}\">{2}</text>", x + 8f, colour, Escape(letter)));
            svg.Append(F("<text x=\"{0}\" y=\"61\" fill=\"#222\">{1}</text>\n", x + 22f, label));
            x += 90f;
        }
        svg.Append(F("<text x=\"{0}\" y=\"86\" font-size=\"11\" fill=\"#555\">Lines: fights only (tutorial, battle, boss, king); shops, bonus and story stages are stops and only marked. A hollow point stands on fewer than {1} plays.</text>\n", Left, SmallSample));
        svg.Append(F("<text x=\"{0}\" y=\"101\" font-size=\"11\" fill=\"#555\">The maps differ between games: a column marks the kind most plays met at that stage, a letter every kind a quarter of the plays or more met there. Grey: no game played it.</text>\n", Left));
    }

    private static void Draw(StringBuilder svg, IReadOnlyList<string> skills, IReadOnlyList<StageOutcome> plays, SortedDictionary<int, Dictionary<string, StageStats>> stats, Axis axis, Panel panel, float top)
    {
        var plotWidth = Width - Left - Right;
        // Values of all the skills are pooled so their lines share one scale. Figures that are not
        // finite are left out, as they would spoil the maximum.
        var values = stats.Values.SelectMany(bySkill => skills.Select(s => panel.Value(bySkill[s]))).Where(float.IsFinite).ToList();
        var maxValue = panel.FixedTop ?? NiceTop(values.Count == 0 ? 1f : values.Max());
        // Zero lands 8 above the bottom of the frame and maxValue 8 below its top: top + 212 and
        // top + 8. maxValue must be above zero, which NiceTop ensures.
        float Y(float v) => top + PanelHeight - Inset - v / maxValue * (PanelHeight - 2f * Inset);

        svg.Append(F("<text x=\"{0}\" y=\"{1}\" font-size=\"15\" font-weight=\"bold\" fill=\"#222\">{2}</text>\n", Left, top - 10f, Escape(panel.Title)));
        // The shading and the kind columns go first, as they would otherwise tint the grid, the
        // frame and the lines.
        Unplayed(svg, axis, top);
        Kinds(svg, plays, axis, top);
        for (var i = 0; i <= 5; i++)
        {
            var v = maxValue * i / 5f;
            var y = Y(v);
            svg.Append(F("<line x1=\"{0}\" y1=\"{1}\" x2=\"{2}\" y2=\"{1}\" stroke=\"#dddddd\"/>", Left, y, Left + plotWidth));
            svg.Append(F("<text x=\"{0}\" y=\"{1}\" text-anchor=\"end\" fill=\"#555\">{2}</text>\n", Left - 8f, y + 4f, v.ToString(v >= 10f || v == 0f ? "0" : "0.##", CultureInfo.InvariantCulture)));
        }
        svg.Append(F("<rect x=\"{0}\" y=\"{1}\" width=\"{2}\" height=\"{3}\" fill=\"none\" stroke=\"#888\"/>\n", Left, top, plotWidth, PanelHeight));
        var ticks = top + PanelHeight + 16f;
        svg.Append(F("<text x=\"{0}\" y=\"{1}\" text-anchor=\"end\" fill=\"#555\">stage</text>", Left - 8f, ticks));
        // Up to 20 stage numbers are each labelled; beyond that the first and the multiples of
        // five, so 1 to 50 reads 1, 5, 10 and on to 50.
        var tickEvery = axis.Last - axis.First < 20 ? 1 : 5;
        for (var stage = axis.First; stage <= axis.Last; stage++)
        {
            if (stage != axis.First && stage % tickEvery != 0) continue;
            svg.Append(F("<text x=\"{0}\" y=\"{1}\" text-anchor=\"middle\" fill=\"#555\">{2}</text>", axis.X(stage), ticks, stage));
        }
        svg.Append('\n');
        for (var i = 0; i < skills.Count; i++) Line(svg, stats, axis, panel, skills[i], SkillColour(i), Y);
        Samples(svg, skills, stats, axis, panel, ticks + LetterRows * 10f + 12f);
    }

    // Stage numbers between the first and the last that no game played (another start's range).
    private static void Unplayed(StringBuilder svg, Axis axis, float top)
    {
        for (var stage = axis.First; stage <= axis.Last; stage++)
        {
            if (axis.Played.Contains(stage)) continue;
            // Stretches over the whole run of unplayed numbers, so that it becomes one box with
            // one label.
            var end = stage;
            while (end < axis.Last && !axis.Played.Contains(end + 1)) end++;
            var x = axis.X(stage) - axis.Step / 2f;
            var width = (end - stage + 1) * axis.Step;
            svg.Append(F("<rect x=\"{0}\" y=\"{1}\" width=\"{2}\" height=\"{3}\" fill=\"#eeeeee\"/>", x, top, width, PanelHeight));
            // The label needs room: at 21 per slot a run of four (84) gets it and a run of three
            // (63) does not.
            if (width >= 70f) svg.Append(F("<text x=\"{0}\" y=\"{1}\" text-anchor=\"middle\" font-size=\"11\" fill=\"#999\">not played</text>", x + width / 2f, top + PanelHeight / 2f));
            svg.Append('\n');
            // Skips the run just drawn; the loop's own increment then moves past it.
            stage = end;
        }
    }

    // Drawn before the lines, so the lines lie over them.
    private static void Kinds(StringBuilder svg, IReadOnlyList<StageOutcome> plays, Axis axis, float top)
    {
        foreach (var stage in axis.Played.Order())
        {
            var shares = KindShares(plays, stage);
            var line = 0;
            foreach (var (kind, letter, colour, _) in Marks)
            {
                // The share is taken over the plays of all skills at this stage. Four kinds at
                // exactly a quarter each would all qualify, and the row limit drops the last.
                if (!shares.TryGetValue(kind, out var share) || share < 0.25f || line >= LetterRows) continue;
                // Above one half at most one kind can qualify, so two colours never overlap in a
                // column.
                if (share > 0.5f)
                {
                    svg.Append(F("<rect x=\"{0}\" y=\"{1}\" width=\"{2}\" height=\"{3}\" fill=\"{4}\" fill-opacity=\"0.18\"/>", axis.X(stage) - axis.Step / 2f, top, axis.Step, PanelHeight, colour));
                }
                svg.Append(F("<text x=\"{0}\" y=\"{1}\" text-anchor=\"middle\" font-size=\"10\" font-weight=\"bold\" fill=\"{2}\">{3}</text>\n", axis.X(stage), top + PanelHeight + 28f + line * 10f, colour, Escape(letter)));
                line++;
            }
        }
    }

    // A stage without a value (no fight there, never cleared) or a stage number not played breaks the line.
    private static void Line(StringBuilder svg, SortedDictionary<int, Dictionary<string, StageStats>> stats, Axis axis, Panel panel, string skill, string colour, Func<float, float> y)
    {
        var path = new StringBuilder();
        // No stage follows this value, so the first point always starts with a move.
        var previous = int.MinValue;
        foreach (var (stage, bySkill) in stats)
        {
            var v = panel.Value(bySkill[skill]);
            if (!float.IsFinite(v)) continue;
            // Only a direct successor is joined by a line. Values at stages 1, 2 and 4 give M, L,
            // M: one segment, then a lone point that shows only as its circle.
            path.Append(F("{0}{1} {2} ", stage == previous + 1 ? 'L' : 'M', axis.X(stage), y(v)));
            previous = stage;
            var fill = panel.Sample(bySkill[skill]) < SmallSample ? "#ffffff" : colour;
            svg.Append(F("<circle cx=\"{0}\" cy=\"{1}\" r=\"3\" fill=\"{2}\" stroke=\"{3}\" stroke-width=\"1.5\"/>", axis.X(stage), y(v), fill, colour));
        }
        if (path.Length > 0) svg.Append(F("\n<path d=\"{0}\" fill=\"none\" stroke=\"{1}\" stroke-width=\"2\" stroke-linejoin=\"round\"/>\n", path.ToString().TrimEnd(), colour));
    }

    // The sample behind each point, one row per skill in its colour.
    private static void Samples(StringBuilder svg, IReadOnlyList<string> skills, SortedDictionary<int, Dictionary<string, StageStats>> stats, Axis axis, Panel panel, float top)
    {
        // Three-digit samples stay apart when many stages share the width.
        var size = axis.Step < 22f ? 8.5f : 10f;
        for (var i = 0; i < skills.Count; i++)
        {
            var y = top + i * CountRow;
            svg.Append(F("<text x=\"{0}\" y=\"{1}\" text-anchor=\"end\" font-size=\"10\" fill=\"{2}\">n {3}, {4}</text>", Left - 8f, y, SkillColour(i), panel.SampleLabel, Escape(skills[i])));
            foreach (var (stage, bySkill) in stats)
            {
                // Written for each played stage, even where the line has no point, so a gap can be
                // told from its count.
                svg.Append(F("<text x=\"{0}\" y=\"{1}\" text-anchor=\"middle\" font-size=\"{4}\" fill=\"{2}\">{3}</text>", axis.X(stage), y, SkillColour(i), panel.Sample(bySkill[skills[i]]), size));
            }
            svg.Append('\n');
        }
    }

    // The share of the plays at a stage number that met each kind there (the parts drawn differ between games).
    private static Dictionary<string, float> KindShares(IReadOnlyList<StageOutcome> plays, int stage)
    {
        // Kinds passes only stages that were played, so the list has at least one entry.
        var here = plays.Where(p => p.Stage == stage).ToList();
        return here.GroupBy(p => p.Kind).ToDictionary(g => g.Key, g => g.Count() / (float)here.Count);
    }

    // "1–10, 21–30, 41–50": the runs of stage numbers played.
    private static string Ranges(HashSet<int> played)
    {
        var runs = new List<string>();
        foreach (var stage in played.Order())
        {
            // Only a number whose predecessor is missing starts a run: 1, 2, 3 and 7 give "1–3,
            // 7".
            if (played.Contains(stage - 1)) continue;
            var end = stage;
            while (played.Contains(end + 1)) end++;
            runs.Add(end == stage ? F("{0}", stage) : F("{0}–{1}", stage, end));
        }
        return string.Join(", ", runs);
    }

    /// <summary>
    /// A fifth skill takes the first colour again. Legend, lines and sample rows pass the same
    /// index, which keeps their colours matched.
    /// </summary>
    private static string SkillColour(int index) => SkillColours[index % SkillColours.Length];

    // The smallest of 1, 2, 2.5 or 5 times a power of ten at or above the largest value.
    private static float NiceTop(float max)
    {
        // Zero has no finite logarithm, and a top of zero would make the scale divide by zero.
        if (max <= 0f) return 1f;
        // The power of ten at or below max: 37 gives 10 and a top of 50, while 0.37 gives 0.1 and
        // a top of 0.5.
        var power = MathF.Pow(10f, MathF.Floor(MathF.Log10(max)));
        foreach (var factor in new[] { 1f, 2f, 2.5f, 5f, 10f })
        {
            if (factor * power >= max) return factor * power;
        }
        return 10f * power;
    }

    /// <summary>
    /// The ampersand must go first, or the ones in "&amp;lt;" and "&amp;gt;" would be escaped
    /// again. Quotes stay as they are, so this suits element text, not attribute values.
    /// </summary>
    private static string Escape(string text) => text.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");

    /// <summary>
    /// The invariant culture keeps the decimal point, as a decimal comma would break the
    /// coordinates. Only float arguments are rounded, to one decimal; integers, characters and
    /// ready-made strings pass unchanged.
    /// </summary>
    private static string F(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values.Select(v => v is float f ? MathF.Round(f, 1) : v).ToArray());
}
