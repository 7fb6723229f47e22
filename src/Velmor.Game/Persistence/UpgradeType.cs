namespace Velmor.Game.Persistence;

/// <summary>The three upgrades coins can buy; the values index saved levels and shop rows.</summary>
public enum UpgradeType
{
    Attack = 0,
    Defense = 1,
    Coins = 2,
}
