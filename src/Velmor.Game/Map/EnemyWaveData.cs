using System.ComponentModel.DataAnnotations;
using System.Numerics;
using Velmor.Engine.Storage;
using Velmor.Game.Config;

namespace Velmor.Game.Map;

/// <summary>One enemy of a wave, as written in a map file.</summary>
public sealed class EnemyWaveData
{
    /// <summary>Ball id in the ball catalogue.</summary>
    [Required, IdSet(DataIdSets.Balls)]
    public string? id;

    /// <summary>Spawn offset from the stage centre, world units.</summary>
    [Range(-MapDataRules.MaxOffset, MapDataRules.MaxOffset)]
    public float x;

    /// <summary>Spawn offset from the stage centre, world units.</summary>
    [Range(-MapDataRules.MaxOffset, MapDataRules.MaxOffset)]
    public float y;

    /// <summary>Seconds after play starts before the enemy appears; 0 or less spawns it with the wave.</summary>
    [Range(-MapDataRules.MaxSpawnSeconds, MapDataRules.MaxSpawnSeconds)]
    public float time;

    /// <summary>The spawn offset as a 2D vector; add it to the stage position to place the ball.</summary>
    public Vector2 GetPoint() => new(x, y);
}
