namespace Velmor.Game.Map;

/// <summary>Moving from stage to stage and wave to wave, and what kind of stage the current one is.</summary>
public sealed partial class StageController
{
    public int currentWave
    {
        get => Layout.CurrentWave;
        set => Layout.CurrentWave = value;
    }

    public int CurrentWave
    {
        get => Layout.CurrentWave;
        set => Layout.CurrentWave = value;
    }

    public int TotalWave => Layout.TotalWave;

    public bool IsBonusStage() => NowStageData?.IsBonus ?? false;

    public bool IsShopStage() => NowStageData?.IsShop ?? false;

    public bool IsStoryStage() => NowStageData is { } data && (data.IsTutorial || data.IsStory || data.IsFinal);

    public bool IsBossStage() => NowStageData?.IsBoss ?? false;

    public bool IsKingBattle => NowStageData?.IsFinal ?? false;

    public bool IsGroundSand => NowStageData?.IsGroundSand ?? false;

    public bool IsGroundIce => NowStageData?.IsGroundIce ?? false;

    /// <summary>The current ground, or "miss" when there is no current stage, entry or ground.</summary>
    public string NowGround => NowStageData?.ground ?? "miss";

    /// <summary>Moves on after a finished stage along <paramref name="path"/> (0, 1 or 2).</summary>
    public void NextStage(int path) => Layout.NextStage(path);

    public MapWaveData? GetCurrentWaveData() => Layout.GetCurrentWaveData();

    public bool IsStageFinishWave() => Layout.IsStageFinishWave();

    public bool NextWave() => Layout.NextWave();

    public void DebugSetupConnectStage(int offset) => GoToStage(config.ConnectStartStageNo - 1 + offset);

    public void DebugSetupKingBattle() => GoToStage(config.KingBattleStageNo - 1);

    public void DebugSetupStageOffset(int offset) => GoToStage(Math.Max(0, CurrentStage + offset));
}
