using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Game.Audio;
using Velmor.Game.Characters;
using Velmor.Game.Persistence;

namespace Velmor.Game.Story;

/// <summary>The king's entrance and the water effects, run by the popup's steps and events.</summary>
public sealed partial class UIPopupStory
{
    /// <summary>The appearance flash and its sound where the waiting ball stands.</summary>
    public void EffectAppear()
    {
        if (FindNpc() is null) return;
        gameEffect?.ShowEffectKingAppear(npcPosition);
        gameSound?.PlaySound(SoundType.IN_12);
    }

    /// <summary>The waiting ball goes.</summary>
    public void EnemyDisappear()
    {
        if (FindNpc() is not { } npc) return;
        if (npc.GetComponent<EnemyController>() is { } enemy) characterController?.listEnemy.Remove(enemy);
        npc.SetActive(false);
        Scene.Destroy(npc, 0.1f);
    }

    /// <summary>In the king battle, the king drops in where the waiting ball stood and the camera holds on him.</summary>
    public void KingAppear()
    {
        if (!flagKingBattle || enemyKing is not null) return;
        enemyKing = characterController?.CreateBallKing(npcPosition);
        if (enemyKing is null) return;
        enemyKing.GetComponent<EnemyController>()?.PlayAnimation(CharacterController.KingEntranceAnimation);
        if (objKingCamera?.GetComponent<VirtualCamera>() is { } camera)
        {
            camera.Follow = enemyKing.Transform;
            camera.LookAt = enemyKing.Transform;
            objKingCamera.SetActive(true);
        }
    }

    /// <summary>Drops running off the ball on the stage.</summary>
    public void EffectWaterSoaked()
    {
        if (FindNpc() is null) return;
        gameEffect?.ShowEffectWaterSoaked(npcPosition);
    }

    /// <summary>
    /// On the tutorials after the first, in a run without a continue: the ball on the stage
    /// drips a moment after the dialog opens.
    /// </summary>
    public void ShowEffectWaterSoaked()
    {
        if (ctrl?.NowStageData is not { IsTutorial: true }) return;
        if (gm?.UsedContinue ?? false) return;
        if (prefs.GetInt(PrefsKey.StoryStageOnce, 0) <= 0 || ctrl.CurrentStage == 0) return;
        Scene.Tweens.Kill(this);
        Scene.Tweens.DelayedCall(showWaterSoakedDelay, EffectWaterSoaked).SetTarget(this);
    }

    // The dialog may end before the entrance is over: the steps still to come run at once.
    private void FinishKingEntrance()
    {
        if (enemyKing is null && !kingBattleFlows.IsRunning) kingBattleFlows.OnReset();
        if (!kingBattleFlows.IsRunning) return;
        kingBattleFlows.flowTimer = float.MaxValue;
        kingBattleFlows.OnUpdate(0f, gameUI);
    }

    private GameObject? FindNpc()
    {
        var npc = characterController?.GetBallEnemy();
        if (npc is null)
        {
            Log.Warning("npc is null!");
            return null;
        }
        enemyNpc = npc;
        npcPosition = npc.Transform.Position;
        return npc;
    }
}
