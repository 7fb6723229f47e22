using Velmor.Game.Persistence;

namespace Velmor.Game.Monetization;

public sealed partial class AnalyticsManager
{
    /// <summary>A new run from stage 1 after a game over; <paramref name="count"/> is the restarts so far.</summary>
    public void RestartStage1(int count)
    {
        ShowLog($"RestartStage1 {count}");
        Send(AnalyticsEvent.PlayStage1, [AnalyticsParam.Of(AnalyticsParameter.RangeRestart, GetRangeRestart(count))]);
    }

    public void StagePlayLogEvent(int stageNo) => SendStage(AnalyticsEvent.StagePlay, stageNo);

    public void StageClearLogEvent(int stageNo) => SendStage(AnalyticsEvent.StageClear, stageNo);

    /// <summary>The player's ball has sunk on stage <paramref name="stageNo"/>.</summary>
    public void OnStageFail(int stageNo) => SendStage(AnalyticsEvent.StageFail, stageNo);

    /// <summary>Right after <see cref="OnStageFail"/>, with the ground of the stage.</summary>
    public void OnStageFailType(string stageType)
    {
        ShowLog($"OnStageFailType {stageType}");
        Send(AnalyticsEvent.StageFailType, [AnalyticsParam.Of(AnalyticsParameter.StageType, stageType)]);
    }

    public void OnGameover(int stageNo) => SendStage(AnalyticsEvent.GameOver, stageNo);

    public void OnKingBattleClear()
    {
        ShowLog("OnKingBattleClear");
        Send(AnalyticsEvent.StageClearKingBattle, [AnalyticsParam.Of(AnalyticsParameter.RangeRestart, GetRangeRestart(1))]);
    }

    /// <summary>Sent until one failure has gone out while online; after that never again.</summary>
    public void OnKingBattleFail()
    {
        ShowLog("OnKingBattleFail");
        if (prefs.GetInt(PrefsKey.KingBattleFailed, 0) > 0) return;
        if (isNetReachable?.Invoke() ?? false) prefs.SetInt(PrefsKey.KingBattleFailed, 1);
        Send(AnalyticsEvent.StageFailKingBattle, [AnalyticsParam.Of(AnalyticsParameter.RangeRestart, GetRangeRestart(1))]);
    }

    public void OnContinue(bool used)
    {
        ShowLog($"OnContinue {used}");
        Send(AnalyticsEvent.Continued, [AnalyticsParam.Of(AnalyticsParameter.Yes, Flag(used))]);
    }

    /// <summary>A bought upgrade: the "upgrade" event, then the same parameters under the upgrade's own event.</summary>
    public void OnUpgrade(UpgradeType id, int stageNo)
    {
        ShowLog($"OnUpgrade {id} {stageNo}");
        AnalyticsParam[] parameters =
        [
            AnalyticsParam.Of(AnalyticsParameter.ItemName, id.ToString()),
            AnalyticsParam.Of(AnalyticsParameter.RangeStage, GetRangeStage(stageNo)),
        ];
        Send(AnalyticsEvent.Upgrade, parameters);
        var own = id switch
        {
            UpgradeType.Defense => AnalyticsEvent.UpgradeDefense,
            UpgradeType.Coins => AnalyticsEvent.UpgradeCoins,
            _ => AnalyticsEvent.UpgradeAttack,
        };
        Send(own, parameters);
    }

    /// <summary>A picture was shared; the stage is the one the result popup remembered.</summary>
    public void ShareLogEvent() =>
        SendStage(AnalyticsEvent.Share, prefs?.GetInt(PrefsKey.ShareStageNo, 1) ?? 1);

    public void OnMissionClear(int id) => SendMission(AnalyticsEvent.MissionClear, id);

    public void OnMissionObtain(int id) => SendMission(AnalyticsEvent.MissionObtain, id);

