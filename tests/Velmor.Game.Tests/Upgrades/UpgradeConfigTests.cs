/*
 * Checks how an upgrade table finds a row by type and derives the coin percentage, including when
 * the row is absent. Rows supplies just the list; the lookups are reached through IUpgradeConfig,
 * which is why the tests use that type.
 */
using Velmor.Game.Persistence;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Tests.Upgrades;

public class UpgradeConfigTests
{
    private sealed class Rows(params UpgradeData[] rows) : IUpgradeConfig
    {
        public IReadOnlyList<UpgradeData>? UpgradeRows { get; } = rows;
    }

    [Fact]
    public void The_first_row_of_a_type_is_used()
    {
        IUpgradeConfig config = new Rows(
            new UpgradeData { id = UpgradeType.Attack, costBase = 1 },
            new UpgradeData { id = UpgradeType.Coins, usePercent = true, percentBase = 100, percentAdd = 10 },
            new UpgradeData { id = UpgradeType.Attack, costBase = 2 });

        Assert.Equal(1, config.GetUpgradeData(UpgradeType.Attack)?.costBase);
        Assert.Null(config.GetUpgradeData(UpgradeType.Defense));
        // Base 100 plus 3 levels of 10 gives 130.
        Assert.Equal(130, config.GetCoinsPercent(3));
    }

    [Fact]
    public void Without_a_coins_row_coins_are_paid_at_one_hundred_percent()
    {
        Assert.Equal(100, ((IUpgradeConfig)new Rows(new UpgradeData { id = UpgradeType.Attack })).GetCoinsPercent(5));
        Assert.Equal(100, ((IUpgradeConfig)new Rows()).GetCoinsPercent(5));
    }
}
