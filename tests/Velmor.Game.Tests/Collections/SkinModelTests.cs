/*
 * Checks how SkinController.CreateModel turns a prefab name into a model in the scene, and that
 * the shipped skins fit the registered templates. Stage gives the first two tests a runtime, the
 * skin templates and an empty pool object; the other two work on the shipped skin data and on a
 * ball built from both template sets. Templates are registered before a scene that uses them is
 * loaded.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Game.Collections;
using Velmor.Game.Content.Templates;
using Velmor.Game.Tests.Characters;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Collections;

public class SkinModelTests
{
    /// <summary>
    /// The scene callback fills pool, so the object can be returned only after LoadScene has run
    /// it.
    /// </summary>
    private static (GameRuntime Runtime, GameObject Pool) Stage()
    {
        var runtime = new GameRuntime(1);
        SkinModelTemplates.Register(runtime.Templates);
        GameObject pool = null!;
        runtime.SceneRegistry.Register("Models", scene => pool = scene.CreateObject("Pool"));
        runtime.LoadScene("Models");
        return (runtime, pool);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AModelIsPlacedUnderItsPoolAndStandsStillUnlessItKeepsItsAnimation(bool keepAnimation)
    {
        var (runtime, pool) = Stage();

        var model = SkinController.CreateModel(pool, "BallKitten", keepAnimation);
        // The checks describe the model one frame after it was made, not at the moment CreateModel
        // returns.
        runtime.Frame(1f / 60f);

        Assert.NotNull(model);
        Assert.Same(pool.Transform, model.Transform.Parent);
        Assert.True(model.ActiveSelf);
        Assert.Equal(keepAnimation, model.GetComponentInChildren<Animator>() is not null);
        if (keepAnimation) Assert.True(model.GetComponent<Animator>()!.HasState(UIPopupResult.ResultAnimationState));
    }

    [Fact]
    public void ASkinWithoutAModelPlacesNothingAndWarns()
    {
        var (_, pool) = Stage();
        using var log = Log.Capture();

        Assert.Null(SkinController.CreateModel(pool, "BallNobody", false));
        Assert.True(log.Contains(LogType.Warning, "prefab is null! BallNobody"));
        Assert.Equal(0, pool.Transform.ChildCount);
    }

    [Fact]
    public void EveryShippedSkinHasAModelThatLooksLikeNoOtherSkin()
    {
        var config = SkinConfigData.Load(RepoData.Resources);
        var skins = Engine.Storage.JsonRecords.Deserialize<SkinTextData>(config.SkinFileText!).skins!;
        // The assertion sits inside the projection and runs at ToList, so the first skin without a
        // look fails with its prefab name as the message.
        var looks = skins.Select(s =>
        {
            Assert.True(SkinModelTemplates.TryGetLook(s.prefab, out var look), s.prefab);
            return look;
        }).ToList();
        // Two equal looks collapse into one under Distinct, which makes the second count smaller.
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.Empty(skins.Select(s => s.prefab).Intersect(BallTemplates.EnemyBalls));
    }

    [Fact]
    public void ASkinsBallIsThePlayersBallWithTheSkinsModelInside()
    {
        var runtime = new GameRuntime(1);
        BallTemplates.Register(runtime.Templates);
        SkinModelTemplates.Register(runtime.Templates);
        GameObject ball = null!;
        runtime.SceneRegistry.Register("Balls", scene => ball = scene.Instantiate("Prefabs/Character/BallKitten")!);
        runtime.LoadScene("Balls");

        Assert.Equal("BallKitten", ball.Name);
        Assert.NotNull(ball.GetComponent<Game.Characters.PlayerController>());
        var character = ball.Transform.Find("Model/Pivot/Squash/Character")!;
        runtime.Frame(1f / 60f);
        // The whole child list is compared, so a second model beside ModelKitten would fail as
        // well.
        Assert.Equal(["ModelKitten"], character.Children.Select(c => c.GameObject.Name));
        Assert.NotNull(ball.Transform.Find("Model/Pivot/Squash/Glass"));
    }
}
