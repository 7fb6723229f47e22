using Velmor.Game.Audio;
using Velmor.Game.Characters;
using Velmor.Game.Map;
using Velmor.Game.Monetization;

namespace Velmor.Game.Flow;

/// <summary>The PLAY state: a stage being fought. No banner and no title panels during play.</summary>
public sealed class StateGame : StateBase
{
    public override void OnShow()
    {
        base.OnShow();
        StageController.Instance?.OnBattleStart();
        GameAdManager.Instance?.ShowBanner(false, true);
        gameUI?.ShowCoin(false);
        gameUI?.ShowMenu(false);
        gameUI?.ShowStageWaves(false);
        CharacterController.Instance?.ResumeInput();
        ShowCanvas(true, true);
        // A new player learns to drag on the first stage; the first touch takes the hint away.
        if (StageController.Instance?.CurrentStage == 0 && CharacterController.Instance?.GetCurrentPlayer() is { flagTutorialDone: false })
        {
            gameUI?.FadeTutorial(true);
        }
    }

    public override void OnEnd()
    {
        base.OnEnd();
        if (gameUI?.UITutorial is { GameObject.ActiveSelf: true }) gameUI.HideTutorial();
        SoundManager.Instance?.SoundCutAllLoop();
        GameAdManager.Instance?.ShowBanner(true, true);
    }
}
