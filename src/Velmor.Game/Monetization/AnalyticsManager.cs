using Velmor.Engine.Core;
using Velmor.Game.Persistence;

namespace Velmor.Game.Monetization;

/// <summary>
/// Turns the moments of the game into events of the analytics SDK, one operation per moment.
/// The SDK is the host's (the runtime's <see cref="IAnalyticsSdk"/> service) unless the scene sets one.
/// </summary>
public sealed class AnalyticsManager : SingletonComponent<AnalyticsManager>
{
    public IAnalyticsSdk? sdk;

    /// <summary>Whether events are collected; follows the player's consent.</summary>
    public bool IsCollecting { get; private set; } = true;

    protected override void Awake()
    {
        base.Awake();
        // Without an SDK no event would go anywhere: a host that forgot it hears of it at start.
        sdk ??= Runtime.Services.Require<IAnalyticsSdk>();
    }

    public void SetConsent(bool onoff)
    {
        IsCollecting = onoff;
        sdk?.SetCollectionEnabled(onoff);
    }

    public void StagePlayLogEvent(int stageNo) => sdk?.LogEvent("stage_play", stageNo);

    public void RestartStage1(int count) => sdk?.LogEvent("restart_stage1", count);

    /// <summary>The player started a stage without taking the offer that was visible.</summary>
    public void OnPlayNoAD(string placement) => sdk?.LogEvent("play_no_ad", placement);

    public void OnKingBattleFail() => sdk?.LogEvent("king_battle_fail");

    public void AdCompletedLogEvent(string adFormat, string placement) => sdk?.LogEvent("ad_completed", adFormat, placement);

    public void AdErrorLogEvent(string adFormat, string placement, string errorCode) =>
        sdk?.LogEvent("ad_error", adFormat, placement, errorCode);

    public void AdImpressionLogEvent(string platform, AdImpression impression) =>
        sdk?.LogEvent("ad_impression", platform, impression.AdNetwork, impression.AdUnit, impression.InstanceName, 1);

    public void StageClearLogEvent(int stageNo) => sdk?.LogEvent("stage_clear", stageNo);

    public void OnGameover(int stageNo) => sdk?.LogEvent("game_over", stageNo);

    public void OnKingBattleClear() => sdk?.LogEvent("king_battle_clear");

    public void OnUpgrade(UpgradeType id, int stageNo) => sdk?.LogEvent("upgrade", id, stageNo);

    public void OnSkinUnlocked(int totalUnlock) => sdk?.LogEvent("skin_unlock", totalUnlock);

    /// <summary>The player picked a skin in the skin list (by its name).</summary>
    public void OnSkinSelected(string skinName) => sdk?.LogEvent("skin_selected", skinName);

    /// <summary>A mission's goal was newly met (the one with the highest order when several were).</summary>
    public void OnMissionClear(int id) => sdk?.LogEvent("mission_clear", id);

    /// <summary>A mission's reward was received for the first time.</summary>
    public void OnMissionObtain(int id) => sdk?.LogEvent("mission_obtain", id);

    /// <summary>Two events: the chosen path's type, then the other path's.</summary>
    public void OnSelectPath(string selected, string unselect)
    {
        sdk?.LogEvent("path_chosen", selected);
        sdk?.LogEvent("path_not_chosen", unselect);
    }
}
