/*
 * Checks where MapLayout puts stages, which map file it picks for a stage number and how it orders
 * the part ids. Geometry tests load one part through LoadOne and read ListStages; ordering tests
 * run Setup and read ListID. Several ordering tests overwrite the shuffled ListID before Setup, so
 * that the expected order can be written out exactly.
 */
using System.Numerics;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Map;

namespace Velmor.Game.Tests.Map;

public class MapLayoutTests
{
    /// <summary>
    /// The id range holds only 1 and UseMapFirst is off, so the part read is map1 with the given
    /// path lengths.
    /// </summary>
    private static (MapLayout layout, MapFixture fixture) LoadOne(int l0, int la, int lb)
    {
        var fixture = new MapFixture(lowId: 1, highId: 1).With("map1", MapFixture.Part(l0, la, lb));
        fixture.Position.UseMapFirst = false;
        var layout = fixture.Layout();
        layout.LoadMap(1, Vector3.Zero, 1);
        return (layout, fixture);
    }

    /// <summary>
    /// The order of ListStages is kept, so the expected arrays check the order of steps as well as
    /// the places.
    /// </summary>
    private static Vector3[] Positions(MapLayout layout, int path) =>
        layout.ListStages.Where(s => s.path == path).Select(s => s.position).ToArray();

    private static bool[] Countable(MapLayout layout, int path) =>
        layout.ListStages.Where(s => s.path == path).Select(s => s.countable).ToArray();

    [Fact]
    public void StraightPartStandsOnTheCentreLineAndTheNextPartStartsOneStepAbove()
    {
        var (layout, _) = LoadOne(3, 0, 0);

        Assert.Equal([new(0, 0, 0), new(0, 15, 0), new(0, 30, 0)], Positions(layout, 0));
        // Steps are 15 apart, so three stages end at 30 and the next part starts at 3 * 15 = 45.
        Assert.Equal(new Vector3(0, 45, 0), layout.MapStartPos);
        Assert.Equal(["Stage 1-0-0", "Stage 1-0-1", "Stage 1-0-2"], layout.ListStages.Select(s => s.name));
    }

    [Fact]
    public void ForkOfThreeAndOneShiftsTheShortPathAWholeStepUp()
    {
        var (layout, _) = LoadOne(2, 3, 1);

        // The fork begins at 30, after two trunk stages. The single stage of path 2 stands at 45,
        // level with the middle of the three on path 1, and the next part starts at (2 + 3) * 15 =
        // 75.
        Assert.Equal([new(0, 0, 0), new(0, 15, 0)], Positions(layout, 0));
        Assert.Equal([new(-15, 30, 0), new(-15, 45, 0), new(-15, 60, 0)], Positions(layout, 1));
        Assert.Equal([new(15, 45, 0)], Positions(layout, 2));
        Assert.Equal(new Vector3(0, 75, 0), layout.MapStartPos);
        Assert.Equal([true, true, true], Countable(layout, 1));
        Assert.Equal([false], Countable(layout, 2));
        Assert.All(layout.ListStages.Where(s => s.path == 1), s => Assert.Equal(3, s.length));
    }

    /// <summary>
    /// The shifts are fractions of a 15-unit step: for lengths 3 and 4, path 1 begins at 15 + 5 =
    /// 20 instead of 15. With equal lengths neither path moves and path 1 is the one that counts.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0.5f, 0f, false)]
    [InlineData(2, 2, 0f, 0f, true)]
    [InlineData(3, 4, 1f / 3f, 0f, false)]
    [InlineData(4, 2, 0f, 0.5f, true)]
    public void ShorterForkPathIsShiftedUpAndOnlyTheLongerCounts(int la, int lb, float shiftA, float shiftB, bool aCounts)
    {
        var (layout, _) = LoadOne(1, la, lb);

        Assert.Equal(15f + shiftA * 15f, Positions(layout, 1)[0].Y, 4);
        Assert.Equal(15f + shiftB * 15f, Positions(layout, 2)[0].Y, 4);
        Assert.All(Countable(layout, 1), c => Assert.Equal(aCounts, c));
        Assert.All(Countable(layout, 2), c => Assert.Equal(!aCounts, c));
    }

    /// <summary>
    /// The choice depends on the stage number together with max_stages: 38 with 3 takes a connect
    /// part, while 37 with 3 is still ordinary. Number 50 takes the king part whatever lies before
    /// it, and 51 is ordinary again.
    /// </summary>
    [Theory]
    [InlineData(38, 3, "connect")]
    [InlineData(37, 3, "ordinary")]
    [InlineData(41, 1, "connect")]
    [InlineData(49, 5, "connect")]
    [InlineData(50, 3, "king")]
    [InlineData(51, 3, "ordinary")]
    public void ConnectWindowChoosesTheFileByThePlannedStageNumber(int stageNo, int maxStages, string expected)
    {
        // Each file carries its own label, so path_a_type of the first stage tells which file was
        // chosen. map1 has two stages in its path, so the cases also show that the planned
        // max_stages decides and not the real length.
        var fixture = new MapFixture(lowId: 1, highId: 1)
            .With("map1", MapFixture.Part(2, maxStages: maxStages))
            .With("map_connect1", MapFixture.Part(1, label: "connect"))
            .With("map_king_battle1", MapFixture.Part(1, label: "king"));
        fixture.Position.UseMapFirst = false;
        var layout = fixture.Layout();

        layout.LoadMap(1, Vector3.Zero, stageNo);

        Assert.Equal(expected, layout.ListStages[0].mapData!.path_a_type);
        Assert.Equal(expected != "ordinary", layout.ListStages[0].connectable);
    }

