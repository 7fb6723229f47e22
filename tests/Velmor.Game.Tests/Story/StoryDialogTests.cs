/*
 * Plays the story dialogs in a running game and checks who speaks, which set of lines is chosen,
 * what the button reads and how the fight starts. The helpers from StorySteps play through stages,
 * open the dialog, tap its button and fetch the popup and the preferences. Stored preferences
 * decide between first-meeting, ordinary and after-king lines, so tests read them to see progress
 * and set them to jump ahead. Lines are chosen when the dialog opens: a changed story table or
 * preference must be in place before that.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Game.Characters;
using Velmor.Game.DevTools;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;
using Velmor.Game.Play;
using Velmor.Game.Story;
using static Velmor.Game.Tests.Story.StorySteps;

namespace Velmor.Game.Tests.Story;

public class StoryDialogTests
{
    [Fact]
    public void The_uncle_gives_each_tutorial_lesson_once_then_his_ordinary_and_after_king_lines()
    {
        using var game = new GameHarness(seed: UncleSeed);
        var popup = Popup(game);
        var prefs = Prefs(game);

        // Three runs of the first two stages: a fresh installation, a replay after a game over, a replay once the king is beaten.
        var runs = new (bool Cleared, Func<StorySerif, StoryText[]?> Tutorial, int OnceAfterStage0, Func<StorySerif, StoryText[]?> Prologue)[]
        {
            (false, s => s.phrases_first, 1, s => s.phrases_first),
            (false, s => s.phrases, 2, s => s.phrases),
            (true, s => s.phrases_completed, 2, s => s.phrases_completed),
        };
        // The runs share one game and their order matters, because each starts from the
        // preferences the last one left. StoryStageOnce survives the reset: it reads 1 after the
        // first stage of a fresh installation, but already 2 in both replays.
        foreach (var (cleared, tutorial, onceAfterStage0, prologue) in runs)
        {
            // Set before the stage is played, so the tutorial and the prologue both switch to
            // their completed lines.
            if (cleared) prefs.SetInt(PrefsKey.StoryClearKingBattle, 1);
            PlayStages(game, 1);
            // Any of the speaker's sequences will do; the test does not fix which one is picked.
            // The popup keeps its contents after the stage, so they can still be read here.
            Assert.Contains(popup.contents, Sequences(StoryType.Tutorial, tutorial));
            Assert.Equal(popup.contents![0], popup.textSerif!.Content);
            Assert.Equal("Uncle", popup.textName!.Content);
            Assert.Equal(onceAfterStage0, prefs.GetInt(PrefsKey.StoryStageOnce));
            PlayStages(game, 1);
            Assert.Contains(popup.contents, Sequences(StoryType.Prologue, prologue));
            Assert.Equal(2, prefs.GetInt(PrefsKey.StoryStageOnce));
            // The restart after a game over brings the run back to the first stage.
            game.Game.ResetGame();
        }
    }

    [Fact]
    public void The_first_tutorial_dialog_raises_the_lesson_flag_to_one_and_its_button_starts_the_fight()
    {
        using var game = new GameHarness(seed: UncleSeed);

        Assert.True(OpenDialog(game));

        var popup = Popup(game);
        // Opening the dialog is enough to count the lesson; no tap or fight has happened yet.
        Assert.Equal(1, Prefs(game).GetInt(PrefsKey.StoryStageOnce));
        Assert.Contains(popup.contents, Sequences(StoryType.Tutorial, s => s.phrases_first));
        // There is no further line to turn to, so the button reads "Play" and flagNext is off.
        Assert.Equal("Play", popup.textButton!.Content);
        Assert.False(popup.flagNext);
    }

    [Fact]
    public void The_rival_is_met_once_then_speaks_his_ordinary_lines_and_after_the_king_his_completed_ones()
    {
        using var game = new GameHarness(seed: RivalSeed);
        // The first two stages belong to the tutorial, so the rival can only appear after them.
        PlayStages(game, 2);
        var prefs = Prefs(game);

        Assert.True(OpenDialog(game));
        var popup = Popup(game);
        Assert.Equal(StoryType.Story_Rival, popup.speaker);
        Assert.Equal("Rival", popup.textName!.Content);
        Assert.Contains(popup.contents, Sequences(StoryType.Story_Rival, s => s.phrases_first));
        Assert.Equal(1, prefs.GetInt(PrefsKey.StoryFirstRival));

        // Hiding and showing the popup makes it choose its lines again. The first meeting is used
        // up by now, so the ordinary lines follow.
        popup.SetShow(false);
        popup.SetShow(true);
        Assert.Contains(popup.contents, Sequences(StoryType.Story_Rival, s => s.phrases));

        // Once the king is beaten, the completed lines take the place of the ordinary ones.
        prefs.SetInt(PrefsKey.StoryClearKingBattle, 1);
        popup.SetShow(false);
        popup.SetShow(true);
        Assert.Contains(popup.contents, Sequences(StoryType.Story_Rival, s => s.phrases_completed));
        Assert.Equal(1, prefs.GetInt(PrefsKey.StoryFirstRival));
        // First meetings are stored per character: meeting the rival leaves the princess's flag at
        // 0.
        Assert.Equal(0, prefs.GetInt(PrefsKey.StoryFirstPrincess));
    }

    [Fact]
    public void An_uncle_stage_never_shows_a_first_meeting_and_raises_the_uncle_callback()
    {
        using var game = new GameHarness(seed: UncleSeed);
        PlayStages(game, 2);
        var story = StoryController.Instance!;
        var made = 0;
        // Attached before the dialog opens, since the uncle's ball is made on the way there; the
        // count must come out as exactly one.
        story.CallbackAfterCreatedBallUncle.AddListener(() => made++);
        // Even with a first meeting in his file, the uncle is an old friend.
        story.storyTable[(int)StoryType.Story_Uncle]!.phrases_first = [new StoryText { text = ["Nice to meet you!"] }];

        Assert.True(OpenDialog(game));

        var popup = Popup(game);
        Assert.Equal(1, made);
        Assert.Equal(StoryType.Story_Uncle, popup.speaker);
        Assert.Contains(popup.contents, Sequences(StoryType.Story_Uncle, s => s.phrases));
    }

    [Fact]
    public void A_story_stage_shows_the_first_line_only_and_its_character_stays_for_the_fight()
    {
        using var game = new GameHarness(seed: UncleSeed);
        PlayStages(game, 2);
        // The text has two lines, yet one tap must lead to the fight: outside the king's battle
        // the second line is never reached.
        StoryController.Instance!.storyTable[(int)StoryType.Story_Uncle] = Serif("""{"phrases": [{"text": ["First.", "Second."]}]}""");

        Assert.True(OpenDialog(game));
        Assert.Equal("First.", Popup(game).textSerif!.Content);
        Tap(game);

        Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY, 0.5f));
        Assert.False(Popup(game).kingBattleFlows.IsRunning);
        // The speaker is also the opponent, so he must still be the enemy once play begins.
        Assert.Equal("uncle", CharacterController.Instance!.GetBallEnemy()?.GetComponent<EnemyController>()?.ballId);
    }

    [Fact]
    public void The_kings_three_lines_read_Next_Next_Play_and_his_entrance_starts_at_the_first_press()
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        game.Game.DebugStageKingBattle();
        // Three known lines replace the king's own before the dialog opens, so the button texts
        // can be checked press by press.
        StoryController.Instance!.storyTable[(int)StoryType.King_Battle] = Serif("""{"phrases": [{"text": ["One.", "Two.", "Three."]}]}""");
        var characters = CharacterController.Instance!;

        Assert.True(OpenDialog(game));
        var popup = Popup(game);
        var guard = characters.GetBallEnemy();
        // The king is not there for his first line; another ball stands in his place until the
        // entrance.
        Assert.NotEqual(AiConstants.ID_KING, guard?.GetComponent<EnemyController>()?.ballId);
        Assert.Equal(("One.", "Next"), (popup.textSerif!.Content, popup.textButton!.Content));
        Assert.False(popup.kingBattleFlows.IsRunning);

        // The first press does two things: it turns to the second line and starts the entrance
        // flow.
        Tap(game);
        Assert.Equal(("Two.", "Next"), (popup.textSerif.Content, popup.textButton.Content));
        Assert.True(popup.kingBattleFlows.IsRunning);
        game.Run(0.1f);
        // Only one step of the flow has a target, and it must be active within the first 0.1 s.
        Assert.True(popup.kingBattleFlows.flowTable.Single(f => f.target is not null).target!.ActiveSelf);
        // 1.5 s after the press the guard is destroyed, the king stands on the stage and his
        // camera is on.
        game.Run(1.4f);
        Assert.True(guard!.IsDestroyed);
        Assert.Equal(AiConstants.ID_KING, popup.enemyKing?.GetComponent<EnemyController>()?.ballId);
        Assert.True(popup.objKingCamera!.ActiveSelf);

        Tap(game);
        Assert.Equal(("Three.", "Play"), (popup.textSerif.Content, popup.textButton.Content));
        // Reaching the last line does not start the fight; that takes one more press.
        Assert.Equal(GAME_STATE.STORY, game.State);
        Tap(game);
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY, 0.5f));
        Assert.False(popup.objKingCamera.ActiveInHierarchy);
        // The opponent in the fight is the very object that made the entrance, not a second king.
        Assert.Equal(popup.enemyKing, characters.GetBallEnemy());
    }

    [Fact]
    public void Tapping_through_the_kings_dialog_at_once_still_puts_the_king_on_the_stage_before_play()
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        game.Game.DebugStageKingBattle();
        Assert.True(OpenDialog(game));
        var popup = Popup(game);

        // One tap per line, with no waiting for the entrance, so play is reached before the flow
        // could have run its usual course.
        for (var i = 0; i < popup.serifTotal; i++) Tap(game);

        Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY, 0.5f));
        game.Run(0.2f);
        // Destroyed enemies are left out. Exactly one king must remain: no guard left over and no
        // king made twice.
        var enemies = CharacterController.Instance!.listEnemy.Where(e => !e.IsDestroyed).Select(e => e.ballId).ToList();
        Assert.Equal([AiConstants.ID_KING], enemies);
    }

    /// <summary>
    /// A list without entries and an entry without text are both treated as missing, so the
    /// ordinary lines are used. With those empty too, null stands for no dialog at all.
    /// </summary>
    [Theory]
    [InlineData("""{"phrases_first": [], "phrases": [{"text": ["Roll on!"]}]}""", "Roll on!")]
    [InlineData("""{"phrases_first": [{"text": []}], "phrases": [{"text": ["Roll on!"]}]}""", "Roll on!")]
    [InlineData("""{"phrases_first": [], "phrases": []}""", null)]
    public void An_empty_list_counts_as_missing_the_dialog_falls_back_to_ordinary_lines_then_to_none(string file, string? expected)
    {
        using var game = new GameHarness(seed: UncleSeed);
        game.Run(0.05f);
        StoryController.Instance!.storyTable[(int)StoryType.Tutorial] = Serif(file);
        using var log = Log.Capture();

        var opened = OpenDialog(game);

        var popup = Popup(game);
        Assert.Equal(expected is not null, opened);
        Assert.Equal(expected, popup.contents?.Single());
        // The lesson counts as given even when there was nothing to show, so it does not come up
        // again.
        Assert.Equal(1, Prefs(game).GetInt(PrefsKey.StoryStageOnce));
        if (expected is null)
        {
            Assert.False(popup.IsDisplay);
            // Without a dialog there is no button to press, so the game must go on to play by
            // itself.
            Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY, 0.5f));
        }
        // Falling back is normal behaviour, and nothing above Info may be logged for it.
        Assert.DoesNotContain(log.Entries, e => e.Type != LogType.Info);
    }

    [Fact]
    public void The_developer_story_choice_brings_its_character_and_dialog_to_any_stage_and_is_cleared_after()
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        // Starts on the king's stage to show that the developer's choice wins over the stage's own
        // story.
        game.Game.DebugStageKingBattle();
        game.Run(0.1f);
        game.Game.DebugStory(1);

        Assert.True(OpenDialog(game));

        var popup = Popup(game);
        Assert.Equal(StoryType.Story_Princess, popup.speaker);
        Assert.Contains(popup.contents, Sequences(StoryType.Story_Princess, s => s.phrases_first));
        // A meeting brought about this way is stored like an ordinary one.
        Assert.Equal(1, Prefs(game).GetInt(PrefsKey.StoryFirstPrincess));
        Assert.Contains(CharacterController.Instance!.listEnemy, e => e.ballId == "princess");
        Assert.False(popup.flagKingBattle);
        Tap(game);
        // −1 means that no story is chosen. It is back after the tap, so the choice does not carry
        // over to later stages.
        Assert.Equal(-1, game.Game.RecordDebugStory);
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY, 0.5f));
    }

    [Fact]
    public void On_the_second_tutorial_the_ball_drips_a_moment_after_the_dialog_opens()
    {
        using var game = new GameHarness(seed: UncleSeed);
        // One stage played leads to the second tutorial, the one with the drips.
        PlayStages(game, 1);
        Assert.True(OpenDialog(game));
        var drops = Velmor.Game.Effects.EffectManager.Instance!.effWaterSoaked!;
        var popup = Popup(game);
        Assert.False(drops.IsPlaying);

        // Waits for the popup's own delay plus 0.1 s, so the test still fits if the delay is
        // changed.
        game.Run(popup.showWaterSoakedDelay + 0.1f);

        Assert.True(drops.IsPlaying);
        // The effect must have been moved to the opponent's ball, not just switched on.
        Assert.Equal(CharacterController.Instance!.GetBallEnemy()!.Transform.Position, drops.Transform.Position);
    }
}
