using System.Globalization;
using Velmor.Game.Collections;

namespace Velmor.Game.DevTools;

public sealed partial class DataCheck
{
    private const string SkinConfigFile = "config/skin.json";

    /// <summary>The present gauge's thresholds must need more points level after level; without the file the defaults hold.</summary>
    private void CheckGaugeTable()
    {
        var file = Path.Combine(_folder, SkinConfigFile);
        if (!File.Exists(file)) return;
        if (ReadJson<SkinConfigData>(file) is not { } config) return;
        var level = config.FindFlatGaugeLevel();
        if (level < 0) return;
        var before = level > 0 ? config.GetGaugeValue(level - 1) : 0f;
        Report(file, string.Format(CultureInfo.InvariantCulture,
            "the present gauge stops rising at level {0} ({1} points after {2}): GaugeExpFactor, GaugeFactor and GaugeOffset must make every level need more points",
            level, config.GetGaugeValue(level), before));
    }
}
