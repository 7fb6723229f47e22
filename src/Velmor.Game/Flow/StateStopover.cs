using System.Collections;
using Velmor.Engine.Routines;
using Velmor.Game.Characters;

namespace Velmor.Game.Flow;

/// <summary>
/// Common part of the shop and story states, the screens a stage opens with before it is
/// played: no banner, menu or wave counter; the character is placed on the stage and the screen
/// fades in half a second later. Closing the screen plays the stage as a normal stage.
/// </summary>
public abstract class StateStopover : StateBase
{
    /// <summary>The screen is up and takes its close control.</summary>
    public bool canClick;

    public override void OnShow()
    {
        base.OnShow();
        canClick = false;
        adManager?.ShowBanner(false, true);
        gameUI?.ShowMenu(false);
        gameUI?.ShowStageWaves(false);
    }

    /// <summary>The screen's close control.</summary>
    public abstract void OnClickClose();

    /// <summary>Places the character on the stage with its arrival hop, then fades the screen in.</summary>
    protected IEnumerator PlaceCharacterAndFadeIn()
    {
        var characters = characterController;
        characters?.StopInput();
        characters?.DisablePlayerEffect();
        if (stageController is { } stage) characters?.MoveCharacterToPosition(stage.GetCurrentStagePosition(), -1);
        characters?.PlayerAnimation(CharacterController.ShopEntranceAnimation);
        yield return Wait.Seconds(0.5f);
        FadeCanvas(true);
    }
}
