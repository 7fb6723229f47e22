using System.Collections;
using Velmor.Engine.Routines;
using Velmor.Game.Characters;
using Velmor.Game.Map;

namespace Velmor.Game.Flow;

/// <summary>
/// The CLEAR state: 1 s after the clear the screen shows, the stage's coins are counted up and
/// 1 s after the count starts the game goes on to the path choice or the next stage.
/// </summary>
public sealed class StateClear : StateBase
{
    public override void OnShow()
    {
        StageController.Instance?.OnBattleEnd();
        base.OnShow();
        var characters = CharacterController.Instance;
        characters?.DeleteAllEnemies();
        characters?.StopInput();
        characters?.DisablePlayerEffect();
        gameUI?.ShowStageWaves(false);
        StartRoutine("DelayToShow", DelayToShow());
    }

    private IEnumerator DelayToShow()
    {
        yield return Wait.Seconds(1f);
        ShowCanvas(true, false);
        CheckTotalCoin();
    }

    /// <summary>Counts the coins up on the HUD, then moves on.</summary>
    public void CheckTotalCoin() => StartRoutine("DelayToSelectMap", DelayToSelectMap());

    private IEnumerator DelayToSelectMap()
    {
        gameUI?.ShowCoin(true);
        yield return Wait.Seconds(0.5f);
        if (gameUI is not null) gameUI.CanRefreshCoin = true;
        yield return Wait.Seconds(0.5f);
        gm?.GoToSelectMap();
    }
}
