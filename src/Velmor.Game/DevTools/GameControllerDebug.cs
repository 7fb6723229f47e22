using System.Numerics;
using Velmor.Game.Flow;

namespace Velmor.Game.DevTools;

/// <summary>Developer operations on the flow: stage jumps, forced results, a story test and coins; the debug panel drives them.</summary>
public static class GameControllerDebug
{
    public static void DebugStageNext(this GameController gm, int offset)
    {
        gm.stageController?.GoToStage((gm.stageController?.CurrentStage ?? 0) + offset);
        gm.FinishJump();
    }

    public static void DebugStageConnect(this GameController gm, int offset)
    {
        gm.stageController?.GoToStage(0);
        gm.stageController?.DebugSetupConnectStage(offset);
        gm.FinishJump();
    }

    public static void DebugStageKingBattle(this GameController gm)
    {
        gm.stageController?.DebugSetupKingBattle();
        gm.FinishJump();
    }

    public static void DebugStageAdd(this GameController gm, int val)
    {
        gm.stageController?.DebugSetupStageOffset(val);
        gm.FinishJump();
    }

    public static void DebugNextPath(this GameController gm, int path)
    {
        gm.stageController?.NextStage(path);
        gm.RefreshStage(true);
        gm.MoveCharacterToStage();
        if (gm.stageController is { } stage) gm.characterController?.TweenTracePosition(stage.GetCurrentStagePosition(), 2);
    }

    public static void DebugNextWave(this GameController gm)
    {
        gm.stageController?.NextWave();
        gm.RefreshStage(false);
    }

    /// <summary>
    /// The current stage once more from its start, with the data as it is now: the catalogues and
    /// the map are read again (the map drawn from the saved position, so the same map files, path
    /// and step), and the run is put back on the stage's title.
    /// </summary>
    public static void DebugReplayStage(this GameController gm)
    {
        gm.characterController?.ReloadCatalogue();
        gm.stageController?.Setup(true);
        gm.FinishJump();
    }

    public static void DebugStageClear(this GameController gm) => gm.flagDebugStageClear = true;

    public static void DebugGameover(this GameController gm) => gm.flagDebugGameover = true;

    /// <summary>
    /// The developer story choice (the debug panel's story menu, its position less one): the next
    /// start of play opens the story screen with the character <paramref name="inx"/> (0 uncle,
    /// 1 princess, else rival) brought onto the stage and talking as on its own story stage,
    /// whatever the stage; the choice is cleared when that dialog ends.
    /// </summary>
    public static void DebugStory(this GameController gm, int inx)
    {
        gm.recordDebugStory = inx;
        gm.flagDebugStory = true;
        var ballId = inx switch { 0 => "uncle", 1 => "princess", _ => "rival" };
        gm.characterController?.CreateEnemyNearPlayer(ballId, new Vector3(0, 2, 0));
    }

    public static void DebugAddCoins(this GameController gm, int coins)
    {
        gm.currentCoins += coins;
        if (gm.gameState?.IsTitle == true && gm.gameUI is not null) gm.gameUI.CanRefreshCoin = true;
    }
}
