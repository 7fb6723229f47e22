using System.ComponentModel.DataAnnotations;

namespace Velmor.Game.Map;

/// <summary>One enemy wave of a stage: every entry belongs to the same wave.</summary>
public class MapWaveData
{
    /// <summary>The enemies of the wave.</summary>
    [Required, MaxLength(MapDataRules.MaxEnemiesPerWave)]
    public EnemyWaveData[]? enemies;
}
