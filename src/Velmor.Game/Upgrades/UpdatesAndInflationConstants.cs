namespace Velmor.Game.Upgrades;

/// <summary>How strongly a force above 1 turns into an extra push when balls collide (and, for the enemies' force, one below 1 into a hold).</summary>
public static class UpdatesAndInflationConstants
{
    /// <summary>Push on the player's ball per unit of enemy force above 1, times the hit's impulse.</summary>
    public const float EnemyForcePerUnit = 5f;

    /// <summary>
    /// How far below 1 the enemies' force may go in holding the player's ball back: 7.2 × 5 per
    /// unit of impulse over a 1/60 s physics step is 60 % of the hit. More makes it worse: the hold
    /// presses the ball into the enemy, and one at the edge then takes the ball over with it.
    /// </summary>
    public const float MaxEnemyPushHeldBack = 7.2f;

    /// <summary>Push on an enemy ball per unit of player force above 1, times the hit's impulse.</summary>
    public const float PlayerForcePerUnit = 5f;
}
