using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Flow;

namespace Velmor.Game.DevTools;

/// <summary>
/// The developer's replay key (F5): the current stage starts again from its beginning with the
/// data as it is now, so a designer sees a saved change to its map file at once. The stage is
/// drawn again and its title comes up; play is pressed as soon as the title takes a press.
/// </summary>
public sealed class StageReplay : Component
{
    /// <summary>Longest wait for the title to take the press, seconds of real time; a popup over it keeps the title up instead.</summary>
    public const float PressLimitSeconds = 5f;

    /// <summary>The title settles at least this long before play is pressed, seconds of real time.</summary>
    public const float PressAfterSeconds = 0.2f;

    public GameController? gm;
    public StateTitle? title;

    private float _pressWait = -1f;

    protected override void Awake()
    {
        Log.ErrorIfNull(gm);
        Log.ErrorIfNull(title);
    }

    protected override void Update()
    {
        if (Runtime.Input.ReplayStageKeyPressed) Replay();
        if (_pressWait < 0f) return;
        _pressWait += Time.UnscaledDeltaTime;
        if (_pressWait > PressLimitSeconds) _pressWait = -1f;
        else if (IsTitleReady) PressPlay();
    }

    // The title has put the player's ball back on the stage and takes a press.
    private bool IsTitleReady =>
        _pressWait >= PressAfterSeconds && title is { canClick: true, GameObject.ActiveInHierarchy: true }
        && gm?.gameState?.IsTitle == true && gm.characterController?.GetCurrentPlayer() is not null;

    /// <summary>Draws the current stage again from the data as it is now and starts it.</summary>
    public void Replay()
    {
        if (gm is null) return;
        Log.Info($"replay: stage {(gm.stageController?.CurrentStage ?? 0) + 1} from its start");
        gm.DebugReplayStage();
        _pressWait = 0f;
    }

    private void PressPlay()
    {
        _pressWait = -1f;
        title!.OnClickStartPlay();
    }
}
