using System.Collections;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Routines;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;
using Velmor.Game.Ui;

namespace Velmor.Game.Flow;

/// <summary>
/// The OVER state: shows the result of the run, then resets the run and saves it twice, so
/// both save slots hold the reset record. Its restart control leads back to stage 1.
/// </summary>
public sealed class StateOver : StateBase
{
    public UIPopupBase? layoutResult;
    public UIPopupBase? layoutKing;
    /// <summary>The preferences, handed in by whoever builds this.</summary>
    public PreferenceStore prefs = null!;

    public override void OnInitialize()
    {
        base.OnInitialize();
        Log.ErrorIfNull(layoutResult);
        Log.ErrorIfNull(layoutKing);
    }

    public override void OnShow()
    {
        base.OnShow();
        gameUI?.ShowCoin(false);
        gameUI?.ShowMenu(false);
        gameUI?.ShowStageWaves(false);
        var kingHandedOver = prefs.GetInt(PrefsKey.StoryClearKingBattle, 0);
        if ((stageController?.IsKingBattle ?? false) && kingHandedOver == 0) analytics?.OnKingBattleFail();
        StartRoutine("DelayToShow", DelayToShow());
    }

    /// <summary>The result's restart control.</summary>
    public void OnClickRestart() => gm?.ResetGame();

    private IEnumerator DelayToShow()
    {
        var fromPlay = gm?.gameState?.IsFromPlayState ?? false;
        yield return Wait.Seconds(fromPlay ? 2f : 1f);
        ShowCanvas(true, false);
        characterController?.HideAndStopCharacter(false);
        var layout = (gameUI?.CheckUsableKingLayout() ?? false) ? layoutKing : layoutResult;
        if (layout is not null)
        {
            layout.GameObject.SetActive(true);
            layout.SetShow(true);
        }
        gameSave?.OnResetGamePlay();
        gameSave?.Save();
    }
}
