using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Persistence;

namespace Velmor.Game.Monetization;

/// <summary>Reports the moments of the game; until the analytics file is in, each event is a log line.</summary>
public sealed class AnalyticsManager : SingletonComponent<AnalyticsManager>
{
    /// <summary>Whether events are collected; follows the player's consent.</summary>
    public bool IsCollecting { get; private set; } = true;

    public void SetConsent(bool onoff)
    {
        IsCollecting = onoff;
        Log.Info($"Analytics: collection {(onoff ? "on" : "off")}");
    }

    public void StagePlayLogEvent(int stageNo) => Log.Info($"Analytics: stage_play {stageNo}");

    public void RestartStage1(int count) => Log.Info($"Analytics: restart_stage1 {count}");

    /// <summary>The player started a stage without taking the offer that was visible.</summary>
    public void OnPlayNoAD(string placement) => Log.Info($"Analytics: play_no_ad {placement}");

    public void OnKingBattleFail() => Log.Info("Analytics: king_battle_fail");

    public void AdCompletedLogEvent(string adFormat, string placement) => Log.Info($"Analytics: ad_completed {adFormat} {placement}");

    public void AdErrorLogEvent(string adFormat, string placement, string errorCode) =>
        Log.Info($"Analytics: ad_error {adFormat} {placement} {errorCode}");

    public void AdImpressionLogEvent(string platform, AdImpression impression) =>
        Log.Info($"Analytics: ad_impression {platform} {impression.AdNetwork} {impression.AdUnit} {impression.InstanceName} 1");

    public void StageClearLogEvent(int stageNo) => Log.Info($"Analytics: stage_clear {stageNo}");

    public void OnGameover(int stageNo) => Log.Info($"Analytics: game_over {stageNo}");

    public void OnKingBattleClear() => Log.Info("Analytics: king_battle_clear");

    public void OnUpgrade(UpgradeType id, int stageNo) => Log.Info($"Analytics: upgrade {id} {stageNo}");

    public void OnSkinUnlocked(int totalUnlock) => Log.Info($"Analytics: skin_unlock {totalUnlock}");

    /// <summary>The player picked a skin in the skin list (by its name).</summary>
    public void OnSkinSelected(string skinName) => Log.Info($"Analytics: skin_selected {skinName}");

    /// <summary>A mission's goal was newly met (the one with the highest order when several were).</summary>
    public void OnMissionClear(int id) => Log.Info($"Analytics: mission_clear {id}");

    /// <summary>A mission's reward was received for the first time.</summary>
    public void OnMissionObtain(int id) => Log.Info($"Analytics: mission_obtain {id}");

    /// <summary>The chosen path's type first, then the other path's.</summary>
    public void OnSelectPath(string selected, string unselect) =>
        Log.Info($"Analytics: path_chosen {selected}, path_not_chosen {unselect}");
}
