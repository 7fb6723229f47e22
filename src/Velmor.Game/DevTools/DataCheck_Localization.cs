using Velmor.Engine.Localization;

namespace Velmor.Game.DevTools;

public sealed partial class DataCheck
{
    /// <summary>
    /// Both languages' text tables as the localization service reads them: each must parse, hold
    /// no null text, and name the same keys as the other, or a screen would show a bare key.
    /// </summary>
    private void CheckLocalization()
    {
        var tables = new Dictionary<string, Dictionary<string, string?>>();
        foreach (var language in LocalizationService.Languages)
        {
            var resource = $"{LocalizationService.TableFolder}/{language}";
            var table = ReadRecord<Dictionary<string, string?>>(resource, required: true);
            if (table is null)
            {
                continue;
            }

            tables[language] = table;
            foreach (var key in table.Where(p => p.Value is null).Select(p => p.Key))
            {
                Report(FileOf(resource), $"{key}: the text is null, so the key itself would be shown");
            }
            foreach (var problem in LocalizationService.LengthProblems(table))
            {
                Report(FileOf(resource), problem);
            }
        }

        foreach (var (language, table) in tables)
        {
            foreach (var (other, otherTable) in tables.Where(t => t.Key != language))
            {
                foreach (var key in otherTable.Keys.Where(k => !table.ContainsKey(k)).Order(StringComparer.Ordinal))
                {
                    Report(FileOf($"{LocalizationService.TableFolder}/{language}"), $"{key}: the key is in {other} but missing here");
                }
            }
        }
    }
}
