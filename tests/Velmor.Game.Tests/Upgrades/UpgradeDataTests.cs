/*
 * Pins the arithmetic of a single upgrade row: stage inflation, price, sale price, percentage and
 * the point where it counts as maxed out. Attack and Coins build a fresh row of each kind, one
 * counted in levels and one in percent, and the expected numbers follow from their fields.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Game.Persistence;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Tests.Upgrades;

public class UpgradeDataTests
{
    private static UpgradeData Attack() => new()
    {
        id = UpgradeType.Attack, levelAdd = 1, levelMax = 10, costBase = 30, costAdd = 20, inflationFactor = 15,
    };

    private static UpgradeData Coins() => new()
    {
        id = UpgradeType.Coins, usePercent = true, percentBase = 100, percentAdd = 10, percentMax = 300,
        costBase = 40, costAdd = 25, inflationFactor = 15,
    };

    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 15)]
    [InlineData(19, 15)]
    [InlineData(20, 30)]
    public void Inflation_rises_every_ten_stages(int stageNo, int expected)
    {
        // Whole tens of the stage count, times the factor: 19 / 10 is 1, so 15.
        Assert.Equal(expected, Attack().GetInflationCost(stageNo));
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(2, 0, 70)]
    [InlineData(0, 8, 30)]
    [InlineData(0, 9, 45)]
    [InlineData(1, 19, 80)]
    [InlineData(600, 0, 9999)]
    public void Price_is_the_visit_cost_plus_the_next_stage_inflation_capped(int purchases, int currentStage, int expected)
    {
        // The stage passed in is the current one, but inflation is taken for the one after it. One
        // purchase at stage 19 costs 30 + 20, plus 30 for stage 20, making 80.
        Assert.Equal(expected, Attack().GetPrice(purchases, currentStage));
    }

    [Fact]
    public void Price_stays_inside_the_clamp_for_extreme_rows()
    {
        var row = new UpgradeData { costBase = int.MaxValue, costAdd = 0, inflationFactor = int.MaxValue };
        Assert.Equal(9999, row.GetPrice(0, 100));
        // Stage 1 adds no inflation, so the sum stays at -50 and is raised to 0.
        Assert.Equal(0, new UpgradeData { costBase = -50 }.GetPrice(0, 0));
    }

    [Theory]
    [InlineData(15, 0.5f, 8)]
    [InlineData(13, 0.5f, 6)]
    [InlineData(100, 0.2f, 80)]
    [InlineData(100, 1.5f, 0)]
    [InlineData(9999, -1f, 9999)]
    public void Sale_price_rounds_half_to_even_and_stays_in_range(int price, float discount, int expected)
    {
        // The discount is the fraction taken off: 15 at half price is 7.5 and becomes 8, 13 gives
        // 6.5 and becomes 6. Discounts outside 0 to 1 still end between 0 and 9999.
        Assert.Equal(expected, UpgradeData.GetSalePrice(price, discount));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(5, 150)]
    [InlineData(200, 999)]
    [InlineData(-20, 0)]
    public void Percentage_grows_per_level_within_the_clamp(int level, int expected)
    {
        var row = Coins();
        // The clamp here is 0 to 999, not the row's percentMax of 300: level 200 would be 2100 and
        // gives 999.
        Assert.Equal(expected, row.GetPercent(level));
    }

    [Fact]
    public void Percentage_of_a_level_row_is_refused_with_a_warning()
    {
        using var log = Log.Capture();
        Assert.Equal(1, Attack().GetPercent(3));
        Assert.True(log.Contains(LogType.Warning, "usePercent invalid!"));
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(12, true)]
    public void Level_upgrades_top_out_when_the_shown_level_reaches_the_maximum(int savedLevel, bool expected)
    {
        // The shown level is one above the saved one, so a saved 9 already meets levelMax 10.
        Assert.Equal(expected, Attack().IsMaximum(savedLevel));
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void Percentage_upgrades_top_out_at_their_maximum_percentage(int savedLevel, bool expected)
    {
        // 100 + 20 * 10 reaches percentMax 300; level 19 stops at 290.
        Assert.Equal(expected, Coins().IsMaximum(savedLevel));
    }
}
