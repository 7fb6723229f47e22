/*
 * Checks how the JSON of a map part becomes MapPartData and its stage entries, without any file
 * loading or configuration. The tests parse small texts, or build a MapPathData directly, and read
 * the derived properties: counts, flags, shape words and lookups by index. Lookups outside the
 * data are expected to return null, and text that is no map object is refused with a reason
 * instead of an exception.
 */
using System.Numerics;
using Velmor.Engine.Storage;
using Velmor.Game.Map;

namespace Velmor.Game.Tests.Map;

public class MapDataTests
{
    /// <summary>
    /// Fails the test with the parser's own message when the text is rejected, so callers may rely
    /// on a part that is not null.
    /// </summary>
    private static MapPartData Parse(string json)
    {
        Assert.True(JsonRecords.TryDeserialize<MapPartData>(json, out var part, out var error), error);
        return part!;
    }

    /// <summary>
    /// The stage count is cut toward zero, so 7.9 gives 7 and -1.5 gives -1, not -2. The shop flag
    /// needs at least 1: 0.99 is still no shop, while 2 counts as one.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 0.5f, 7, false)]
    [InlineData(5f, 1f, 5, true)]
    [InlineData(0f, 0.99f, 0, false)]
    [InlineData(-1.5f, 2f, -1, true)]
    public void NumbersAreFloatsTruncatedOrThresholded(float maxStages, float hasShop, int expectedStages, bool expectedShop)
    {
        var part = Parse($$"""{"max_stages": {{maxStages}}, "has_shop": {{hasShop}}}""");

        Assert.Equal(expectedStages, part.MaxStages);
        Assert.Equal(expectedShop, part.HasShop);
    }

    /// <summary>
    /// Keys the part does not know are ignored, and missing paths count as length 0.
    /// </summary>
    [Fact]
    public void PartWithoutForkHasEmptyPathsAndLookupsOutsideThePathsGiveNothing()
    {
        var part = Parse("""
            {"path_0": [{"shape": "round_medium", "ground": "default", "waves": []},
                        {"shape": "round_small", "ground": "sand", "waves": []}],
             "unknown_key": [1, 2, 3], "path_a_type": "coins"}
            """);

        Assert.Equal(2, part.LengthPath0);
        Assert.Equal(0, part.LengthPathA);
        Assert.Equal(0, part.LengthPathB);
        Assert.Equal("round_small", part.GetData(0, 1)!.shape);
        // Just past the end, negative, an unknown path number and a known but missing path: all
        // four give null, so callers must check the result.
        Assert.Null(part.GetData(0, 2));
        Assert.Null(part.GetData(0, -1));
        Assert.Null(part.GetData(3, 0));
        Assert.Null(part.GetData(1, 0));
        Assert.Equal("coins", part.path_a_type);
        Assert.Null(part.path_b_type);
    }

    [Fact]
    public void StageEntryReadsKindsGroundsWavesAndObstacles()
    {
        var stage = Parse("""
            {"path_0": [{"type": "boss", "shape": "Hexagon_Medium", "ground": "ice", "wind": 1,
              "obstacles": [{"id": "rock", "scale": 1.5, "x": 2, "y": -3, "angle": 45}],
              "waves": [{"enemies": [{"id": "normal", "x": 1, "y": 2, "time": 0.5}]},
                        {"enemies": []}]}]}
            """).GetData(0, 0)!;

        Assert.True(stage.IsBoss);
        Assert.True(stage.IsGroundIce);
        Assert.False(stage.IsGroundSand);
        Assert.True(stage.UseWind);
        Assert.True(stage.UseObstacle);
        Assert.Equal(45f, stage.obstacles![0].angle);
        // A wave with no enemies still counts, so the valid indices here are 0 and 1.
        Assert.Equal(2, stage.TotalWave);
        Assert.NotNull(stage.GetWaveData(1));
        Assert.Null(stage.GetWaveData(2));
        Assert.Null(stage.GetWaveData(-1));
        Assert.Equal(new Vector2(1, 2), stage.GetWaveData(0)!.enemies![0].GetPoint());
        Assert.Equal(0.5f, stage.GetWaveData(0)!.enemies![0].time);
        // GetShape and GetSize return lower case whatever the file uses, while words keeps the
        // original spelling.
        Assert.Equal("hexagon_medium", stage.GetShape());
        Assert.Equal("medium", stage.GetSize());
        Assert.Equal(["Hexagon", "Medium"], stage.words!);
    }

    /// <summary>
    /// The comparison is case sensitive, so "Boss" is no boss; unknown or missing types simply
    /// match no kind.
    /// </summary>
    [Theory]
    [InlineData("boss", true, false)]
    [InlineData("Boss", false, false)]
    [InlineData("king_battle", false, true)]
    [InlineData("something", false, false)]
    [InlineData(null, false, false)]
    public void StageKindIsComparedExactly(string? type, bool boss, bool final)
    {
        var stage = new MapPathData { type = type };

        Assert.Equal(boss, stage.IsBoss);
        Assert.Equal(final, stage.IsFinal);
    }

    /// <summary>
    /// The size is the word after the underscore; with no underscore or no shape it is an empty
    /// string and never null.
    /// </summary>
    [Theory]
    [InlineData("hexagon", "")]
    [InlineData("ROUND_LARGE", "large")]
    [InlineData(null, "")]
    public void SizeIsTheSecondPartOfTheShape(string? shape, string size) =>
        Assert.Equal(size, new MapPathData { shape = shape }.GetSize());

    /// <summary>
    /// The flag depends on the array being present, not on its length, so an empty array in a file
    /// has a meaning of its own.
    /// </summary>
    [Fact]
    public void StageWithoutObstacleArrayUsesNoObstaclesButAnEmptyArrayCounts()
    {
        Assert.False(new MapPathData().UseObstacle);
        Assert.True(new MapPathData { obstacles = [] }.UseObstacle);
    }

    /// <summary>
    /// The cases cover a wrong root type, a bare null, cut-off text and a word where a number
    /// belongs. The null matters most: it is valid JSON and would otherwise pass as a missing
    /// object.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("\"map\"")]
    [InlineData("null")]
    [InlineData("{\"path_0\": ")]
    [InlineData("{\"max_stages\": \"five\"}")]
    public void TextThatIsNotAMapObjectIsRejectedWithAReason(string text)
    {
        Assert.False(JsonRecords.TryDeserialize<MapPartData>(text, out _, out var error));
        Assert.NotEmpty(error);
    }
}
