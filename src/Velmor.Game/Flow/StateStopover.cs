using System.Collections;
using Velmor.Engine.Routines;
using Velmor.Game.Characters;
using Velmor.Game.Map;

namespace Velmor.Game.Flow;

/// <summary>
/// Common flow of the shop and story states: the screen fades in half a second after it shows,
/// and closing it plays the stage as a normal stage.
/// </summary>
public abstract class StateStopover : StateBase
{
    public bool canClick;

    protected abstract float DelayBeforeClose { get; }

    protected abstract GAME_STATE OwnState { get; }

    public override void OnShow()
    {
        base.OnShow();
        canClick = false;
        gameUI?.ShowMenu(false);
        gameUI?.ShowStageWaves(false);
        StartRoutine("DelayToShow", DelayToShow());
    }

    public void OnClickClose()
    {
        if (!canClick || StateController.Instance?.current != OwnState) return;
        canClick = false;
        StartRoutine("DelayToExit", DelayToExit());
    }

    private IEnumerator DelayToShow()
    {
        var characters = CharacterController.Instance;
        characters?.StopInput();
        characters?.DisablePlayerEffect();
        if (StageController.Instance is { } stage) characters?.MoveCharacterToPosition(stage.GetCurrentStagePosition(), -1);
        yield return Wait.Seconds(0.5f);
        FadeCanvas(true);
        canClick = true;
    }

    private IEnumerator DelayToExit()
    {
        yield return Wait.Seconds(DelayBeforeClose);
        gm?.NextToPlay();
        FadeCanvas(false);
    }
}
