/*
 * Drives the developer panel inside a full game: key presses, menu values and taps go in, and the
 * game state, stage number, enemies and save record are read back. Most tests begin with AtTitle,
 * open the panel with PressDeveloperKey and fetch a drop-down with Menu. Setting a drop-down's
 * Value acts as the developer's choice, and entry 0 is the resting entry it returns to once the
 * choice is carried out. Controllers are reached through static Instance properties, so they are
 * read only after a harness has been started.
 */
using Velmor.Game.Characters;
using Velmor.Game.DevTools;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Persistence;
using Velmor.Game.Tests.Flow;

namespace Velmor.Game.Tests.DevTools;

/// <summary>The developer panel in the real main scene: its key, its drop-downs and its buttons.</summary>
public class DebugPanelTests
{
    /// <summary>
    /// Inactive objects are searched as well, because without developer tools the panel's own
    /// object is switched off and would not be found.
    /// </summary>
    private static DebugPanel Panel(GameHarness game) => game.Scene.FindComponent<DebugPanel>(includeInactive: true)!;

    private static GameHarness AtTitle(bool devTools = true, int? startStage = null)
    {
        var game = new GameHarness(devTools: devTools, startStage: startStage);
        // The title state alone is not enough: spawning beside the player needs the player's ball,
        // so the wait covers both.
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.TITLE && CharacterController.Instance!.GetCurrentPlayer() is not null, 5f));
        game.Run(0.5f);
        return game;
    }

    /// <summary>
    /// The flag is up for a single frame and lowered by hand, so one call is one press and toggles
    /// the panel once. The half second after it lets the panel finish opening or closing.
    /// </summary>
    private static void PressDeveloperKey(GameHarness game)
    {
        game.Runtime.Input.DeveloperKeyPressed = true;
        game.Runtime.Frame(GameHarness.Frame);
        game.Runtime.Input.DeveloperKeyPressed = false;
        game.Run(0.5f);
    }

    /// <summary>
    /// Finds the drop-down by its type below the button card, whether or not the card is open.
    /// </summary>
    private static T Menu<T>(DebugPanel panel) where T : UIDropdownBase => panel.objButtons!.GetComponentInChildren<T>(includeInactive: true)!;

    [Fact]
    public void A_release_run_without_the_setting_shows_no_panel_and_the_developer_key_does_nothing()
    {
        using var game = AtTitle(devTools: false);
        var panel = Panel(game);

        Assert.False(panel.GameObject.ActiveSelf);
        PressDeveloperKey(game);
        Assert.False(panel.objButtons!.ActiveInHierarchy);
    }

    [Fact]
    public void The_developer_key_opens_and_closes_the_buttons_which_never_hold_the_game_and_the_back_key_closes_them_without_quitting()
    {
        using var game = AtTitle();
        var panel = Panel(game);
        Assert.True(panel.objFps!.ActiveInHierarchy);
        Assert.False(panel.objButtons!.ActiveInHierarchy);

        PressDeveloperKey(game);
        Assert.True(panel.IsButtonsShown);
        // The panel is a developer's overlay: the title's play and the count-downs go on under it.
        Assert.False(game.Game.gameUI!.CheckAnyPopupDisplay());
        Assert.EndsWith(" fps", panel.textFps!.Content);

        PressDeveloperKey(game);
        Assert.False(panel.objButtons.ActiveInHierarchy);

        PressDeveloperKey(game);
        // With the card open, the back key is spent on closing it, which is why no quit may have
        // been requested afterwards.
        game.Runtime.Input.BackPressed = true;
        game.Runtime.Frame(GameHarness.Frame);
        game.Runtime.Input.BackPressed = false;
        game.Run(0.5f);
        Assert.False(panel.objButtons.ActiveInHierarchy);
        Assert.False(game.Runtime.QuitRequested);

        // Closed, the card that covered the play button takes no touch from it.
        var play = game.Scene.Objects.First(o => o.Name == "StartPlay" && o.ActiveInHierarchy);
        game.Tap(play);
        Assert.True(game.RunUntil(() => game.State != GAME_STATE.TITLE, 2f));
    }

    [Fact]
    public void The_third_ball_of_the_enemy_menu_named_in_english_spawns_that_ball_beside_the_player_and_the_menu_shows_its_first_entry_again()
    {
        using var game = AtTitle();
        var panel = Panel(game);
        PressDeveloperKey(game);
        var menu = Menu<UIDropdownEnemy>(panel);
        // The options hold the resting entry first, so they run one ahead of the ball table: the
        // ball at index 2 is option 3.
        var third = menu.allBallsModel!.balls![2]!;
        Assert.Equal("Scared", menu.drop!.Options[3]);
        // Counts the callbacks, to show that the menu's own return to entry 0 does not count as a
        // second choice.
        var clicks = 0;
        menu.CallbackOnClick.AddListener(() => clicks++);
        var characters = CharacterController.Instance!;
        var before = characters.listEnemy.Count;

        // The choice is carried out inside this assignment; no frame runs before the checks below.
        menu.drop.Value = 3;

        // Skipping the enemies that were there before leaves those the choice added, and there
        // must be exactly one.
        var spawned = Assert.Single(characters.listEnemy.Skip(before));
        Assert.Equal(third.id, spawned.ballId);
        var player = characters.GetCurrentPlayer()!.Transform.Position;
        // Beside the player's ball, not inside it.
        Assert.InRange((spawned.Transform.Position - player).Length(), 1.2f, 2f);
        Assert.Equal(0, menu.drop.Value);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_stage_menu_rebuilds_the_stage_in_another_shape_on_the_title_and_does_nothing_during_play()
    {
        using var game = AtTitle();
        var panel = Panel(game);
        PressDeveloperKey(game);
        var menu = Menu<UIDropdownStage>(panel);
        var stages = StageController.Instance!;
        // Options and shapeTable share their indexes, so the position found here can be set
        // directly as the menu's value.
        var hexagon = Array.IndexOf(menu.shapeTable, StageShapes.Hexagon);

        menu.drop!.Value = hexagon;
        game.Run(0.3f);
        Assert.Equal(StageShapes.Hexagon, stages.NowSceneStage!.stageData!.shape);
        Assert.Equal(0, menu.drop.Value);

        PlaySteps.StartPlay(game);
        // The stage's body is kept to compare by identity: a rebuild would put another object in
        // its place, even if the shape were the same.
        var body = stages.NowSceneStage!.stage;
        var round = Array.IndexOf(menu.shapeTable, StageShapes.RoundSmall);
        menu.drop.Value = round;
        game.Run(0.3f);
        Assert.Same(body, stages.NowSceneStage!.stage);
        Assert.Equal(StageShapes.Hexagon, stages.NowSceneStage.stageData!.shape);
        // A choice that is ignored is not reset either, so the menu stays on the entry picked
        // during play.
        Assert.Equal(round, menu.drop.Value);
    }

    [Fact]
    public void A_run_started_on_a_later_stage_shows_that_stage_as_the_best_on_the_title()
    {
        // startStage counts from 1, while the saved record counts from 0: a start on stage 8 is
        // stored as 7 and shown on the title as 8.
        using var game = AtTitle(startStage: 8);

        var best = game.StateOf<StateTitle>(GAME_STATE.TITLE).textBestRecord!.Content;

        Assert.Contains("8", best);
        Assert.Equal(7, game.Game.gameSave!.NowData.RecordPlay.bestRecord);
    }

    [Fact]
    public void The_story_menu_brings_its_character_in_and_the_next_start_of_play_is_that_story()
    {
        using var game = AtTitle(startStage: 6);
        var panel = Panel(game);
        PressDeveloperKey(game);
        var menu = Menu<UIDropdownStory>(panel);
        var characters = game.Game.characterController!;

        // Entry 0 is the resting one, so entry 2 is the story with index 1, the value expected in
        // RecordDebugStory.
        menu.drop!.Value = 2;

        Assert.Contains(characters.listEnemy, e => e.ballId == "princess");
        Assert.Equal(1, game.Game.RecordDebugStory);
        Assert.Equal(0, menu.drop.Value);
        // The handler is called directly because the open card lies over the play button and a tap
        // would not reach it.
        game.StateOf<StateTitle>(GAME_STATE.TITLE).OnClickStartPlay();
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.STORY, 3f));
    }

    /// <summary>
    /// The run begins at stage index 0, so the buttons give 1 and 10. The king battle is at index
    /// 49, the fiftieth stage when counted from 1.
    /// </summary>
    [Theory]
    [InlineData("ButtonStage+1", 1)]
    [InlineData("ButtonStage+10", 10)]
    [InlineData("ButtonKingbattle", 49)]
    public void A_stage_button_moves_the_run_to_its_stage_and_back_to_the_title(string button, int expectedStage)
    {
        using var game = AtTitle();
        var panel = Panel(game);
        PressDeveloperKey(game);

        game.Tap(panel.objButtons!.Transform.Find(button)!.GameObject);
        game.Run(0.5f);

        Assert.Equal(expectedStage, StageController.Instance!.CurrentStage);
        Assert.Equal(GAME_STATE.TITLE, game.State);
    }

    [Fact]
    public void Stage_clear_during_play_clears_the_stage()
    {
        using var game = AtTitle();
        var panel = Panel(game);
        PlaySteps.StartPlay(game);
        PressDeveloperKey(game);

        game.Tap(panel.objButtons!.Transform.Find("ButtonStageclear")!.GameObject);

        Assert.True(game.RunUntil(() => game.State == GAME_STATE.CLEAR, 2f));
    }

    [Fact]
    public void Deleting_all_data_asks_first_and_only_the_confirmation_erases_the_run()
    {
        // Starts on a later stage so that an erased run can be told from an untouched one: the
        // index is 7 before and 0 after.
        using var game = AtTitle(startStage: 8);
        var panel = Panel(game);
        PressDeveloperKey(game);
        var confirm = panel.Transform.Find("PopupDeleteAll")!.GameObject;

        game.Tap(panel.objButtons!.Transform.Find("ButtonDeleteAll")!.GameObject);
        game.Run(0.5f);
        Assert.True(confirm.ActiveInHierarchy);
        game.Tap(confirm.Transform.Find("ButtonCancel")!.GameObject);
        game.Run(0.5f);
        Assert.False(confirm.ActiveInHierarchy);
        // Cancelling must leave the run where it was, at index 7.
        Assert.Equal(7, StageController.Instance!.CurrentStage);

        game.Tap(panel.objButtons.Transform.Find("ButtonDeleteAll")!.GameObject);
        game.Run(0.5f);
        game.Tap(confirm.Transform.Find("ButtonConfirm")!.GameObject);
        // The game is already on the title when the button is tapped, so the stage index has to be
        // part of the wait.
        Assert.True(game.RunUntil(() => StageController.Instance!.CurrentStage == 0 && game.State == GAME_STATE.TITLE, 5f));
        Assert.Equal(0, GameDataManager.Instance!.NowData.RecordPlay.stageNo);
    }

    [Fact]
    public void A_run_started_at_a_stage_is_on_that_stage_of_a_fresh_save_with_no_error_logged()
    {
        // Captured before the first game starts, so the last check covers the log of both runs.
        using var log = Engine.Diagnostics.Log.Capture();
        using var first = new GameHarness();
        first.Run(1f);
        // These coins mark the old save. Finding 0 coins in the second run shows that a start at a
        // stage begins from a fresh record, even in a folder that already holds one.
        first.Game.DebugAddCoins(500);
        // The first game is closed before the second one opens the same save folder.
        first.Close();

        using var game = new GameHarness(first.SaveFolder, startStage: 12);
        game.Run(1f);

        Assert.Equal(11, StageController.Instance!.CurrentStage);
        Assert.Equal(0, GameDataManager.Instance!.NowData.RecordPlay.coin);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("failed!"));
    }
}
