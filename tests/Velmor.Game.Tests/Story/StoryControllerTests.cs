/*
 * Checks how StoryController chooses the speaker of a stage and keeps its table of story files,
 * inside a whole game started by GameHarness. Each test builds its own harness and runs it for
 * 0.05 seconds before it reads StoryController.Instance. The table is indexed by StoryType and
 * filled from the configured file lists, so the tests compare it with what the configuration
 * loads, or change a path and load again. The seed and the steps that open a dialog come from
 * StorySteps.
 */
using System.Numerics;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Game.Characters;
using Velmor.Game.Flow;
using Velmor.Game.Story;
using static Velmor.Game.Tests.Story.StorySteps;

namespace Velmor.Game.Tests.Story;

public class StoryControllerTests
{
    [Theory]
    [InlineData("BallPrincess", true, StoryType.Story_Princess)]
    [InlineData("BallRival", true, StoryType.Story_Rival)]
    [InlineData("BallUncle", true, StoryType.Story_Uncle)]
    [InlineData("BallNormal", false, StoryType.Story_Princess)]
    [InlineData(null, false, StoryType.Story_Princess)]
    public void Only_a_story_characters_ball_changes_the_speaker_of_the_stage(string? template, bool isStory, StoryType speaker)
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        var story = StoryController.Instance!;
        var uncles = 0;
        story.CallbackAfterCreatedBallUncle.AddListener(() => uncles++);
        // Makes the princess the speaker first, so the rows for BallNormal and null show that a
        // rejected template leaves the speaker as it was.
        story.CheckStoryCharacter("BallPrincess");

        Assert.Equal(isStory, story.CheckStoryCharacter(template));

        Assert.Equal(speaker, story.StoryCharacter);
        Assert.Equal(template == "BallUncle" ? 1 : 0, uncles);
    }

    [Fact]
    public void The_balls_of_a_wave_tell_the_controller_and_the_next_stage_starts_with_the_uncle()
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        var story = StoryController.Instance!;
        var characters = CharacterController.Instance!;

        characters.CreateEnemyBall("rival", Vector3.Zero, 1f);
        characters.CreateEnemyBall("normal", new Vector3(2f, 0f, 0f), 1f);
        // The normal ball came after the rival, so a ball without a story does not take the
        // speaker's place from him.
        Assert.Equal(StoryType.Story_Rival, story.StoryCharacter);

        game.StateOf<StateTitle>(GAME_STATE.TITLE).canClick = true;
        game.Game.StartPlay();
        Assert.Equal(StoryType.Story_Uncle, story.StoryCharacter);
    }

    [Fact]
    public void A_language_change_reloads_all_six_files_from_the_other_set_at_once()
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        var story = StoryController.Instance!;
        // Holds on to the old array. The reload puts a new one in its place, so the English lines
        // are still here to compare with below.
        var english = story.storyTable;
        Assert.True(story.flagEnglish);
        Assert.All(english, Assert.NotNull);

        game.Runtime.Services.Get<LocalizationService>()!.SetLanguage(LocalizationService.Japanese);

        Assert.False(story.flagEnglish);
        Assert.NotSame(english, story.storyTable);
        for (var i = 0; i < (int)StoryType.MAX; i++)
        {
            var expected = story.config!.LoadFile((StoryType)i, false)!.phrases![0].text;
            Assert.Equal(expected, story.storyTable[i]!.phrases![0].text);
            Assert.NotEqual(english[i]!.phrases![0].text, story.storyTable[i]!.phrases![0].text);
        }
    }

    [Fact]
    public void A_missing_story_file_is_logged_and_its_stage_is_played_without_a_dialog()
    {
        using var game = new GameHarness(seed: UncleSeed);
        game.Run(0.05f);
        var story = StoryController.Instance!;
        story.config!.jsonFilesEN[(int)StoryType.Tutorial] = "Data/story/english/gone";
        using var log = Log.Capture();

        // The files were already loaded when the game started, so the changed path takes effect
        // only through another load.
        story.LoadFiles();

        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message == "textAsset is null! Tutorial eng:True");
        Assert.Null(story.storyTable[(int)StoryType.Tutorial]);
        Assert.NotNull(story.storyTable[(int)StoryType.Prologue]);
        // False means the state reached PLAY while canClick was still down, so no tap was needed
        // to go on.
        Assert.False(OpenDialog(game));
        Assert.False(Popup(game).IsDisplay);
        Assert.Equal("", Popup(game).textSerif!.Content);
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY, 0.5f));
    }
}