    /// <summary>A skin was unlocked; <paramref name="totalUnlock"/> skins are owned now. This event has no quantity.</summary>
    public void OnSkinUnlocked(int totalUnlock)
    {
        ShowLog($"OnSkinUnlocked {totalUnlock}");
        Send(AnalyticsEvent.SkinUnlock, [AnalyticsParam.Of(AnalyticsParameter.SkinCount, totalUnlock)], withQuantity: false);
    }

    public void OnSkinSelected(string skinName)
    {
        ShowLog($"OnSkinSelected {skinName}");
        Send(AnalyticsEvent.SkinSelect, [AnalyticsParam.Of(AnalyticsParameter.SkinName, skinName)]);
    }

    public void ResultLogEvent(string thema, bool flag)
    {
        ShowLog($"ResultLogEvent {thema} {flag}");
        Send(AnalyticsEvent.Result, [AnalyticsParam.Of(AnalyticsParameter.Thema, thema), AnalyticsParam.Of(AnalyticsParameter.Yes, Flag(flag))]);
    }

    public void AdCompletedLogEvent(string adFormat, string placement)
    {
        ShowLog($"AdCompletedLogEvent {adFormat} {placement}");
        Send(AnalyticsEvent.AdCompleted,
            [AnalyticsParam.Of(AnalyticsParameter.AdFormat, adFormat), AnalyticsParam.Of(AnalyticsParameter.AdUnitName, placement)]);
    }

    public void AdErrorLogEvent(string adFormat, string placement, string errorCode)
    {
        ShowLog($"AdErrorLogEvent {adFormat} {placement} {errorCode}");
        Send(AnalyticsEvent.AdError,
        [
            AnalyticsParam.Of(AnalyticsParameter.AdFormat, adFormat),
            AnalyticsParam.Of(AnalyticsParameter.AdUnitName, placement),
            AnalyticsParam.Of(AnalyticsParameter.ErrorCode, errorCode),
        ]);
    }

    /// <summary>The ad SDK reported an impression; it follows the analytics consent like every other event.</summary>
    public void AdImpressionLogEvent(string platform, AdImpression impression)
    {
        ShowLog($"AdImpressionLogEvent {platform} {impression.AdNetwork}");
        Send(AnalyticsEvent.AdImpression,
        [
            AnalyticsParam.Of(AnalyticsParameter.AdPlatform, platform),
            AnalyticsParam.Of(AnalyticsParameter.AdSource, impression.AdNetwork),
            AnalyticsParam.Of(AnalyticsParameter.AdUnitName, impression.AdUnit),
            AnalyticsParam.Of(AnalyticsParameter.AdFormat, impression.InstanceName),
        ]);
    }

    /// <summary>Play started while an offer was shown and not taken: "double_coin" or "double_size".</summary>
    public void OnPlayNoAD(string content)
    {
        ShowLog($"OnPlayNoAD {content}");
        Send(AnalyticsEvent.PlayNoAd, [AnalyticsParam.Of(AnalyticsParameter.AdUnit, content)]);
    }

    /// <summary>The path types of the chosen and of the other path at a fork.</summary>
    public void OnSelectPath(string selected, string unselect)
    {
        ShowLog($"OnSelectPath {selected} {unselect}");
        Send(AnalyticsEvent.PathChosen, [AnalyticsParam.Of(AnalyticsParameter.PathType, selected)]);
        Send(AnalyticsEvent.PathNotChosen, [AnalyticsParam.Of(AnalyticsParameter.PathType, unselect)]);
    }

    private void SendStage(string name, int stageNo)
    {
        ShowLog($"{name} {stageNo}");
        Send(name, [AnalyticsParam.Of(AnalyticsParameter.StageNo, stageNo), AnalyticsParam.Of(AnalyticsParameter.RangeStage, GetRangeStage(stageNo))]);
    }

    private void SendMission(string name, int id)
    {
        ShowLog($"{name} {id}");
        Send(name, [AnalyticsParam.Of(AnalyticsParameter.MissionID, id)]);
    }

    private static string Flag(bool value) => value ? "true" : "false";
}
