namespace Velmor.Game.Characters;

/// <summary>The ball catalogue as read from its data file, entries in file order.</summary>
public sealed class AllBallsModel
{
    public BallModel[]? balls = [];
}
