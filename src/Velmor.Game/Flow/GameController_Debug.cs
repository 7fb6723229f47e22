using System.Numerics;
using Velmor.Game.Persistence;

namespace Velmor.Game.Flow;

/// <summary>Operations of the developer panel.</summary>
public sealed partial class GameController
{
    public void DebugStageNext(int offset)
    {
        stageController?.GoToStage((stageController?.CurrentStage ?? 0) + offset);
        FinishJump();
    }

    public void DebugStageConnect(int offset)
    {
        stageController?.GoToStage(0);
        stageController?.DebugSetupConnectStage(offset);
        FinishJump();
    }

    public void DebugStageKingBattle()
    {
        stageController?.DebugSetupKingBattle();
        FinishJump();
    }

    public void DebugStageAdd(int val)
    {
        stageController?.DebugSetupStageOffset(val);
        FinishJump();
    }

    public void DebugNextPath(int path)
    {
        stageController?.NextStage(path);
        RefreshStage(true);
        MoveCharacterToStage();
        if (stageController is not null) characterController?.TweenTracePosition(stageController.GetCurrentStagePosition(), 2);
    }

    public void DebugNextWave()
    {
        stageController?.NextWave();
        RefreshStage(false);
    }

    /// <summary>
    /// The current stage once more from its start, with the data as it is now: the catalogues and
    /// the map are read again (the map drawn from the saved position, so the same map files, path
    /// and step), and the run is put back on the stage's title.
    /// </summary>
    public void DebugReplayStage()
    {
        characterController?.ReloadCatalogue();
        stageController?.Setup(true);
        FinishJump();
    }

    public void DebugStageClear() => flagDebugStageClear = true;

    public void DebugGameover() => flagDebugGameover = true;

    /// <summary>
    /// The developer story choice (the debug panel's story menu, its position less one): the next
    /// start of play opens the story screen with the character <paramref name="inx"/> (0 uncle,
    /// 1 princess, else rival) brought onto the stage and talking as on its own story stage,
    /// whatever the stage; the choice is cleared when that dialog ends.
    /// </summary>
    public void DebugStory(int inx)
    {
        recordDebugStory = inx;
        flagDebugStory = true;
        var ballId = inx switch { 0 => "uncle", 1 => "princess", _ => "rival" };
        characterController?.DebugSpawnEnemy(ballId, new Vector3(0, 2, 0));
    }

    public void DebugAddCoins(int coins)
    {
        currentCoins += coins;
        if (gameState?.IsTitle == true && gameUI is not null) gameUI.CanRefreshCoin = true;
    }

    /// <summary>Erases every saved value and restarts from stage 1.</summary>
    public void DeleteAllData()
    {
        Prefs.DeleteAll();
        Prefs.CheckToday(Runtime.Services.Get<TimeProvider>());
        gameSave?.DeleteAll();
        skinController?.CheckShuffle();
        gameUI?.Refresh(false);
        ResetGame();
    }
}
