/*
 * Checks what a single SceneStage knows and does: whether the map ends there, its coins, its
 * collider size and its nearest corner. Most tests build a StageWorld from a few entries, run
 * Setup and then fetch stages by part, path and step. The last test constructs a SceneStage
 * directly on an empty body to show which calls tolerate missing parts.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Map;
using static Velmor.Game.Tests.Map.StageWorld;

namespace Velmor.Game.Tests.Map;

public class SceneStageTests
{
    [Fact]
    public void MapEndsAtEveryConnectStageAndAtForkPathEndsButNotAtTheFork()
    {
        var ordinary = Part([Entry(), Entry()], [Entry(), Entry()], [Entry()]);
        var fixture = new MapFixture(lowId: 1, highId: 1)
            .With("map_first1", ordinary).With("map1", ordinary)
            .With("map_connect1", Part([Entry(), Entry()]));
        // Connect parts start early enough here to be among the stages that Setup lays out.
        fixture.Config.ConnectStartStageNo = 8;
        using var world = new StageWorld(fixture);
        world.Stage.Setup(false);

        // The key must be unique, since ToDictionary throws if two stages share part, path and
        // step.
        var ends = world.Stage.listStages.ToDictionary(s => (s.part, s.path, s.step), s => s.IsMapEnd);

        Assert.False(ends[(0, 0, 0)]);
        Assert.False(ends[(0, 0, 1)]);
        Assert.False(ends[(0, 1, 0)]);
        Assert.True(ends[(0, 1, 1)]);
        Assert.True(ends[(0, 2, 0)]);
        var connect = world.Stage.listStages.Where(s => s.connectable).ToList();
        // Assert.All passes on an empty list, so this makes sure there are connect stages to
        // check.
        Assert.NotEmpty(connect);
        Assert.All(connect, s => Assert.True(s.IsMapEnd));
    }

    [Fact]
    public void BonusCoinsAppearOneByOneAndTheStageHasNoCoinsOnceEveryCoinIsGone()
    {
        using var world = new StageWorld(Straight(Entry("bonus"), Entry()));
        world.Stage.Setup(false);
        var bonus = world.Stage.NowSceneStage!;
        bool Shown(CoinController c) => c.Transform.Parent!.GameObject.ActiveSelf;
        Assert.Equal(10, bonus.coins.Length);
        Assert.DoesNotContain(bonus.coins, c => Shown(c!));
        // Coins that are still hidden count as present, so a bonus stage is not taken as finished
        // before its coins appear.
        Assert.False(bonus.IsNoCoins());

        bonus.RandomShowCoins(1f);
        Assert.Single(bonus.coins, c => Shown(c!));
        // Ten coins over 1 s means one about each 0.1 s, with the first shown at once. After 0.55
        // s about six are visible, and the range of 5 to 7 allows for frame timing. After 1.05 s
        // all ten are.
        world.Run(0.55f);
        Assert.InRange(bonus.coins.Count(c => Shown(c!)), 5, 7);
        world.Run(0.5f);
        Assert.All(bonus.coins, c => Assert.True(Shown(c!)));

        // Nine coins go first and one stays, so the answer must turn only with the last coin. A
        // frame runs after each destruction before the stage is asked.
        foreach (var coin in bonus.coins.Skip(1)) world.Scene.Destroy(coin!.Transform.Parent!.GameObject);
        world.Run(Frame);
        Assert.False(bonus.IsNoCoins());
        world.Scene.Destroy(bonus.coins[0]!.Transform.Parent!.GameObject);
        world.Run(Frame);
        Assert.True(bonus.IsNoCoins());

        // An ordinary stage has an empty coin array, which counts as having no coins from the
        // start.
        Assert.Empty(world.At(0, 0, 1).coins);
        Assert.True(world.At(0, 0, 1).IsNoCoins());
    }

    [Theory]
    [InlineData("round_medium", 4f)]
    [InlineData("round_small", 3f)]
    [InlineData("round_large", 5f)]
    [InlineData("hexagon_medium", 3.8f)]
    [InlineData("capsule_medium", 4f)]
    public void ColliderSizeIsTheRadiusOrTheSmallerHalfSide(string shape, float size)
    {
        using var world = new StageWorld(Straight(Entry(shape: shape)));
        world.Stage.Setup(false);

        Assert.Equal(size, world.Stage.NowSceneStage!.GetColliderSizes(), 3);
    }

    [Fact]
    public void NearestPolygonPointIsTheClosestCornerInWorldSpaceAndRoundStagesAnswerTheirCentre()
    {
        using var world = new StageWorld(Straight(Entry(shape: "hexagon_medium"), Entry()));
        world.Stage.Setup(false);
        var hexagon = world.At(0, 0, 0);
        var round = world.At(0, 0, 1);
        // The query lies 0.3 beside and 2 above corner 0, at depth -1. The result must be the
        // corner itself at depth 0, so the depth of the query is not carried over. The hexagon
        // stands at the origin, where its local points equal world points.
        var top = hexagon.polygon!.Points[0];

        var nearest = hexagon.GetNearestPolygonPoint(new Vector3(top.X + 0.3f, top.Y + 2f, -1f));

        Assert.True(hexagon.IsPolygon);
        Assert.Equal(new Vector3(top, 0), nearest);
        Assert.Equal(round.stage.Transform.Position, round.GetNearestPolygonPoint(new Vector3(3, 20, 0)));
    }

    [Fact]
    public void BodyWithoutItsPartsIsReportedAndItsPresentationDoesNothing()
    {
        var runtime = new GameRuntime(1);
        runtime.SceneRegistry.Register("Bare", _ => { });
        var scene = runtime.LoadScene("Bare");
        using var log = Log.Capture();
        // The object has neither renderer nor collider. Both absences are logged as errors with
        // the object's name, and the constructor still finishes and sets the tag.
        var body = scene.CreateObject("Bare");

        var stage = new SceneStage(new MapStage { stageData = new MapPathData { type = "shop" } }, body);
        // None of these calls may throw on the bare body, or the assertions below would not be
        // reached.
        stage.ShowEffect(true);
        stage.ShowLandmark(true, true);
        stage.ShowDotLine(true, false, false, Vector3.One, Vector3.One);
        stage.FadeDotLine(true);
        stage.RandomShowCoins(1f);

        Assert.True(log.Contains(LogType.Error, "renderer is null! Bare"));
        Assert.True(log.Contains(LogType.Error, "collider is null! Bare"));
        Assert.True(stage.IsNoCoins());
        Assert.Equal("Stage", body.Tag);
        Assert.Equal(Vector3.Zero, stage.GetNearestPolygonPoint(new Vector3(5, 5, 0)));
    }
}
