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
    UpgradeData? GetUpgradeData(UpgradeType target) => FindRow(UpgradeRows, target);

    /// <summary>The coins row's percentage at <paramref name="level"/>, or 100 without a coins row.</summary>
    int GetCoinsPercent(int level) => GetUpgradeData(UpgradeType.Coins)?.GetPercent(level) ?? 100;

    /// <summary>The first row of <paramref name="target"/> in <paramref name="rows"/>; asked at every hit and reward, so a plain loop.</summary>
    static UpgradeData? FindRow(IReadOnlyList<UpgradeData>? rows, UpgradeType target)
    {
        if (rows is null) return null;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is { } row && row.id == target) return row;
        }
        return null;
    }
}
