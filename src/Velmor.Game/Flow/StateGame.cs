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
        gm?.stageController?.OnBattleStart();
        gm?.adManager?.ShowBanner(false, true);
        gameUI?.ShowCoin(false);
        gameUI?.ShowMenu(false);
        gameUI?.ShowStageWaves(false);
        gm?.characterController?.ResumeInput();
        ShowCanvas(true, true);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        gm?.gameSound?.SoundCutAllLoop();
        gm?.adManager?.ShowBanner(true, true);
    }
}
