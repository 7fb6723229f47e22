namespace Velmor.Game.Map;

/// <summary>One enemy wave of a stage: every entry belongs to the same wave.</summary>
public class MapWaveData
{
    public EnemyWaveData[]? enemies;
}
