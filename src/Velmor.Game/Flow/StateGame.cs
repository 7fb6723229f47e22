using Velmor.Game.Characters;

namespace Velmor.Game.Flow;

/// <summary>The PLAY state: a stage being fought. No banner and no title panels during play; the stage and its waves show at the top.</summary>
public sealed class StateGame : StateBase
{
    /// <summary>Seconds the pointer over the player's ball shows when play starts; the ring under it stays.</summary>
    public const float ArrowSeconds = 2f;

    /// <summary>The pointer over the player's ball.</summary>
    public PlayerArrow? playerArrow;

    public override void OnShow()
    {
        base.OnShow();
        stageController?.OnBattleStart();
        adManager?.ShowBanner(false, true);
        gameUI?.ShowCoin(false);
        gameUI?.ShowMenu(false);
        // The stage label and its wave bar: how far into the stage the player is and how many waves remain.
        gameUI?.Refresh(false);
        gameUI?.ShowStageWaves(true);
        characterController?.ResumeInput();
        ShowCanvas(true, true);
        playerArrow?.ShowFor(ArrowSeconds);
        // A new player learns to drag on the first stage; the first touch takes the hint away.
        if (stageController?.CurrentStage == 0 && characterController?.GetCurrentPlayer() is { flagTutorialDone: false })
        {
            gameUI?.FadeTutorial(true);
        }
    }

    public override void OnEnd()
    {
        base.OnEnd();
        if (gameUI?.UITutorial is { GameObject.ActiveSelf: true }) gameUI.HideTutorial();
        gameSound?.SoundCutAllLoop();
        adManager?.ShowBanner(true, true);
    }
}
