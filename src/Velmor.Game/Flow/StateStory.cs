using System.Collections;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Routines;
using Velmor.Game.Story;

namespace Velmor.Game.Flow;

/// <summary>
/// The STORY state on tutorial, story and king-battle stages: the dialog opens a second after
/// the screen shows; a tap moves it on, and when it has said everything (on any stage but the
/// king battle, at the first tap) the stage is played. A stage that has no dialog is played at once.
/// </summary>
public sealed class StateStory : StateStopover
{
    public UIPopupStory? story;

    /// <summary>The current stage is the king battle, where the dialog runs to its last line.</summary>
    public bool flagKingBattle;

    public override void OnInitialize()
    {
        base.OnInitialize();
        Log.ErrorIfNull(story);
    }

    public override void OnShow()
    {
        flagKingBattle = stageController?.IsKingBattle ?? false;
        base.OnShow();
        StartRoutine("DelayToShow", DelayToShow());
    }

    /// <summary>The tap on the dialog: the next line, or the end of the dialog.</summary>
    public override void OnClickClose()
    {
        if (!canClick || gm?.gameState?.current != GAME_STATE.STORY) return;
        var more = story?.NextSerif() ?? false;
        if (flagKingBattle && more) return;
        canClick = false;
        StartRoutine("DelayToExit", DelayToExit());
    }

    private IEnumerator DelayToShow()
    {
        yield return PlaceCharacterAndFadeIn();
        yield return Wait.Seconds(0.5f);
        story?.Show();
        if (story is { IsDisplay: true })
        {
            canClick = true;
            yield break;
        }
        StartRoutine("DelayToExit", DelayToExit());
    }

    private IEnumerator DelayToExit()
    {
        story?.SetShow(false);
        yield return Wait.Seconds(0.3f);
        gm?.NextToPlay();
        FadeCanvas(false);
    }
}
