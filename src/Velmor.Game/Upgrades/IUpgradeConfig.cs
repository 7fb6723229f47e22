using Velmor.Game.Persistence;
namespace Velmor.Game.Upgrades;

/// <summary>
/// The upgrade rows of the shop's configuration, as the upgrade rules read them. The shop
/// configuration provides <see cref="UpgradeRows"/>; the lookups follow from it.
/// </summary>
public interface IUpgradeConfig
{
    /// <summary>One row per upgrade, in the designers' order.</summary>
    IReadOnlyList<UpgradeData>? UpgradeRows { get; }

    /// <summary>The first row of <paramref name="target"/>, or null when there is none.</summary>
    UpgradeData? GetUpgradeData(UpgradeType target) =>
        UpgradeRows?.FirstOrDefault(row => row is not null && row.id == target);

    /// <summary>The coins row's percentage at <paramref name="level"/>, or 100 without a coins row.</summary>
    int GetCoinsPercent(int level) => GetUpgradeData(UpgradeType.Coins)?.GetPercent(level) ?? 100;
}
