using System.Collections;
using Velmor.Engine.Core;
using Velmor.Engine.Routines;
using Velmor.Game.Config;
using Velmor.Game.Persistence;

namespace Velmor.Game.Flow;

/// <summary>
/// The CONT state after the first fall of a run: 2 s later the continue offer with its
/// count-down; the offer counts as used once shown. Continuing raises
/// <see cref="CallbackOnEarnedReward"/>; closing or the time running out leads to game over.
/// </summary>
public sealed class StateContinue : StateBase
{
    public bool canClick = true;
    public bool onReward;

    public SceneEvent CallbackOnEarnedReward { get; } = new();

    /// <summary>Seconds of the count-down left; counts in game time.</summary>
    public float timer { get; private set; }

    public bool IsCounting { get; private set; }

    public override void OnShow()
    {
        base.OnShow();
        onReward = false;
        canClick = true;
        IsCounting = false;
        StartRoutine("DelayToShow", DelayToShow());
    }

    public override void OnEnd()
    {
        base.OnEnd();
        IsCounting = false;
        StopRoutine("CountDown");
    }

    public void OnClickContinue()
    {
        if (!canClick || !IsCounting) return;
        canClick = false;
        IsCounting = false;
        StopRoutine("CountDown");
        CallbackOnEarnedReward.Invoke();
    }

    public void OnClickClose()
    {
        if (onReward) return;
        canClick = false;
        IsCounting = false;
        StopRoutine("CountDown");
        gm?.GoToGameover();
    }

    private IEnumerator DelayToShow()
    {
        yield return Wait.Seconds(2f);
        ShowCanvas(true, false);
        if (gm is not null) gm.UsedContinue = true;
        GameDataManager.Instance?.Save();
        StartRoutine("CountDown", CountDown());
    }

    private IEnumerator CountDown()
    {
        timer = GeneralConstants.DeadScreenContinueTimeOutTime;
        IsCounting = true;
        while (timer > 0f)
        {
            yield return Wait.NextFrame;
            timer -= Time.DeltaTime;
        }
        IsCounting = false;
        OnClickClose();
    }
}
