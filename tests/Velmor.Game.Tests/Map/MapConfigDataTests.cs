/*
 * Covers the map configuration: its defaults and overrides, the random choice of map ids, and the
 * loading of part files by id. Loading runs through the LoadText delegate, which these tests back
 * with a dictionary, so a path without an entry behaves as a missing file. A part that is missing
 * or invalid is logged and replaced by the default part, and the result is null only if that one
 * cannot be read either. Random sources have fixed seeds, which keeps every run the same.
 */
using System.Numerics;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Game.Map;

namespace Velmor.Game.Tests.Map;

public class MapConfigDataTests
{
    /// <summary>
    /// The two parts differ in max_stages, 3 against 1, so a test can tell from that number alone
    /// whether it got the requested part or the default.
    /// </summary>
    private const string SmallPart = """{"max_stages": 3, "has_shop": 1, "path_0": [{"shape": "round_small", "ground": "default", "waves": []}]}""";
    private const string DefaultPart = """{"max_stages": 1, "path_0": [{"shape": "round_medium", "ground": "default", "waves": []}]}""";

    /// <summary>
    /// The default path is always set, but the default file exists only if the test adds it to the
    /// dictionary.
    /// </summary>
    private static MapConfigData WithFiles(Dictionary<string, string> files) => new()
    {
        DefaultMapFile = "Data/map_parts/map_default",
        LoadText = path => files.GetValueOrDefault(path),
    };

    /// <summary>
    /// These values apply whenever a configuration file leaves a key out, so changing one alters
    /// the game for such files. The stage numbers 41 and 50 also underlie the connect and king
    /// battle cases in the layout tests.
    /// </summary>
    [Fact]
    public void EmptyConfigurationKeepsEveryDefault()
    {
        var config = MapConfigData.FromJson("{}", "test")!;

        Assert.Equal(41, config.ConnectStartStageNo);
        Assert.Equal(50, config.KingBattleStageNo);
        Assert.Equal(new Vector2(-1, 1), config.Direction1);
        Assert.Equal(new Vector2(1, 1), config.Direction2);
        Assert.Equal(15f, config.StageDistance);
        Assert.Equal(10, config.MaxDisplayStages);
        Assert.Equal(10f, config.SandDrag);
        Assert.Equal(0.1f, config.SandAngularDrag);
        Assert.Equal(3f, config.dotlineDuration);
        Assert.Equal(1f, config.coinSpawnDuration);
        Assert.Equal(4f, config.coinSpinAngle);
        Assert.Equal(0.5f, config.coinMagnetTimeInterval);
        Assert.Equal(11, config.stageNumberDoubleCoin);
        Assert.Equal(100f, config.chanceDoubleCoinBonusStage);
        Assert.Equal(5, config.stageNumberDoubleSize);
        Assert.Equal(100f, config.chanceDoubleSizeBossStage);
        Assert.Equal(2f, config.scaleFactorDoubleSize);
        Assert.Equal(1.5f, config.massFactorDoubleSize);
    }

    [Fact]
    public void ConfigurationFileOverridesOnlyWhatItNames()
    {
        var config = MapConfigData.FromJson("""
            {"StageDistance": 12, "Direction1": {"X": -2, "Y": 1},
             "UsableRange": {"Mode": "TwoConstants", "ConstantMin": 1, "ConstantMax": 12},
             "StageShapes": [{"id": "round_medium", "prefab": "Prefabs/Stage/RoundMedium"}],
             "outlineColorDoubleSize": {"R": 1, "G": 0.5, "B": 0, "A": 1},
             "coinMagnetAnimCurve": [{"X": 0, "Y": 0}, {"X": 0.5, "Y": 0.8}, {"X": 1, "Y": 1}]}
            """, "test")!;

        Assert.Equal(12f, config.StageDistance);
        Assert.Equal(new Vector2(-2, 1), config.Direction1);
        // Direction2 is not in the text and must keep its default even though its sibling
        // Direction1 was replaced.
        Assert.Equal(new Vector2(1, 1), config.Direction2);
        Assert.Equal(MinMaxCurveMode.TwoConstants, config.UsableRange!.Mode);
        Assert.Equal("Prefabs/Stage/RoundMedium", config.StageShapes![0].prefab);
        Assert.Equal(new Color(1, 0.5f, 0, 1), config.outlineColorDoubleSize);
        // A quarter lies halfway between the keys (0, 0) and (0.5, 0.8), and linear interpolation
        // gives 0.4.
        Assert.Equal(0.4f, config.EvaluateCoinMagnet(0.25f), 4);
        // Past the last key the curve holds its last value instead of extrapolating.
        Assert.Equal(1f, config.EvaluateCoinMagnet(2f));
        // Without a curve the input comes back unchanged.
        Assert.Equal(0.3f, new MapConfigData().EvaluateCoinMagnet(0.3f));
    }

