using System.ComponentModel.DataAnnotations;

namespace Velmor.Game.Characters;

/// <summary>One kind of stage obstacle in the obstacle catalogue.</summary>
public sealed class ObstacleModel
{
    /// <summary>The id the map files name the obstacle by.</summary>
    [Required]
    public string? id;

    /// <summary>Display name, listed only by the developer tools.</summary>
    public string? name_jpn;

    /// <summary>Template name under <see cref="CharacterCatalogue.ObstaclePrefabFolder"/>.</summary>
    public string? prefab;
}
