using System.Collections;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Routines;
using Velmor.Game.Ui;

namespace Velmor.Game.Flow;

/// <summary>
/// The SELECT state at a fork: the route to both paths is drawn, 2 s later the two path buttons
/// show and the player picks path A (1) or path B (2); repeated taps are ignored.
/// </summary>
public sealed class StateSelect : StateBase
{
    public ButtonAnimation? buttonA;
    public ButtonAnimation? buttonB;
    public bool canClick = true;

    /// <summary>The path buttons are up and a tap is taken.</summary>
    public bool IsChoosable => canClick && (buttonA?.GameObject.ActiveInHierarchy ?? false);

    public override void OnInitialize()
    {
        base.OnInitialize();
        Log.ErrorIfNull(buttonA);
        Log.ErrorIfNull(buttonB);
    }

    public override void OnShow()
    {
        base.OnShow();
        canClick = true;
        gameUI?.ShowStageWaves(false);
        characterController?.HideAndStopCharacter(false);
        StartRoutine("DelayToShow", DelayToShow());
    }

    public override void OnEnd()
    {
        characterController?.ScaleOffSelectMap();
        base.OnEnd();
        stageController?.FadeDotLine(false);
        stageController?.ShowLandmark(false);
    }

    /// <summary>The path buttons: 1 path A, 2 path B. The choice is reported with the chosen path's type first.</summary>
    public void OnClickSelect(int path)
    {
        if (!canClick) return;
        canClick = false;
        if (path == 1) buttonB?.GameObject.SetActive(false);
        else if (path == 2) buttonA?.GameObject.SetActive(false);
        ReportChoice(path);
        gm?.NextPath(path);
    }

    private void ReportChoice(int path)
    {
        var stage = stageController;
        var a = stage?.GetPathA();
        var b = stage?.GetPathB();
        if (a is null) Log.Warning("data1 is null!");
        if (b is null) Log.Warning("data2 is null!");
        if (a is null || b is null) return;
        var selected = a.mapData?.path_a_type ?? "";
        var unselect = b.mapData?.path_b_type ?? "";
        if (path == 1) analytics?.OnSelectPath(selected, unselect);
        else analytics?.OnSelectPath(unselect, selected);
    }

    private IEnumerator DelayToShow()
    {
        // The dotted route to both paths draws itself while the buttons wait.
        stageController?.ShowDotLine(true);
        stageController?.FadeDotLine(true);
        yield return Wait.Seconds(2f);
        ShowCanvas(true, true);
        var characters = characterController;
        characters?.HideAndStopCharacter(true);
        characters?.ScaleOnSelectMap();
        stageController?.ShowLandmark(true);
        foreach (var button in new[] { buttonA, buttonB })
        {
            if (button is null) continue;
            button.GameObject.SetActive(true);
            button.Enabled = true;
            if (button.button is not null) button.button.Enabled = true;
        }
    }
}
