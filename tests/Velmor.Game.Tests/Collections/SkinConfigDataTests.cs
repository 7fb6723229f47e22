/*
 * Pins down the numbers behind the skin gauge and the consistency of the shipped skin list. The
 * threshold and point tests work on a SkinConfigData with its code defaults or given factors,
 * while the last test loads the real resources and parses the skin text they carry.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Game.Collections;
using Velmor.Game.Tests.Characters;

namespace Velmor.Game.Tests.Collections;

public class SkinConfigDataTests
{
    /// <summary>
    /// The rows fit level² + 23 × (level + 1): level 2 gives 4 + 69 = 73.
    /// </summary>
    [Theory]
    [InlineData(0, 23f)]
    [InlineData(1, 47f)]
    [InlineData(2, 73f)]
    [InlineData(3, 101f)]
    [InlineData(4, 131f)]
    public void TheDefaultThresholdsGrowByTwoMorePointsEachLevel(int level, float threshold) =>
        Assert.Equal(threshold, new SkinConfigData().GetGaugeValue(level));

    /// <summary>
    /// Here 10 × (3 + 1) + 3 = 43, and 0.5 × 3² adds 4.5.
    /// </summary>
    [Fact]
    public void TheSquareIsScaledInSinglePrecisionAfterTheWholeNumberTerms() =>
        Assert.Equal(47.5f, new SkinConfigData { GaugeFactor = 10, GaugeExpFactor = 0.5f, GaugeOffset = 3 }.GetGaugeValue(3));

    /// <summary>
    /// 46341² no longer fits an int and 65536² would wrap to 0, so squaring in int would make the
    /// threshold drop. Neighbouring levels may round to the same float, hence &gt;= for them.
    /// </summary>
    [Theory]
    [InlineData(46340)]
    [InlineData(65536)]
    [InlineData(int.MaxValue - 1)]
    public void Thresholds_keep_growing_up_to_the_int_limit_of_the_stored_gauge_level(int level)
    {
        var config = new SkinConfigData();
        Assert.True(config.GetGaugeValue(level + 1) >= config.GetGaugeValue(level));
        Assert.True(config.GetGaugeValue(level) > config.GetGaugeValue(level / 2));
    }

    [Fact]
    public void AClearGivesTenToFifteenPointsAndAConstantIsDrawnAsItself()
    {
        var config = new SkinConfigData();
        var time = new GameTime();
        var random = new RandomSource(3);
        var draws = Enumerable.Range(0, 200).Select(_ => config.GetClearGauge(time, random)).ToArray();
        Assert.All(draws, v => Assert.InRange(v, 10f, 15f));
        // The spread shows that the points are really drawn across the range of 5, not fixed at
        // one value inside it.
        Assert.True(draws.Max() - draws.Min() > 4f);
        Assert.Equal(-1f, config.GetFailGauge(time, random));
    }

    [Fact]
    public void TheShippedFileNamesOneDefaultSkinTheKingAndEveryTemplate()
    {
        var config = SkinConfigData.Load(RepoData.Resources);
        var file = Engine.Storage.JsonRecords.Deserialize<SkinTextData>(config.SkinFileText!);
        var skins = file.skins!;

        Assert.True(skins.Length >= 20);
        Assert.Equal([0], config.defaultUnlockSkins);
        Assert.Contains(skins, s => s.id == config.kingSkinID);
        // Ids and prefabs must be unique, since skins are looked up and built by them.
        Assert.Equal(skins.Length, skins.Select(s => s.id).Distinct().Count());
        Assert.Equal(skins.Length, skins.Select(s => s.prefab).Distinct().Count());
        Assert.All(skins, s =>
        {
            Assert.StartsWith("Ball", s.prefab);
            Assert.Equal(2, s.name!.Length);
            Assert.All(s.name, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        });
    }
}
