using System.Numerics;

namespace Velmor.Game.Map;

/// <summary>One enemy of a wave, as written in a map file.</summary>
public sealed class EnemyWaveData
{
    /// <summary>Ball id in the ball catalogue.</summary>
    public string? id;

    /// <summary>Spawn offset from the stage centre, world units.</summary>
    public float x;

    public float y;

    /// <summary>Seconds after play starts before the enemy appears; 0 or less spawns it with the wave.</summary>
    public float time;

    /// <summary>The spawn offset as a 2D vector; add it to the stage position to place the ball.</summary>
    public Vector2 GetPoint() => new(x, y);
}
