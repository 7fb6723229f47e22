namespace Velmor.Game.Persistence;

/// <summary>The three upgrades the player can buy.</summary>
public enum UpgradeType
{
    Attack = 0,
    Defense = 1,
    Coins = 2,
}
