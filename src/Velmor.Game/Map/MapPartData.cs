using System.ComponentModel.DataAnnotations;

namespace Velmor.Game.Map;

/// <summary>
/// One map part as read from a map file: a common path of stages, optionally followed by a
/// fork into path A and path B. Path numbers: 0 common, 1 A, 2 B.
/// </summary>
public sealed class MapPartData
{
    /// <summary>1 or more: the part holds a shop stage.</summary>
    [Range(0, 1)]
    public float has_shop;

    /// <summary>The stages of the common path, in play order.</summary>
    [Required, MaxLength(MapDataRules.MaxStagesPerPath)]
    public MapPathData[]? path_0;

    /// <summary>The stages of path A after the fork; with path_b, or neither.</summary>
    [MaxLength(MapDataRules.MaxStagesPerPath)]
    public MapPathData[]? path_a;

    /// <summary>The stages of path B after the fork; with path_a, or neither.</summary>
    [MaxLength(MapDataRules.MaxStagesPerPath)]
    public MapPathData[]? path_b;

    /// <summary>Stage numbers the part advances the counter by; only used to plan which file comes next.</summary>
    [Range(1, MapDataRules.MaxStagesPerPath * 3)]
    public float max_stages;

    [Range(0, int.MaxValue)]
    public float avg_coins;

    [Range(0, int.MaxValue)]
    public float max_coins;

    /// <summary>What path A offers, reported when the player chooses a path.</summary>
    public string? path_a_type;

    public string? path_b_type;

    /// <summary>
    /// The stage numbers the part is made for: the map begins it at a stage within them when it
    /// can, so later stages draw the harder parts; 0 leaves that end open.
    /// </summary>
    [Range(0, 1000)]
    public int stage_min;

    /// <summary>The last stage number the part is made for; 0 leaves it open.</summary>
    [Range(0, 1000)]
    public int stage_max;

    /// <summary>The resource path the part was read from ("Data/map_parts/map12"); set by the reader, never by the file.</summary>
    public string? Source { get; internal set; }

    public int LengthPath0 => path_0?.Length ?? 0;

    /// <summary>How far stage <paramref name="stageNo"/> lies outside the part's stage range; 0 within it.</summary>
    public int StagesOutside(int stageNo) =>
        stage_min > 0 && stageNo < stage_min ? stage_min - stageNo : stage_max > 0 && stageNo > stage_max ? stageNo - stage_max : 0;

    public int LengthPathA => path_a?.Length ?? 0;

    public int LengthPathB => path_b?.Length ?? 0;

    /// <summary><see cref="max_stages"/> truncated toward zero.</summary>
    public int MaxStages => (int)max_stages;

    public bool HasShop => has_shop >= 1f;

    /// <summary>
    /// Why the part cannot be played, or null when it can: every stage entry needs a shape and a
    /// wave list (which may be empty), and every stage but a bonus stage a ground.
    /// </summary>
    public string? FindInvalidStage()
    {
        foreach (var (name, table) in new[] { ("path_0", path_0), ("path_a", path_a), ("path_b", path_b) })
        {
            for (var i = 0; i < (table?.Length ?? 0); i++)
            {
                var stage = table![i];
                var where = $"{name}[{i}]";
                if (stage is null) return where + ": the stage entry is empty";
                if (stage.shape is null) return where + ": missing shape";
                if (stage.waves is null) return where + ": missing waves";
                if (stage.ground is null && !stage.IsBonus) return where + ": missing ground";
            }
        }
        return null;
    }

    /// <summary>The stage table of path 0, 1 or 2; null for any other number.</summary>
    public MapPathData[]? GetPath(int path) => path switch
    {
        0 => path_0,
        1 => path_a,
        2 => path_b,
        _ => null,
    };

    /// <summary>The stage at <paramref name="index"/> of <paramref name="path"/>, or null when there is none.</summary>
    public MapPathData? GetData(int path, int index)
    {
        var table = GetPath(path);
        return table is not null && index >= 0 && index < table.Length ? table[index] : null;
    }
}
