using Velmor.Engine.Storage;
using Velmor.Game.Characters;
using Velmor.Game.DevTools;
using Velmor.Game.Flow;
using Velmor.Game.Story;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Story;

/// <summary>Steps the story tests share: playing stages, opening a stage's dialog, and the sequences of the loaded story files.</summary>
internal static class StorySteps
{
    /// <summary>Seeds whose first map part puts the rival (and the uncle) on the first story stage, the third stage.</summary>
    public const int RivalSeed = 1;
    public const int UncleSeed = 7;

    public static PreferenceStore Prefs(GameHarness game) => game.Runtime.Services.Get<PreferenceStore>()!;

    public static UIPopupStory Popup(GameHarness game) => game.StateOf<StateStory>(GAME_STATE.STORY).story!;

    /// <summary>Plays <paramref name="stages"/> stages by the autoplay, dialogs included, and asserts they were cleared.</summary>
    public static void PlayStages(GameHarness game, int stages)
    {
        var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame);
        var lines = driver.RunStages(stages).ToList();
        Assert.True(driver.Cleared == stages, string.Join("\n", lines));
    }

    /// <summary>From the title into the story state until its dialog takes taps; false when the stage went straight to play.</summary>
    public static bool OpenDialog(GameHarness game)
    {
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.TITLE && title.canClick && !title.IsRoutineRunning("DelayToShow")
            && CharacterController.Instance?.GetCurrentPlayer() is not null));
        // A met mission goal is announced first; play starts once the notice is put away.
        if (GameUI.Instance!.PopupMissionCompleted is { IsDisplay: true } notice)
        {
            notice.OnClickClose();
            Assert.True(game.RunUntil(() => !GameUI.Instance.CheckAnyPopupDisplay(), 2f));
        }
        title.OnClickStartPlay();
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.STORY));
        var story = game.StateOf<StateStory>(GAME_STATE.STORY);
        Assert.True(game.RunUntil(() => story.canClick || game.State == GAME_STATE.PLAY, 3f));
        return story.canClick;
    }

    public static void Tap(GameHarness game) => game.StateOf<StateStory>(GAME_STATE.STORY).OnClickClose();

    /// <summary>The sequences of one array of a loaded story file, as the lines the dialog shows.</summary>
    public static IReadOnlyList<string[]> Sequences(StoryType type, Func<StorySerif, StoryText[]?> array)
    {
        var file = StoryController.Instance!.storyTable[(int)type];
        Assert.NotNull(file);
        return array(file!)?.Select(s => s.text!).ToList() ?? [];
    }

    public static StorySerif Serif(string json) => Velmor.Engine.Storage.JsonRecords.Deserialize<StorySerif>(json);
}
