using System.Globalization;
using Velmor.Engine.Storage;
using Velmor.Game.Collections;

namespace Velmor.Game.DevTools;

public sealed partial class DataCheck
{
    private const string SkinConfigFile = "config/skin.json";

    /// <summary>The present gauge's thresholds must need more points level after level; without the file the defaults hold.</summary>
    private void CheckGaugeTable()
    {
        var file = Path.Combine(_folder, SkinConfigFile);
        // A file that is missing, unreadable or does not parse is the configuration check's to report.
        string text;
        try
        {
            if (!File.Exists(file)) return;
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        if (!JsonRecords.TryDeserialize<SkinConfigData>(text, out var config, out _) || config is null) return;
        var level = config.FindFlatGaugeLevel();
        if (level < 0) return;
        var before = level > 0 ? config.GetGaugeValue(level - 1) : 0f;
        Report(file, string.Format(CultureInfo.InvariantCulture,
            "the present gauge stops rising at level {0} ({1} points after {2}): GaugeExpFactor, GaugeFactor and GaugeOffset must make every level need more points",
            level, config.GetGaugeValue(level), before));
    }
}
