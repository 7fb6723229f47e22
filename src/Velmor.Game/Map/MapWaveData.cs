using System.ComponentModel;
using System.ComponentModel.DataAnnotations;

namespace Velmor.Game.Map;

/// <summary>One enemy wave of a stage: every entry belongs to the same wave.</summary>
public class MapWaveData
{
    [Required, MaxLength(MapDataRules.MaxEnemiesPerWave), Description("The enemies of the wave.")]
    public EnemyWaveData[]? enemies;
}
