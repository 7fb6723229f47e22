using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Persistence;

namespace Velmor.Game.Monetization;

/// <summary>Reports the moments of the game; until the analytics file is in, each event is a log line.</summary>
public sealed class AnalyticsManager : SingletonComponent<AnalyticsManager>
{
    public void StagePlayLogEvent(int stageNo) => Log.Info($"Analytics: stage_play {stageNo}");

    public void RestartStage1(int count) => Log.Info($"Analytics: restart_stage1 {count}");

    public void StageClearLogEvent(int stageNo) => Log.Info($"Analytics: stage_clear {stageNo}");

    public void OnGameover(int stageNo) => Log.Info($"Analytics: game_over {stageNo}");

    public void OnKingBattleClear() => Log.Info("Analytics: king_battle_clear");

    public void OnUpgrade(UpgradeType id, int stageNo) => Log.Info($"Analytics: upgrade {id} {stageNo}");

    public void OnSkinUnlocked(int totalUnlock) => Log.Info($"Analytics: skin_unlock {totalUnlock}");

    /// <summary>The chosen path's type first, then the other path's.</summary>
    public void OnSelectPath(string selected, string unselect) =>
        Log.Info($"Analytics: path_chosen {selected}, path_not_chosen {unselect}");
}
