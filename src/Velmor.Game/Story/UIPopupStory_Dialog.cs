using System.Numerics;
using Velmor.Game.Persistence;

namespace Velmor.Game.Story;

/// <summary>Choosing the dialog of the stage, and remembering the first meetings.</summary>
public sealed partial class UIPopupStory
{
    /// <summary>The ball ids of the developer story choice, by its index.</summary>
    public static readonly string[] DebugStoryBalls = ["uncle", "princess", "rival"];

    /// <summary>
    /// Chooses the line sequence for the current stage and shows its first line: the uncle's
    /// first lessons once each, then his ordinary tutorial lines; a story character's first
    /// meeting once per installation, then ordinary lines; the king's challenge. Once the king has
    /// been beaten every character speaks its after-king lines where it has some. A missing
    /// sequence falls back to the ordinary ones, and then to no dialog.
    /// </summary>
    public void CheckSerif()
    {
        contents = null;
        flagKingBattle = false;
        var stage = ctrl?.NowStageData;
        var n = ctrl?.CurrentStage ?? 0;
        var cleared = skin?.HasClearedKingBattle ?? false;
        var debugStory = gm?.RecordDebugStory ?? -1;
        if (debugStory >= 0) characterController?.CreateEnemyNearPlayer(DebugStoryBall(debugStory), new Vector3(0f, 2f, 0f));

        if (stage is { IsTutorial: true }) ChooseTutorial(n, cleared);
        else if (debugStory >= 0) ChooseStory(DebugStoryType(debugStory), cleared);
        else if (stage is { IsStory: true }) ChooseStory(story?.StoryCharacter ?? StoryType.Story_Uncle, cleared);
        else if (stage is { IsFinal: true })
        {
            flagKingBattle = true;
            ChooseLater(StoryType.King_Battle, cleared);
        }

        serifIndex = 1;
        serifTotal = contents?.Length ?? 0;
        if (contents is not null) ShowLine(contents[0]);
        // A one-line king dialog has nothing to move on to: its button starts the fight.
        ShowButton(flagKingBattle && serifTotal > 1);
    }

    /// <summary>The story type of the developer story choice: 0 uncle, 1 princess, anything else rival.</summary>
    public static StoryType DebugStoryType(int index) => index switch
    {
        0 => StoryType.Story_Uncle,
        1 => StoryType.Story_Princess,
        _ => StoryType.Story_Rival,
    };

    public static string DebugStoryBall(int index) => DebugStoryBalls[Math.Clamp(index, 0, DebugStoryBalls.Length - 1)];

    private void ChooseTutorial(int n, bool cleared)
    {
        var once = prefs.GetInt(PrefsKey.StoryStageOnce, 0);
        if (once <= 0)
        {
            Remember(PrefsKey.StoryStageOnce, 1);
            ChooseFirst(StoryType.Tutorial);
        }
        else if (n == 1 && once <= 1)
        {
            Remember(PrefsKey.StoryStageOnce, 2);
            ChooseFirst(StoryType.Prologue);
        }
        else
        {
            ChooseLater(n != 0 ? StoryType.Prologue : StoryType.Tutorial, cleared);
        }
    }

    private void ChooseStory(StoryType type, bool cleared)
    {
        var firstKey = type switch
        {
            StoryType.Story_Princess => PrefsKey.StoryFirstPrincess,
            StoryType.Story_Rival => PrefsKey.StoryFirstRival,
            _ => null,
        };
        if (firstKey is not null && prefs.GetInt(firstKey, 0) <= 0)
        {
            Remember(firstKey, 1);
            ChooseFirst(type);
            return;
        }
        ChooseLater(type, cleared);
    }

    private void ChooseFirst(StoryType type)
    {
        ShowSpeaker(type);
        contents = story?.GetPhraseFirst(type) ?? story?.GetPhrase(type);
    }

    // Ordinary lines, or the after-king lines once the king has been beaten.
    private void ChooseLater(StoryType type, bool cleared)
    {
        ShowSpeaker(type);
        contents = (cleared ? story?.GetPhraseCompleted(type) : null) ?? story?.GetPhrase(type);
    }

    // The flags only ever rise, and are written at once: a first meeting is never shown twice.
    private void Remember(string key, int value)
    {
        prefs.SetInt(key, value);
        prefs.Save();
    }
}
