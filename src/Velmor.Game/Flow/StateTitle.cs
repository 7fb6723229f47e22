using System.Collections;
using Velmor.Engine.Routines;
using Velmor.Game.Characters;
using Velmor.Game.Map;
using Velmor.Game.Persistence;

namespace Velmor.Game.Flow;

/// <summary>
/// The TITLE state, between stages: saves the record, shows the player's ball on the coming
/// stage and starts play from its play control. The title screen's own panels (logo, best
/// record, offers) come with the HUD.
/// </summary>
public sealed class StateTitle : StateBase
{
    public bool canClick = true;

    public override void OnShow()
    {
        base.OnShow();
        canClick = true;
        GameDataManager.Instance?.Save();
        gameUI?.Refresh(true);
        gameUI?.ShowCoin(true);
        gameUI?.ShowMenu(true);
        gameUI?.ShowStageWaves(false);
        StageController.Instance?.OnTitle();
        StartRoutine("DelayToShow", DelayToShow());
    }

    /// <summary>The play control: fades the title out, then play starts.</summary>
    public void OnClickStartPlay()
    {
        if (!canClick) return;
        canClick = false;
        StartRoutine("DelayToStartPlay", DelayToStartPlay());
    }

    private IEnumerator DelayToShow()
    {
        var state = StateController.Instance;
        var quick = state is null || state.current == state.previous || state.previous == GAME_STATE.OVER;
        yield return Wait.Seconds(quick ? 0.01f : 2f);
        gm?.RefreshStage(true);
        var characters = CharacterController.Instance;
        characters?.DisablePlayerEffect();
        characters?.StopInput();
        ShowCanvas(true, true);
        if (StageController.Instance is { } stage) characters?.MoveCharacterToPosition(stage.GetCurrentStagePosition(), -1);
    }

    private IEnumerator DelayToStartPlay()
    {
        FadeCanvas(false);
        yield return Wait.Seconds(gameUI?.fadeTimeInterval ?? Ui.GameUI.DefaultTimeInterval);
        gm?.StartPlay();
    }
}