    /// <summary>
    /// An empty array is valid JSON but not an object, so it must fail with a warning and a null
    /// result, not with an exception or a set of defaults.
    /// </summary>
    [Fact]
    public void UnreadableConfigurationIsAWarningAndNothing()
    {
        using var log = Log.Capture();

        Assert.Null(MapConfigData.FromJson("[]", "Data/config/map"));
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith("map config Data/config/map invalid!"));
    }

    [Fact]
    public void ShuffleListsEveryIdOfTheRangeOnceInRandomOrder()
    {
        var config = new MapConfigData { UsableRange = new MinMaxCurve(1, 12) };
        var orders = new HashSet<string>();
        for (var seed = 0; seed < 5; seed++)
        {
            var ids = config.ShuffleID(new RandomSource(seed));
            // Sorting removes the random order, so this proves that both ends are included and
            // that no id is lost or repeated.
            Assert.Equal(Enumerable.Range(1, 12), ids.Order());
            orders.Add(string.Join(",", ids));
        }

        // Two different orders among five seeds are enough to show that the list is really
        // shuffled.
        Assert.True(orders.Count > 1);
    }

    /// <summary>
    /// Both bounds are rounded first and then included: 0.5 and 2.5 become 0 and 2, while 1.5 and
    /// 3.5 become 2 and 4. A low bound above the high one gives an empty list, not an error.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.5f, new[] { 0, 1, 2 })]
    [InlineData(1.5f, 3.5f, new[] { 2, 3, 4 })]
    [InlineData(3f, 2f, new int[0])]
    public void ShuffleRoundsTheTwoConstantsHalfToEven(float low, float high, int[] expected)
    {
        var config = new MapConfigData { UsableRange = new MinMaxCurve(low, high) };

        Assert.Equal(expected, config.ShuffleID(new RandomSource(3)).Order());
    }

    /// <summary>
    /// A constant range yields a single id and is cut, not rounded: 7.9 gives 7, where rounding
    /// would give 8. The id draws below do round a constant, so the two must not share one
    /// conversion.
    /// </summary>
    [Fact]
    public void ShuffleOfAConstantTruncatesIt() =>
        Assert.Equal([7], new MapConfigData { UsableRange = new MinMaxCurve(7.9f) }.ShuffleID(new RandomSource(1)));

    /// <summary>
    /// A tie goes to the even neighbour, so 2.5 drops to 2 while 3.5 rises to 4. All four draws
    /// must follow the same rule, and constants make the result independent of the random source.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(3.2f, 3)]
    public void IdDrawsRoundHalfToEven(float constant, int expected)
    {
        var config = new MapConfigData
        {
            UsableRange = new MinMaxCurve(constant),
            MapFirstRange = new MinMaxCurve(constant),
            KingBattleRange = new MinMaxCurve(constant),
            ConnectRange = new MinMaxCurve(constant),
        };
        var random = new RandomSource(1);

        Assert.Equal(expected, config.GetMapID(random));
        Assert.Equal(expected, config.GetMapFirstID(random));
        Assert.Equal(expected, config.GetMapKingBattleID(random));
        Assert.Equal(expected, config.GetMapConnectID(random));
    }

    [Fact]
    public void IdDrawBetweenTwoConstantsStaysInsideThem()
    {
        var config = new MapConfigData { UsableRange = new MinMaxCurve(1, 3) };
        var random = new RandomSource(9);
        // With 200 draws over three ids, each of them is expected to turn up, so the check covers
        // both that the ends are reachable and that nothing falls outside.
        var seen = Enumerable.Range(0, 200).Select(_ => config.GetMapID(random)).ToHashSet();

        Assert.Equal([1, 2, 3], seen.Order());
    }

    /// <summary>
    /// The two ends of the percent scale are the only values with a certain outcome: 100 must
    /// always pass and 0 must never pass, whatever number is drawn.
    /// </summary>
    [Theory]
    [InlineData(100f, true)]
    [InlineData(0f, false)]
    public void ChanceChecksCompareAgainstPercent(float chance, bool expected)
    {
        var config = new MapConfigData { chanceDoubleCoinBonusStage = chance, chanceDoubleSizeBossStage = chance };
        var random = new RandomSource(2);

        Assert.Equal(expected, config.CheckChanceDoubleCoin(random));
        Assert.Equal(expected, config.CheckChanceDoubleSize(random));
    }

    [Fact]
    public void EachKindOfFileIsReadFromItsOwnPath()
    {
        // A different max_stages in each file shows which path was opened. All ids are 1, so only
        // the method and the flag decide the file name.
        var config = WithFiles(new()
        {
            ["Data/map_parts/map_first1"] = """{"max_stages": 1}""",
            ["Data/map_parts/map1"] = """{"max_stages": 2}""",
            ["Data/map_parts/map_connect1"] = """{"max_stages": 3}""",
            ["Data/map_parts/map_king_battle1"] = """{"max_stages": 4}""",
        });

        // The flag selects the map_first files; with false the same id leads to the ordinary map
        // file.
        Assert.Equal(1, config.GetMapFile(1, true)!.MaxStages);
        Assert.Equal(2, config.GetMapFile(1, false)!.MaxStages);
        Assert.Equal(3, config.GetConnectMapFile(1)!.MaxStages);
        Assert.Equal(4, config.GetKingBattleMapFile(1)!.MaxStages);
    }

    [Fact]
    public void MissingFileLogsTheErrorAndFallsBackToTheDefaultPart()
    {
        var config = WithFiles(new() { ["Data/map_parts/map_default"] = DefaultPart, ["Data/map_parts/map1"] = SmallPart });
        using var log = Log.Capture();

        var part = config.GetMapFile(7, false);

        Assert.Equal(1, part!.MaxStages);
        // The error names the id and the full path, which is what a designer needs to find the
        // missing file.
        Assert.True(log.Contains(LogType.Error, "#7 failed! Data/map_parts/map7"));
        // One failed id must not leave the configuration stuck on the default part.
        Assert.Equal(3, config.GetMapFile(1, false)!.MaxStages);
    }

    [Fact]
    public void EveryCallParsesAfreshSoChangesToAPartDoNotLeak()
    {
        var config = WithFiles(new() { ["Data/map_parts/map1"] = SmallPart });

        // Alters the returned part directly; if parts were cached, the next call would hand out
        // the changed shape.
        config.GetMapFile(1, false)!.path_0![0].shape = "changed";

        Assert.Equal("round_small", config.GetMapFile(1, false)!.path_0![0].shape);
    }

    /// <summary>
    /// Two errors are expected, one for the requested part and one for the default, because the
    /// fallback is tried and fails as well.
    /// </summary>
    [Fact]
    public void MissingFileWithoutUsableDefaultGivesNothing()
    {
        var config = WithFiles(new());
        using var log = Log.Capture();

        Assert.Null(config.GetKingBattleMapFile(2));
        Assert.True(log.Contains(LogType.Error, "#2 failed! Data/map_parts/map_king_battle2"));
        Assert.True(log.Contains(LogType.Error, "DefaultMapFile failed! Data/map_parts/map_default"));
    }

    /// <summary>
    /// The message names the path and index of the faulty stage. The third case shows that a sound
    /// path_0 does not excuse an error in path_b. The last case passes an empty string, which any
    /// message contains, so there only the file name is checked.
    /// </summary>
    [Theory]
    [InlineData("""{"max_stages": 3, "path_0": [{"ground": "default", "waves": []}]}""", "path_0[0]: missing shape")]
    [InlineData("""{"max_stages": 3, "path_0": [{"shape": "round_small", "ground": "default"}]}""", "path_0[0]: missing waves")]
    [InlineData("""{"max_stages": 3, "path_0": [{"shape": "round_small", "ground": "sand", "waves": []}], "path_b": [{"shape": "round_small", "waves": []}]}""", "path_b[0]: missing ground")]
    [InlineData("[1, 2]", "")]
    public void AnInvalidFileIsReplacedByTheDefaultPartWithAWarningNamingIt(string text, string problem)
    {
        var config = WithFiles(new() { ["Data/map_parts/map_default"] = DefaultPart, ["Data/map_parts/map4"] = text });
        using var log = Log.Capture();

        var part = config.GetMapFile(4, false);

        // The bad texts either say 3 stages or are no object at all, so 1 can only come from the
        // default part.
        Assert.Equal(1, part!.MaxStages);
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith("map file Data/map_parts/map4 invalid!") && e.Message.Contains(problem));
    }

    [Fact]
    public void ABonusStageNeedsNoGround()
    {
        // The same stage without the bonus type would be rejected for its missing ground. No
        // default file is registered, so getting 3 stages proves that this file itself was
        // accepted.
        var config = WithFiles(new() { ["Data/map_parts/map4"] = """{"max_stages": 3, "path_0": [{"type": "bonus", "shape": "round_small", "waves": []}]}""" });

        Assert.Equal(3, config.GetMapFile(4, false)!.MaxStages);
    }

    [Fact]
    public void FileThatIsNotAMapObjectGivesNothingWithAWarning()
    {
        // With no default file here, the rejected text has nothing to fall back on and the call
        // gives null.
        var config = WithFiles(new() { ["Data/map_parts/map_connect3"] = "[]" });
        using var log = Log.Capture();

        Assert.Null(config.GetConnectMapFile(3));
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith("map file Data/map_parts/map_connect3 invalid!"));
    }
}
