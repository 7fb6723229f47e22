using System.Collections;
using Velmor.Engine.Routines;
using Velmor.Game.Persistence;

namespace Velmor.Game.Flow;

/// <summary>
/// The OVER state: shows the run's result, then resets the run and saves it at once, so both
/// save slots hold the reset record. The restart control leads back to stage 1.
/// </summary>
public sealed class StateOver : StateBase
{
    public override void OnShow()
    {
        base.OnShow();
        gameUI?.ShowCoin(false);
        gameUI?.ShowMenu(false);
        gameUI?.ShowStageWaves(false);
        StartRoutine("DelayToShow", DelayToShow());
    }

    /// <summary>The result's restart control.</summary>
    public void OnClickRestart() => gm?.ResetGame();

    private IEnumerator DelayToShow()
    {
        var fromPlay = StateController.Instance?.IsFromPlayState ?? false;
        yield return Wait.Seconds(fromPlay ? 2f : 1f);
        ShowCanvas(true, false);
        GameDataManager.Instance?.OnResetGamePlay();
        GameDataManager.Instance?.Save();
    }
}
