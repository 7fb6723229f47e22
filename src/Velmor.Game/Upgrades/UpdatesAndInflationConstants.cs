namespace Velmor.Game.Upgrades;

/// <summary>How strongly a force above 1 turns into an extra push when balls collide.</summary>
public static class UpdatesAndInflationConstants
{
    /// <summary>Push on the player's ball per unit of enemy force above 1, times the hit's impulse.</summary>
    public const float EnemyForcePerUnit = 5f;

    /// <summary>Push on an enemy ball per unit of player force above 1, times the hit's impulse.</summary>
    public const float PlayerForcePerUnit = 5f;
}