    [Fact]
    public void UnreadablePartIsSkippedWithAWarningAndSpansNoStages()
    {
        // No file is added, so the text for id 4 is null. LoadMap then returns 0 and adds no
        // stage.
        var fixture = new MapFixture(lowId: 4, highId: 4);
        fixture.Position.UseMapFirst = false;
        var layout = fixture.Layout();
        using var log = Log.Capture();

        Assert.Equal(0, layout.LoadMap(2, Vector3.Zero, 1));
        Assert.True(log.Contains(LogType.Warning, "fail! #2 id: 4"));
        Assert.Empty(layout.ListStages);
    }

    [Fact]
    public void FreshGameStartsWithTheFirstPartAndAShopPartSecond()
    {
        var fixture = new MapFixture(firstId: 2, lowId: 1, highId: 6).With("map_first2", MapFixture.Part(3, 1, 1, label: "first"));
        // Only id 5 has a shop, so the second part is known in advance although the ids are
        // shuffled.
        for (var id = 1; id <= 6; id++)
        {
            fixture.With($"map{id}", MapFixture.Part(2, 2, 1, shop: id == 5));
        }

        var layout = fixture.Layout(seed: 4);
        // Setup changes ListID in place, so the ids are copied first for comparison.
        var shuffled = layout.ListID.ToList();

        layout.Setup(true);

        Assert.Equal(2, layout.ListID[0]);
        Assert.Equal(5, layout.ListID[1]);
        // The first part's id 2 is added to the shuffled ids without replacing the ordinary 2, so
        // that number occurs twice.
        Assert.Equal(shuffled.Append(2).Order(), layout.ListID.Order());
        Assert.Equal("first", layout.ListStages[0].mapData!.path_a_type);
        Assert.Equal(5, layout.ListStages.First(s => s.part == 1).mapID);
        Assert.Same(layout.ListStages[0], layout.NowSceneStage);
        Assert.Equal((2, 5, layout.GetMapID(2)), (fixture.Position.MapID0, fixture.Position.MapID1, fixture.Position.MapID2));
    }

    [Fact]
    public void PassedIdsOfTheShopSearchMoveToTheEndInTheOrderPassed()
    {
        var fixture = new MapFixture(lowId: 1, highId: 5).With("map_first1", MapFixture.Part(1, 1, 1));
        for (var id = 1; id <= 5; id++)
        {
            fixture.With($"map{id}", MapFixture.Part(2, 1, 1, shop: id == 4));
        }

        var layout = fixture.Layout(seed: 2);
        layout.ListID.Clear();
        layout.ListID.AddRange([3, 5, 4, 2, 1]);

        layout.Setup(false);

        // Id 1 of the first part goes in front. The search passes 3 and 5 before it finds the shop
        // in 4, and these two move behind 2 and 1 in the order they were passed.
        Assert.Equal([1, 4, 2, 1, 3, 5], layout.ListID);
    }

    [Fact]
    public void ShopSearchWithoutAnyShopKeepsEveryId()
    {
        var fixture = new MapFixture(lowId: 1, highId: 3).With("map_first1", MapFixture.Part(1, 1, 1));
        for (var id = 1; id <= 3; id++)
        {
            fixture.With($"map{id}", MapFixture.Part(2, 1, 1));
        }

        var layout = fixture.Layout();

        layout.Setup(false);

        Assert.Equal(1, layout.ListID[0]);
        // Sorting leaves the order open: what matters is that a search without success loses no
        // id.
        Assert.Equal([1, 1, 2, 3], layout.ListID.Order());
    }

    [Fact]
    public void Each_part_begins_at_a_stage_its_range_is_made_for_whatever_the_shuffle_and_the_start()
    {
        // Four-stage parts: two made for the first stages, two for stage 9 on; map first is five stages.
        var fixture = new MapFixture(lowId: 1, highId: 4).With("map_first1", MapFixture.Part(3, 2, 2, shop: true));
        // A maximum of 0 means no upper limit, so (9, 0) fits stage 9 and later, while (0, 8) fits
        // up to stage 8.
        foreach (var (id, min, max) in new[] { (1, 9, 0), (2, 0, 8), (3, 9, 0), (4, 0, 8) })
        {
            fixture.With($"map{id}", MapFixture.Part(2, 2, 2, shop: true, stageMin: min, stageMax: max));
        }

        var layout = fixture.Layout(seed: 3);
        layout.ListID.Clear();
        layout.ListID.AddRange([1, 3, 2, 4]);
        layout.Setup(false);

        // After the first part (stages 1-5) stage 6 takes an early part, though two late ones came first in
        // the shuffle; from stage 10 on the late ones fit, in shuffled order, and the early one left comes last.
        Assert.Equal([1, 2, 1, 3, 4], layout.ListID);

        // A start at stage 11 takes a part made for it first.
        layout.GoToStage(10);
        // GoToStage counts from zero, so 10 is stage 11. Either late part may lead, and the count
        // of 4 shows that the first part's id is no longer in the list.
        Assert.True(layout.ListID[0] is 1 or 3, string.Join(",", layout.ListID));
        Assert.Equal(4, layout.ListID.Count);
    }
}
