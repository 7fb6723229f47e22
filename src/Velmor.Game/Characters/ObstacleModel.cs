namespace Velmor.Game.Characters;

/// <summary>One kind of stage obstacle in the obstacle catalogue.</summary>
public sealed class ObstacleModel
{
    public string? id;

    /// <summary>Display name, listed only by the developer tools.</summary>
    public string? name_jpn;

    /// <summary>Template name under <see cref="CharacterCatalogue.ObstaclePrefabFolder"/>.</summary>
    public string? prefab;
}
