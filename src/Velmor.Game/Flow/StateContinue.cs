using System.Collections;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Routines;
using Velmor.Game.Ui;

namespace Velmor.Game.Flow;

/// <summary>
/// The CONT state after the first fall of a run: 2 s later the continue offer with its 10 s
/// count-down; the offer counts as used (and is saved) the moment it shows. A paid video
/// raises <see cref="CallbackOnEarnedReward"/>; closing or the time running out leads to game over.
/// </summary>
public sealed class StateContinue : StateBase
{
    public const string PlacementContinue = "continue";

    public UIPopupBase? layoutContinue;
    public UICountDown? countDown;
    public Animator? anim;
    public ButtonAnimation? buttonContinue;
    public bool onReward;
    public bool canClick = true;

    /// <summary>The offer's count-down is running (it may stand still while a video or popup is up).</summary>
    public bool IsCounting => countDown?.flagIsCounting ?? false;

    /// <summary>The continue video paid out; bound to <see cref="GameController.ContinueGame"/>.</summary>
    public SceneEvent CallbackOnEarnedReward { get; } = new();

    /// <summary>The video ended without pay; the offer stays up.</summary>
    public SceneEvent CallbackOnFailedReward { get; } = new();

    public override void OnInitialize()
    {
        base.OnInitialize();
        Log.ErrorIfNull(layoutContinue);
        Log.ErrorIfNull(countDown);
        Log.ErrorIfNull(anim);
        Log.ErrorIfNull(buttonContinue);
    }

    public override void OnShow()
    {
        base.OnShow();
        onReward = false;
        canClick = true;
        buttonContinue?.SetEnable(true);
        StartRoutine("DelayToShow", DelayToShow());
    }

    public override void OnEnd()
    {
        base.OnEnd();
        countDown?.StopCount();
        layoutContinue?.SetShow(false);
    }

    /// <summary>The close control and the count-down's time-out: game over, unless an ad is running.</summary>
    public void OnClickClose()
    {
        if (onReward) return;
        canClick = false;
        analytics?.OnContinue(false);
        gm?.GoToGameover();
    }

    /// <summary>The continue button: plays the continue video. A second press while one plays is ignored.</summary>
    public void OnClickContinue()
    {
        if (!canClick || onReward) return;
        onReward = true;
        analytics?.OnContinue(true);
        buttonContinue?.SetEnable(false);
        StartRoutine("PrepareRewarded", PrepareRewarded());
    }

    private IEnumerator DelayToShow()
    {
        yield return Wait.Seconds(2f);
        ShowCanvas(true, false);
        characterController?.HideAndStopCharacter(false);
        if (gm is not null) gm.UsedContinue = true;
        gameSave?.Save();
        if (layoutContinue is not null)
        {
            layoutContinue.GameObject.SetActive(true);
            layoutContinue.SetShow(true);
        }
        countDown?.StartCount();
    }

    private IEnumerator PrepareRewarded()
    {
        var agent = adManager;
        if (agent is not null && agent.IsReady)
        {
            if (countDown is not null) countDown.flagPaused = true;
            gameUI?.ShowScreenOut();
            yield return Wait.Seconds(BlackScreenTiming);
        }
        agent?.SetPlacement(PlacementContinue);
        agent?.ShowRewarded();
        yield return Wait.Seconds(0.1f);
        while (agent is not null && !agent.IsEnding) yield return Wait.Seconds(0.5f);
        if (agent is not null && agent.IsRewarded)
        {
            // The offer is spent: neither the count nor the button may act on it again.
            countDown?.StopCount();
            canClick = false;
            layoutContinue?.SetShow(false);
            gameUI?.ShowScreenIn();
            yield return Wait.Seconds(BlackScreenTiming);
            CallbackOnEarnedReward.Invoke();
            onReward = false;
            yield return Wait.NextFrame;
            yield break;
        }
        gameUI?.ShowScreenIn();
        while (gameUI?.CheckAnyPopupDisplay() ?? false) yield return Wait.NextFrame;
        if (countDown is not null) countDown.flagPaused = false;
        buttonContinue?.SetEnable(true);
        CallbackOnFailedReward.Invoke();
        onReward = false;
        yield return Wait.NextFrame;
    }

    private float BlackScreenTiming => gameUI?.blackScreenTiming ?? 0.5f;
}
