/*
 * Checks the screens between stages: path choice, story and shop. Most tests jump to a screen with
 * SetState, while the story tests walk there from the title. They check when a screen starts to
 * take taps, that early or repeated taps change nothing, and that closing a screen leads into
 * play. Time limits are pinned from both sides with short runs.
 */
using Velmor.Engine.Rendering;
using Velmor.Game.Characters;
using Velmor.Game.Flow;
using Velmor.Game.Map;

namespace Velmor.Game.Tests.Flow;

public class StopoverStateTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void APathChoiceReportsTheChosenPathsTypeFirstAndIgnoresASecondTap(int path)
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        var stage = StageController.Instance!;
        // Both path types are read before the choice is made, since choosing can move the map on.
        var typeA = stage.GetPathA()!.mapData!.path_a_type;
        var typeB = stage.GetPathB()!.mapData!.path_b_type;
        var select = game.StateOf<StateSelect>(GAME_STATE.SELECT);
        // The chosen path's type must be reported first, so path 1 expects A then B, and path 2
        // expects B then A.
        var (chosen, other) = path == 1 ? (typeA, typeB) : (typeB, typeA);
        game.Game.gameState!.SetState(GAME_STATE.SELECT);
        Assert.Contains(stage.listStages, s => s.dotlines is { ActiveSelf: true });
        // The choice must still be locked at 1.9 s and open by 2.1 s.
        game.Run(1.9f);
        Assert.False(select.IsChoosable);
        Assert.True(game.RunUntil(() => select.IsChoosable, 0.2f));
        // The number of events so far is kept, so that Skip leaves only those caused by the two
        // taps.
        var before = game.AnalyticsEvents().Count;

        select.OnClickSelect(path);
        // 3 - path is the other path: 1 gives 2 and 2 gives 1. This tap must add no event and
        // leave the first choice's button showing.
        select.OnClickSelect(3 - path);

        var reports = game.AnalyticsEvents().Skip(before).ToList();
        Assert.Equal(["path_chosen", "path_not_chosen"], reports.Select(r => r.Name));
        Assert.Equal([chosen, other], reports.Select(r => r.Text("path_type")));
        Assert.Equal(path == 1, select.buttonA!.GameObject.ActiveSelf);
        Assert.Equal(path == 2, select.buttonB!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheStoryScreensElementsComeUpWhenItsFadeInEnds()
    {
        using var game = new GameHarness();
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        Assert.True(game.RunUntil(() => title.canClick && game.Scene.Find("BallVelmor") is not null));
        title.OnClickStartPlay();
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.STORY));
        var canvas = game.StateOf<StateStory>(GAME_STATE.STORY).canvas!;
        var fade = game.Game.gameUI!.fadeTimeInterval;

        // The wait ends on the first frame with any alpha, when the fade has only begun; the
        // children must still be off. One full fade time from there is sure to reach its end.
        Assert.True(game.RunUntil(() => canvas.Alpha > 0f, 1f));
        Assert.All(canvas.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        game.Run(fade);

        Assert.Equal(1f, canvas.Alpha);
        Assert.All(canvas.Transform.Children, c => Assert.True(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void OnAStoryStageThatIsNotTheKingBattleTheFirstTapEndsTheDialogAndThePlayStarts()
    {
        using var game = new GameHarness();
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        Assert.True(game.RunUntil(() => title.canClick && game.Scene.Find("BallVelmor") is not null));
        Assert.True(StageController.Instance!.IsStoryStage());
        Assert.False(StageController.Instance.IsKingBattle);
        title.OnClickStartPlay();
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.STORY));
        var story = game.StateOf<StateStory>(GAME_STATE.STORY);

        // The dialog opens between 0.9 s and 1.2 s. The tap at 0.9 s must have no effect, or the
        // dialog would never show.
        game.Run(0.9f);
        Assert.False(story.canClick);
        story.OnClickClose();
        Assert.False(story.story!.IsDisplay);
        Assert.True(game.RunUntil(() => story.canClick, 0.3f));
        Assert.True(story.story.IsDisplay);
        Assert.Equal("Uncle", story.story.textName!.Content);
        Assert.StartsWith("Well, hello there, little one!", story.story.textSerif!.Content);

        // The second tap comes while canClick is already false and must not disturb the change to
        // play.
        story.OnClickClose();
        story.OnClickClose();
        Assert.False(story.canClick);
        Assert.False(story.story.IsDisplay);
        // Play starts with a short delay after the tap: still STORY at 0.25 s, PLAY by 0.35 s.
        game.Run(0.25f);
        Assert.Equal(GAME_STATE.STORY, game.State);
        game.Run(0.1f);
        Assert.Equal(GAME_STATE.PLAY, game.State);
    }

    [Fact]
    public void TheShopOpensWithEveryItemDealtAndItsCloseControlPlaysTheStage()
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        var shop = game.StateOf<StateShop>(GAME_STATE.SHOP);
        Assert.Equal(3, shop.items.Length);

        game.Game.gameState!.SetState(GAME_STATE.SHOP);
        Assert.All(shop.items, item => Assert.NotNull(item.record));
        // The status doubles as the index of the one active child, so status 1 means that only
        // child 1 is on. Single throws if no child or more than one is active.
        Assert.All(shop.items, item =>
            Assert.Equal((int)item.status, item.objShopList!.Transform.Children.Select((c, i) => (c, i)).Single(p => p.c.GameObject.ActiveSelf).i));
        Assert.True(game.RunUntil(() => shop.canClick, 1f));
        // A new game has no coins, so every buy button must be disabled.
        Assert.Equal(0, game.Game.NowCoin);
        Assert.All(shop.items, item => Assert.DoesNotContain(item.buttons, b => b.flagEnabled));

        shop.OnClickClose();
        Assert.Equal(GAME_STATE.PLAY, game.State);
        // The shop has already handed over to play, so a late second close must leave the state
        // alone.
        shop.OnClickClose();
        Assert.Equal(GAME_STATE.PLAY, game.State);
    }

    [Theory]
    [InlineData(GAME_STATE.SHOP)]
    [InlineData(GAME_STATE.STORY)]
    public void TheShopAndTheStoryScreenPlaceThePlayerWithItsShopHop(GAME_STATE screen)
    {
        using var game = new GameHarness();
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        Assert.True(game.RunUntil(() => title.canClick && CharacterController.Instance?.GetCurrentPlayer() is not null));
        var model = CharacterController.Instance!.GetCurrentPlayer()!.GetComponentInChildren<Animator>()!;

        game.Game.gameState!.SetState(screen);

        // No frame runs after SetState, so the hop has to begin while the state is being entered.
        Assert.Equal(CharacterController.ShopEntranceAnimation, model.CurrentStateName);
    }
}
