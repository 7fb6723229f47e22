namespace Velmor.Game.Map;

/// <summary>One obstacle placed on a stage when the stage is built.</summary>
public sealed class ObstacleData
{
    /// <summary>Obstacle id in the obstacle catalogue.</summary>
    public string? id;

    /// <summary>Uniform scale factor.</summary>
    public float scale;

    /// <summary>Local position on the stage, world units.</summary>
    public float x;

    public float y;

    /// <summary>Rotation about the camera axis, degrees.</summary>
    public float angle;
}
