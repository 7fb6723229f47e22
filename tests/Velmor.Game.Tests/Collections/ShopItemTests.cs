/*
 * Covers the upgrade shop: how items are dealt as normal, on sale or closed, how prices are worked
 * out, and what a purchase changes. The nested Fixture runs a whole game but replaces the shop's
 * price rows and discount table with known values. Tests set the coins first and then call
 * SetupItems, because dealing the items also judges what the player can pay. Results are read from
 * the items, their labels, the coins and the save.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Game.Collections;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Tests.Collections;

public class ShopItemTests
{
    /// <summary>
    /// The sale goes to index (closed + 1) % 3 on an even draw and (closed + 2) % 3 on an odd one.
    /// Closed 2 with draw 0 wraps to 0; closed 4 with draw 1 gives 6 % 3 = 0, and since no item has
    /// index 4, none is closed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { ShopItemStatus.UnderConstruction, ShopItemStatus.Sale, ShopItemStatus.Normal })]
    [InlineData(0, 1, new[] { ShopItemStatus.UnderConstruction, ShopItemStatus.Normal, ShopItemStatus.Sale })]
    [InlineData(0, 42, new[] { ShopItemStatus.UnderConstruction, ShopItemStatus.Sale, ShopItemStatus.Normal })]
    [InlineData(2, 0, new[] { ShopItemStatus.Sale, ShopItemStatus.Normal, ShopItemStatus.UnderConstruction })]
    [InlineData(3, 0, new[] { ShopItemStatus.Normal, ShopItemStatus.Sale, ShopItemStatus.Normal })]
    [InlineData(4, 1, new[] { ShopItemStatus.Sale, ShopItemStatus.Normal, ShopItemStatus.Normal })]
    public void TheFixedLayoutPutsTheSaleAfterTheClosedItemOrOneFurtherOnAnOddDrawAndAClosedIndexPastTheEndClosesNothing(int closed, int draw, ShopItemStatus[] expected)
    {
        var dealt = Enumerable.Range(0, 3).Select(i => StateShop.GetFixedStatus(i, 3, closed, draw));
        Assert.Equal(expected, dealt);
    }

    private sealed class Fixture : IDisposable
    {
        public Fixture(int costBase, float discount)
        {
            // Lets the game start up before its shop state is looked up and reconfigured.
            Game.Run(0.05f);
            Shop = Game.StateOf<StateShop>(GAME_STATE.SHOP);
            // Attack gets 10 dearer per level. Defense reaches its maximum after one purchase,
            // because the shown level starts at 1 and levelMax is 2. The row order matches the
            // items that the tests pick by index.
            Shop.config!.UpgradeItems =
            [
                new UpgradeData { id = UpgradeType.Attack, levelAdd = 1, levelMax = 99, costBase = costBase, costAdd = 10 },
                new UpgradeData { id = UpgradeType.Defense, levelAdd = 1, levelMax = 2, costBase = costBase },
                new UpgradeData { id = UpgradeType.Coins, levelAdd = 1, usePercent = true, percentBase = 100, percentAdd = 10, percentMax = 300, costBase = costBase },
            ];
            // With a single entry, whichever discount is picked is the one the test asked for.
            Shop.config.discountTable = [discount];
            Shop.config.useRandomStatus = false;
            // Affordability is only judged for items on screen.
            for (var t = Shop.items[0].Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        }

        public GameHarness Game { get; } = new();

        public StateShop Shop { get; }

        public ShopItemBase Attack => Shop.items[0];

        public GameData Save => GameDataManager.Instance!.NowData;

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The discount is the part taken off, and the cap of 9999 applies first. 15 at half price is
    /// 7.5 and rounds to 8, while 6.5 rounds to 6. 20000 becomes 9999, then 4999.5 and so 5000. A
    /// discount above 1 stops at a price of 0.
    /// </summary>
    [Theory]
    [InlineData(15, 0.5f, 15, 8)]
    [InlineData(13, 0.5f, 13, 6)]
    [InlineData(20000, 0.5f, 9999, 5000)]
    [InlineData(20000, 0.8f, 9999, 2000)]
    [InlineData(100, 1.5f, 100, 0)]
    public void ASalePriceIsTakenOffTheCappedPriceAndRoundedHalfToEven(int costBase, float discount, int full, int sale)
    {
        using var f = new Fixture(costBase, discount);
        // Closing index 2 with an even draw wraps the sale round to index 0, the Attack item.
        f.Shop.SetupItems(2, 0);

        Assert.Equal(ShopItemStatus.Sale, f.Attack.status);
        Assert.Equal(full, f.Attack.baseCost);
        Assert.Equal(sale, f.Attack.displayCost);
        Assert.Equal(sale.ToString(), f.Attack.textSale!.Content);
        Assert.Equal(full.ToString(), f.Attack.textCost!.Content);
    }

    [Fact]
    public void TheCountersLabelsAndOtherStatusDisplaysFollowAMissionRewardAndAPurchase()
    {
        using var f = new Fixture(40, 0.5f);
        f.Game.Game.currentCoins = 100;
        f.Shop.SetupItems(2, 0);
        var status = f.Game.Scene.CreateObject("Status").AddComponent<Velmor.Game.Ui.UIStatus>();
        status.textAttack = f.Game.Scene.CreateObject("Attack", status.Transform).AddComponent<Velmor.Engine.UI.Text>();
        status.textAddAttack = f.Game.Scene.CreateObject("AddAttack", status.Transform).AddComponent<Velmor.Engine.UI.Text>();
        // Gives the new status display some frames to come alive before the refresh is sent.
        f.Game.Run(0.05f);

        // A mission reward: an extra level, then the refresh the mission controller asks for.
        f.Save.AddExtra(UpgradeType.Attack, 2);
        UpgradeManager.Instance!.RefreshStatus();
        Assert.Equal("+2", f.Attack.textAdd!.Content);
        Assert.Equal("+2", status.textAddAttack.Content);

        f.Attack.OnClickItem();
        // One level was bought, and the label counts from 1, so it reads 2.
        Assert.Equal("<size=75%>Lv<space=0.1em><size=100%>2", status.textAttack.Content);
    }

    /// <summary>
    /// 39 is one coin short of the full price of 40. The layout must not put Attack on sale,
    /// because 39 would cover the sale price of 20.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(39, false)]
    public void APriceThePlayerCannotPayFadesItsButtonAndEveryItemSaysWhatItDoes(int coins, bool payable)
    {
        using var f = new Fixture(40, 0.5f);
        f.Game.Game.currentCoins = coins;
        f.Shop.SetupItems(0, 0);

        var face = f.Attack.buttons[0].GetComponent<Velmor.Engine.UI.CanvasGroup>()!;
        // The fade and the enabled flag have to agree, or a button would look usable and refuse
        // the tap.
        Assert.Equal(payable, face.Alpha >= 1f);
        Assert.Equal(payable, f.Attack.buttons[0].flagEnabled);
        Assert.All(f.Shop.items, item => Assert.False(string.IsNullOrEmpty(item.Transform.Find("Info")?.GameObject.GetComponent<Velmor.Engine.UI.Text>()?.Content)));
    }

    [Fact]
    public void APurchaseTakesTheSalePriceAddsALevelAndTheNextPriceIsTheNormalOneOfTheNextStep()
    {
        using var f = new Fixture(40, 0.5f);
        f.Game.Game.currentCoins = 100;
        f.Shop.SetupItems(2, 0);
        Assert.Equal(20, f.Attack.displayCost);
        Assert.Equal("50% OFF", f.Attack.textDiscount!.Content);
        Assert.True(f.Attack.buttons.All(b => b.flagEnabled));

        f.Attack.OnClickItem();

        // The sale price of 20 is charged: 100 - 20 = 80. The item then drops its sale status, and
        // the next step costs 40 + 10 = 50 without a discount.
        Assert.Equal(80, f.Game.Game.currentCoins);
        Assert.Equal(1, f.Save.GetLevel(UpgradeType.Attack));
        Assert.Equal(ShopItemStatus.Normal, f.Attack.status);
        Assert.Equal(50, f.Attack.displayCost);
        Assert.Equal("<size=75%>Lv<space=0.1em><size=100%>2", f.Attack.textLevel!.Content);
    }

    [Fact]
    public void BuyingWithoutTheCoinsOrAtTheMaximumIsRefusedAndChangesNothing()
    {
        // With a discount of 0 a sale price equals the normal one, so it does not matter where the
        // layout puts the sale.
        using var f = new Fixture(40, 0f);
        f.Game.Game.currentCoins = 30;
        // One saved level brings Defense to its levelMax of 2, since the shown level is one higher
        // than the saved one.
        f.Save.AddLevel(UpgradeType.Defense, 1);
        f.Shop.SetupItems(5, 0);
        using var log = Log.Capture();

        f.Attack.OnClickItem();
        Assert.True(log.Contains(LogType.Warning, "coins is not enough! 30/40"));
        Assert.DoesNotContain(f.Attack.buttons, b => b.flagEnabled);

        f.Game.Game.currentCoins = 100;
        // The coins were raised directly on the game, so the shop has to be told. With 100 coins
        // Defense is affordable, which leaves the maximum as the only ground for refusing it.
        f.Shop.DebugRefreshCoin();
        var defense = f.Shop.items[1];
        Assert.True(defense.flagMaximum);
        defense.OnClickItem();
        Assert.True(log.Contains(LogType.Warning, "Maximum!"));
        Assert.DoesNotContain(defense.buttons, b => b.flagEnabled);

        Assert.Equal(100, f.Game.Game.currentCoins);
        Assert.Equal(0, f.Save.GetLevel(UpgradeType.Attack));
        Assert.Equal(1, f.Save.GetLevel(UpgradeType.Defense));
    }

    [Fact]
    public void AfterAPurchaseEveryItemRechecksWhetherThePlayerCanStillPay()
    {
        using var f = new Fixture(40, 0f);
        f.Game.Game.currentCoins = 50;
        f.Shop.SetupItems(5, 0);
        var coins = f.Shop.items[2];
        Assert.True(coins.buttons.All(b => b.flagEnabled));

        // Paying 40 of the 50 coins leaves 10, too few for the Coins item at 40, although that
        // item itself was not touched.
        f.Attack.OnClickItem();

        Assert.Equal(10, f.Game.Game.currentCoins);
        Assert.DoesNotContain(coins.buttons, b => b.flagEnabled);
        Assert.Equal(f.Shop.config!.costMaterialRed, coins.textCost!.Color);
    }

    [Fact]
    public void DealtByChanceAnItemIsNormalOnSaleOrClosedWithTheOddsOfThreeIndependentDraws()
    {
        using var f = new Fixture(40, 0.5f);
        f.Shop.config!.useRandomStatus = true;
        var counts = new int[3];
        const int visits = 3000;
        for (var i = 0; i < visits; i++)
        {
            f.Shop.SetupItems();
            // The status is used as an array index, so the enum values must stay within 0 to 2, in
            // the order normal, sale, closed.
            foreach (var item in f.Shop.items) counts[(int)item.status]++;
        }

        var total = visits * 3f;
        // The chances chain at 0.33 each: normal first, then sale, then closed, with normal again
        // if none hits. That gives about 0.631, 0.221 and 0.148, which add up to 1. Over 9000
        // items the spread is roughly 0.005, so a tolerance of 0.03 hardly ever fails by chance.
        Assert.InRange(counts[0] / total, 0.33f + 0.67f * 0.67f * 0.67f - 0.03f, 0.33f + 0.67f * 0.67f * 0.67f + 0.03f);
        Assert.InRange(counts[1] / total, 0.67f * 0.33f - 0.03f, 0.67f * 0.33f + 0.03f);
        Assert.InRange(counts[2] / total, 0.67f * 0.67f * 0.33f - 0.03f, 0.67f * 0.67f * 0.33f + 0.03f);
    }

    [Fact]
    public void TheShippedShopSellsEveryUpgradeAndTheFirstVisitAffordsAboutOneUpgrade()
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        var config = game.StateOf<StateShop>(GAME_STATE.SHOP).config!;
        // Goes through the enum itself, so an upgrade type added without a price row fails the
        // null check below.
        var rows = Enum.GetValues<UpgradeType>().Select(t => config.GetUpgradeData(t)).ToArray();
        Assert.All(rows, Assert.NotNull);
        // Shop and upgrade manager must share one config object, or the price shown and the effect
        // applied could drift apart.
        Assert.Same(config, UpgradeManager.Instance!.config);
        // About 150 coins reach the first shop: one purchase, not two.
        Assert.All(rows, r => Assert.InRange(r!.GetPrice(0, 5), 76, 150));
    }
}
