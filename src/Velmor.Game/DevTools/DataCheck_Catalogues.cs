using Velmor.Game.Characters;

namespace Velmor.Game.DevTools;

public sealed partial class DataCheck
{
    /// <summary>
    /// The ball and obstacle catalogues as the game reads them; the ids the maps may use. A
    /// catalogue that is missing or cannot be read is reported on its own file, and the maps are
    /// then checked against the agreed ids instead of being blamed for it.
    /// </summary>
    private (HashSet<string> Enemies, HashSet<string> Obstacles) CheckCatalogues()
    {
        var balls = ReadRecord<AllBallsModel>(CharacterCatalogue.BallsResource, required: true, BallDataRules.Apply);
        var obstacles = ReadRecord<AllObstacleModel>(CharacterCatalogue.ObstaclesResource, required: true, CharacterCatalogue.ObstacleRules);
        var enemyIds = balls?.balls?.Select(b => b.id).OfType<string>().ToHashSet() ?? AgreedEnemyIds.ToHashSet();
        var obstacleIds = obstacles?.obstacles?.Select(o => o.id).OfType<string>().ToHashSet() ?? AgreedObstacleIds.ToHashSet();
        return (enemyIds, obstacleIds);
    }
}
