using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;

namespace Velmor.Game.Collections;

/// <summary>
/// Settings of the skin collection: the skin file, the skins owned from the start, the king
/// skin, the present gauge and its thresholds. Read from a configuration file; every field the
/// file leaves out keeps the default written here.
/// </summary>
public sealed class SkinConfigData
{
    /// <summary>Resource path of the designers' values.</summary>
    public const string ResourcePath = "Data/config/skin";

    /// <summary>The highest gauge level counted; the thresholds must rise up to it.</summary>
    public const int GaugeLevelLimit = 999;

    /// <summary>Resource path of the skin file.</summary>
    public string skinFile = "Data/skins";

    public int[] defaultUnlockSkins = [0];

    public int kingSkinID = -1;

    /// <summary>Development builds only: every skin counts as owned.</summary>
    public bool useAllUnlockSkins;

    /// <summary>Gauge points gained per stage clear.</summary>
    public MinMaxCurve OnClearGauge = new(10f, 15f);

    /// <summary>Gauge points of a failed stage; the flow never applies it.</summary>
    public MinMaxCurve OnFailGauge = new(-1f);

    /// <summary>Coins a present pays once every ordinary skin is owned.</summary>
    public int OnAllUnlockRewardedCoin = 250;

    public int GaugeFactor = 23;

    public float GaugeExpFactor = 1f;

    public int GaugeOffset;

    /// <summary>The text of the skin file, read by <see cref="Load"/>; null when it could not be read.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string? SkinFileText { get; set; }

    /// <summary>
    /// Reads the configuration file and then the skin file it names. A missing or unreadable
    /// configuration keeps the defaults, with a warning; a missing skin file leaves
    /// <see cref="SkinFileText"/> null, with a warning.
    /// </summary>
    public static SkinConfigData Load(ResourceStore resources)
    {
        var text = resources.LoadText(ResourcePath);
        SkinConfigData? config = null;
        if (text is null) Log.Warning($"{ResourcePath} missing; the skins use their defaults.");
        else if (!JsonRecords.TryDeserialize(text, out config, out var error)) Log.Warning($"skin config {ResourcePath} invalid! {error}");
        else RecordRules.Apply(config!, ResourcePath);
        config ??= new SkinConfigData();
        config.SkinFileText = resources.LoadText(config.skinFile);
        if (config.SkinFileText is null) Log.Warning($"skin file {config.skinFile} missing!");
        return config;
    }

    /// <summary>A range value drawn as a number: the constant, or a draw at the current game time.</summary>
    public static float GetMinMaxCurveValue(MinMaxCurve? curve, GameTime time, RandomSource random) =>
        curve?.GetValue(time, random) ?? 0f;

    public float GetClearGauge(GameTime time, RandomSource random) => GetMinMaxCurveValue(OnClearGauge, time, random);

    public float GetFailGauge(GameTime time, RandomSource random) => GetMinMaxCurveValue(OnFailGauge, time, random);

    /// <summary>
    /// Gauge points needed in total to pass level <paramref name="n"/>: the square and the linear
    /// term in whole numbers, the sum in single precision (23, 47, 73, 101… with the defaults).
    /// </summary>
    public float GetGaugeValue(int n)
    {
        // In floating point: a stored level near the int limit must not wrap to a small threshold.
        var square = (float)n * n;
        var linear = GaugeFactor * ((float)n + 1f);
        return GaugeExpFactor * square + linear + GaugeOffset;
    }

    /// <summary>
    /// The first gauge level below <see cref="GaugeLevelLimit"/> whose threshold is not above the
    /// one before it (level 0: not above 0 points), or -1 when every level needs more points.
    /// </summary>
    public int FindFlatGaugeLevel()
    {
        var before = 0f;
        for (var level = 0; level < GaugeLevelLimit; level++)
        {
            var threshold = GetGaugeValue(level);
            if (threshold <= before) return level;
            before = threshold;
        }
        return -1;
    }

    public bool CheckDefaultUnlockSkin(int id) => defaultUnlockSkins is not null && Array.IndexOf(defaultUnlockSkins, id) >= 0;
}
