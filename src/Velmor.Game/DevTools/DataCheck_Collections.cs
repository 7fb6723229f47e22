/*
 * Checks the link tables first, then the missions, because a mission's link number only makes
 * sense against those tables. Each fault goes through Report into the problem list the whole check
 * shares, and checking carries on, so one run shows as many faults as it can. Input that could not
 * be read is handed on as null, which switches off just the comparisons that need it.
 */
using System.Globalization;
using System.Text.Json;
using Velmor.Engine.Storage;
using Velmor.Game.Collections;
using Velmor.Game.Services;

namespace Velmor.Game.DevTools;

public sealed partial class DataCheck
{
    private const string MissionFile = "missions.json";
    private const string DeepLinkFile = "config/deeplink.json";
    private const string SkinFile = "skins.json";

    /// <summary>The mission file against the link tables and the skin file.</summary>
    private void CheckCollections()
    {
        // ReadJson has already reported a file that is missing or does not parse, so a null here
        // needs no second report.
        var links = ReadJson<DeepLinkConfigData>(Path.Combine(_folder, DeepLinkFile));
        if (links is not null) CheckLinks(links);
        var missions = ReadJson<MissionText>(Path.Combine(_folder, MissionFile));
        if (missions is not null) CheckMissions(missions, links, CountSkins());
    }

    private void CheckLinks(DeepLinkConfigData links)
    {
        var file = Path.Combine(_folder, DeepLinkFile);
        foreach (var (name, table) in Regions(links))
        {
            if (table is null)
            {
                Report(file, $"{name} is missing");
                continue;
            }
            if (!DeepLinkManager.IsLink(table.store)) Report(file, $"{name}.store '{table.store}' is not an http or https address");
            // An absent link array counts as empty and passes here; it shows up in CheckMissions
            // once a mission needs a link from it.
            for (var i = 0; i < (table.link ?? []).Length; i++)
            {
                if (!DeepLinkManager.IsLink(table.link![i])) Report(file, $"{name}.link[{i}] '{table.link[i]}' is not an http or https address");
            }
        }
    }

    private void CheckMissions(MissionText missions, DeepLinkConfigData? links, int? skins)
    {
        var file = Path.Combine(_folder, MissionFile);
        var list = missions.missions ?? [];
        if (list.Count == 0) Report(file, "the file has no missions");
        // Null entries are left out because the loop below reports them. Two missions with id 7
        // give one report, as the ids are grouped.
        ReportDuplicates(file, "mission", list.Where(m => m is not null).Select(m => m.id.ToString(CultureInfo.InvariantCulture)));
        foreach (var mission in list)
        {
            if (mission is null)
            {
                Report(file, "a mission entry is empty");
                continue;
            }
            var where = string.Format(CultureInfo.InvariantCulture, "mission {0}", mission.id);
            // A default object stands in for an absent block, so the rules below judge its default
            // values instead of failing on null.
            var condition = mission.condition ?? new MissionCondition();
            var reward = mission.reward ?? new MissionReward();
            if (!condition.HasStageGoal && !condition.HasSkinGoal) Report(file, $"{where}: no stage and no skins goal, so it is never met");
            // With 12 skins a goal of 12 passes and 13 is reported; a null count skips the rule.
            if (skins is { } count && condition.skins > count) Report(file, $"{where}: needs {condition.skins} skins but the skin file has {count}");
            CheckTexts(file, $"{where}: condition text", condition.text);
            CheckTexts(file, $"{where}: reward text", reward.text);
            if (!MissionReward.KnownTypes.Contains(reward.type)) Report(file, $"{where}: unknown reward type '{reward.type}': use {string.Join(", ", MissionReward.KnownTypes)}");
            if (reward.amount <= 0) Report(file, $"{where}: reward amount {reward.amount} grants nothing");
            // This must stay the last step before the link test, since it skips the rest of the
            // loop body for missions of type 0.
            if (mission.type == 0 || links is null) continue;
            foreach (var (name, table) in Regions(links))
            {
                // The index must fit every region: with three links 0 to 2 pass and 3 is reported,
                // once per region that lacks it. A missing table has length 0, so any index fails
                // there.
                if (reward.url < 0 || reward.url >= (table?.link ?? []).Length) Report(file, $"{where}: link {reward.url} is not in the {name} links of {DeepLinkFile}");
            }
        }
    }

    /// <summary>A text per language (0 Japanese, 1 English), each a format that takes one value.</summary>
    private void CheckTexts(string file, string what, string?[]? texts)
    {
        if (texts is not { Length: >= 2 } || texts.Take(2).Any(string.IsNullOrWhiteSpace))
        {
            Report(file, $"{what} needs a Japanese and an English text");
            return;
        }
        foreach (var text in texts)
        {
            try
            {
                // Only whether formatting throws matters: "{0} wins" and plain text pass, while
                // "{1}" or an unclosed brace throws.
                _ = string.Format(CultureInfo.InvariantCulture, text!, 0);
            }
            catch (FormatException)
            {
                Report(file, $"{what} '{text}' is not a format with one value {{0}}");
            }
        }
    }

    /// <summary>
    /// Null means the number is unknown and turns the skin rule off, whereas 0 from an empty array
    /// is a real bound that any positive goal exceeds.
    /// </summary>
    private int? CountSkins()
    {
        var file = Path.Combine(_folder, SkinFile);
        if (!File.Exists(file)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file), JsonRecords.DocumentOptions);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object && root.TryGetProperty("skins", out var skins) && skins.ValueKind == JsonValueKind.Array
                ? skins.GetArrayLength()
                : null;
        }
        catch (JsonException)
        {
            // The skin file's own faults are the game's start-up warning; here it only bounds the skin goals.
            return null;
        }
    }

    /// <summary>
    /// Absent tables stay in the list as null so that callers can name the region in their reports.
    /// </summary>
    private static (string Name, DeepLinkData? Table)[] Regions(DeepLinkConfigData links) =>
        [("schemeJP", links.schemeJP), ("schemeKR", links.schemeKR), ("schemeTW", links.schemeTW), ("schemeEN", links.schemeEN)];
}
