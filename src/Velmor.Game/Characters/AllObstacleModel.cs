namespace Velmor.Game.Characters;

/// <summary>The obstacle catalogue as read from its data file, entries in file order.</summary>
public sealed class AllObstacleModel
{
    public ObstacleModel[]? obstacles = [];
}
