using System.ComponentModel.DataAnnotations;
using Velmor.Engine.Storage;
using Velmor.Game.Config;

namespace Velmor.Game.Map;

/// <summary>One stage entry of a map part: its kind, body shape, ground, obstacles and waves.</summary>
public sealed class MapPathData
{
    /// <summary>1 or more marks a windy stage; no rule of play acts on it.</summary>
    [Range(0, 1)]
    public float wind;

    /// <summary>Stage kind, compared exactly; see <see cref="StageTypes"/>.</summary>
    [IdSet(DataIdSets.StageKinds)]
    public string? type;

    /// <summary>Stage body name, looked up in lower case in the shape table.</summary>
    [Required, IdSet(DataIdSets.Shapes)]
    public string? shape;

    /// <summary>Ground id: "default", "sand" or "ice".</summary>
    [IdSet(DataIdSets.Grounds)]
    public string? ground;

    /// <summary>Obstacles placed when the stage is built.</summary>
    [MaxLength(MapDataRules.MaxObstaclesPerStage)]
    public ObstacleData[]? obstacles;

    /// <summary>The enemy waves, one after the other; a fight stage needs at least one.</summary>
    [Required, MaxLength(MapDataRules.MaxWavesPerStage)]
    public MapWaveData[]? waves;

    /// <summary>Not authored: <see cref="GetSize"/> fills it with the parts of <see cref="shape"/>.</summary>
    public string[]? words;

    public bool UseObstacle => obstacles is not null;

    public bool UseWind => wind >= 1f;

    public int TotalWave => waves?.Length ?? 0;

    public bool IsBonus => type == StageTypes.Bonus;

    public bool IsBoss => type == StageTypes.Boss;

    public bool IsShop => type == StageTypes.Shop;

    public bool IsTutorial => type == StageTypes.Tutorial;

    public bool IsStory => type == StageTypes.Story;

    /// <summary>The king battle at the end of the map.</summary>
    public bool IsFinal => type == StageTypes.KingBattle;

    public bool IsGroundSand => ground == StageGrounds.Sand;

    public bool IsGroundIce => ground == StageGrounds.Ice;

    /// <summary>The shape id as the shape table keys it (lower case); empty when unset.</summary>
    public string GetShape() => (shape ?? "").ToLowerInvariant();

    /// <summary>The size part of a "kind_size" shape in lower case, or empty text; also fills <see cref="words"/>.</summary>
    public string GetSize()
    {
        words = (shape ?? "").Split('_');
        return words.Length > 1 ? words[1].ToLowerInvariant() : "";
    }

    /// <summary>The wave at <paramref name="index"/>, or null outside 0 to <see cref="TotalWave"/> − 1.</summary>
    public MapWaveData? GetWaveData(int index) =>
        waves is not null && index >= 0 && index < waves.Length ? waves[index] : null;
}
