using System.Collections;
using Velmor.Engine.Routines;

namespace Velmor.Game.Flow;

/// <summary>The SELECT state at a fork: 2 s after it shows, the player picks path A (1) or B (2).</summary>
public sealed class StateSelect : StateBase
{
    public bool canClick = true;

    public bool IsChoosable { get; private set; }

    public override void OnShow()
    {
        base.OnShow();
        canClick = true;
        IsChoosable = false;
        gameUI?.ShowStageWaves(false);
        StartRoutine("DelayToShow", DelayToShow());
    }

    public void OnClickSelect(int path)
    {
        if (!canClick) return;
        canClick = false;
        gm?.NextPath(path);
    }

    private IEnumerator DelayToShow()
    {
        yield return Wait.Seconds(2f);
        ShowCanvas(true, true);
        IsChoosable = true;
    }
}
