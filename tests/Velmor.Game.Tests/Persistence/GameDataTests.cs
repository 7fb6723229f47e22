/*
 * Checks the rules GameData keeps in memory, without a manager or slot files: limits on coins,
 * gauge and upgrades, what a run reset clears, and the defaults for keys missing from JSON.
 * Changes go in through the Add methods or properties, and the lower-case fields or getters show
 * what was stored.
 */
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Persistence;

public class GameDataTests
{
    /// <summary>
    /// 30 - 50 stops at 0, and int.MaxValue - 1 + 10 stops at int.MaxValue where plain int addition
    /// would turn negative.
    /// </summary>
    [Theory]
    [InlineData(30, -50, 0)]
    [InlineData(30, 20, 50)]
    [InlineData(int.MaxValue - 1, 10, int.MaxValue)]
    public void Coins_and_gauge_never_go_below_zero_nor_wrap(int start, int add, int expected)
    {
        var data = new GameData();
        data.RecordPlay.coin = start;
        data.RecordPlay.presentGauge = start;

        data.AddCoin(add);
        data.AddGauge(add);

        Assert.Equal(expected, data.RecordPlay.coin);
        Assert.Equal(expected, data.GetGauge());
    }

    /// <summary>
    /// 97 + 5 = 102 is cut to 99 and 3 - 10 to 0. Adding int.MaxValue to 50 exceeds int, so the sum
    /// must not wrap before it is limited.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.Attack, 97, 5, 99)]
    [InlineData(UpgradeType.Defense, 3, -10, 0)]
    [InlineData(UpgradeType.Coins, 10, 1, 11)]
    [InlineData(UpgradeType.Attack, 50, int.MaxValue, 99)]
    public void Levels_and_extras_stay_within_0_to_99(UpgradeType target, int start, int add, int expected)
    {
        var data = new GameData();
        // A new record has 0 here, so adding the start value sets it, provided it lies within 0 to
        // 99.
        data.AddLevel(target, start);
        data.AddExtra(target, start);

        data.AddLevel(target, add);
        data.AddExtra(target, add);

        Assert.Equal(expected, data.GetLevel(target));
        Assert.Equal(expected, data.GetExtra(target));
    }

    [Fact]
    public void A_value_that_names_no_upgrade_changes_and_reads_nothing()
    {
        var data = new GameData();
        data.AddLevel(UpgradeType.Attack, 2);
        // The whole record as text shows a stray change to any stored field, not only to the
        // upgrades.
        var before = Velmor.Engine.Storage.JsonRecords.Serialize(data);

        data.AddLevel((UpgradeType)3, 5);
        data.AddExtra((UpgradeType)3, 5);

        Assert.Equal(before, Velmor.Engine.Storage.JsonRecords.Serialize(data));
        Assert.Equal(0, data.GetLevel((UpgradeType)3));
        Assert.Equal(0, data.GetExtra((UpgradeType)(-1)));
    }

    [Theory]
    [InlineData(150, 99)]
    [InlineData(-3, 0)]
    [InlineData(42, 42)]
    public void Every_upgrade_property_clamps_what_it_stores(int value, int expected)
    {
        // Written through the properties and read through the fields, so the check sees the stored
        // value and not one clamped on reading.
        var upgrade = new SaveUpgradeData
        {
            LevelAttack = value, LevelDefense = value, LevelCoin = value,
            ExtraAttack = value, ExtraDefense = value, ExtraCoin = value,
        };
        Assert.All(new[] { upgrade.levelAttack, upgrade.levelDefense, upgrade.levelCoin,
            upgrade.extraAttack, upgrade.extraDefense, upgrade.extraCoin }, v => Assert.Equal(expected, v));
    }

    [Fact]
    public void A_run_reset_clears_the_run_and_keeps_best_record_gauge_extras_version_and_date()
    {
        var date = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var data = new GameData { updateDate = date, version = 2 };
        // This reference and the two below are taken before the reset and checked after it, so the
        // reset must change the sub-records in place; replacing them would leave the old values
        // here.
        var play = data.RecordPlay;
        (play.coin, play.stageNo, play.bestRecord, play.countUsedContinue, play.countUsedCoinX2, play.presentGauge) = (9, 8, 7, 1, 3, 6);
        var map = data.RecordMap;
        (map.map0, map.map1, map.map2, map.nowPath, map.nowStep, map.useMapFirst) = (1, 2, 3, 2, 4, false);
        var up = data.RecordUpgrade;
        (up.levelAttack, up.levelDefense, up.levelCoin, up.extraAttack, up.extraDefense, up.extraCoin) = (1, 2, 3, 4, 5, 6);

        data.OnResetGamePlay();

        Assert.Equal((0, 0, 7, 0, 0, 6), (play.coin, play.stageNo, play.bestRecord, play.countUsedContinue, play.countUsedCoinX2, play.presentGauge));
        // -1 is the map value of a new record, whereas path and step go back to 0.
        Assert.Equal((-1, -1, -1, 0, 0, true), (map.map0, map.map1, map.map2, map.nowPath, map.nowStep, map.useMapFirst));
        Assert.Equal((0, 0, 0, 4, 5, 6), (up.levelAttack, up.levelDefense, up.levelCoin, up.extraAttack, up.extraDefense, up.extraCoin));
        Assert.Equal((date, 2), (data.updateDate, data.version));
    }

    [Fact]
    public void Absent_keys_of_an_older_file_take_the_new_record_defaults()
    {
        // Only version and coin are given; the missing map and upgrade records must come from the
        // initial values, not be null.
        var data = Velmor.Engine.Storage.JsonRecords.Deserialize<GameData>("""{"version": 0, "RecordPlay": {"coin": 5}}""");

        Assert.Equal(5, data.RecordPlay.coin);
        Assert.Equal(-1, data.RecordMap.map0);
        Assert.True(data.RecordMap.useMapFirst);
        Assert.NotNull(data.RecordUpgrade);
    }
}
