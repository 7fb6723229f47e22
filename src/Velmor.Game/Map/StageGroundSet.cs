namespace Velmor.Game.Map;

/// <summary>One row of the ground table: a ground id and its surface texture.</summary>
public sealed class StageGroundSet
{
    public string? id;

    /// <summary>Texture resource of the ground surface.</summary>
    public string? texture;
}
