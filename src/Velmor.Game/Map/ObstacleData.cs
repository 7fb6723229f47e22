using System.ComponentModel.DataAnnotations;
using Velmor.Engine.Storage;
using Velmor.Game.Config;

namespace Velmor.Game.Map;

/// <summary>One obstacle placed on a stage when the stage is built.</summary>
public sealed class ObstacleData
{
    /// <summary>Obstacle id in the obstacle catalogue.</summary>
    [Required, IdSet(DataIdSets.Obstacles)]
    public string? id;

    /// <summary>Uniform scale factor.</summary>
    [Range(0, MapDataRules.MaxObstacleScale)]
    public float scale;

    /// <summary>Local position on the stage, world units.</summary>
    [Range(-MapDataRules.MaxOffset, MapDataRules.MaxOffset)]
    public float x;

    /// <summary>Position on the stage, world units.</summary>
    [Range(-MapDataRules.MaxOffset, MapDataRules.MaxOffset)]
    public float y;

    /// <summary>Rotation about the camera axis, degrees.</summary>
    [Range(-360, 360)]
    public float angle;
}
