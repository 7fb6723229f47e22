namespace Velmor.Desktop.Balance;

/// <summary>Bought upgrade levels a report's fresh save starts with.</summary>
public sealed record UpgradeLevels(int Attack, int Defense, int Coins)
{
    public bool None => Attack == 0 && Defense == 0 && Coins == 0;
}
