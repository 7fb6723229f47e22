namespace Velmor.Game.Monetization;

/// <summary>Names of the analytics events; <see cref="Days"/>, <see cref="Result"/>, <see cref="Share"/> and <see cref="AdImpression"/> complete the set.</summary>
public static class AnalyticsEvent
{
    public const string PlayStage1 = "play_stage1";
    public const string StagePlay = "stage_play";
    public const string StageClear = "stage_clear";
    public const string StageFail = "stage_fail";
    public const string StageFailType = "stage_fail_type";
    public const string StageClearKingBattle = "king_battle_clear";
    public const string StageFailKingBattle = "king_battle_fail";
    public const string GameOver = "game_over";
    public const string Continued = "continue_used";
    public const string Upgrade = "upgrade";
    public const string UpgradeAttack = "upgrade_attack";
    public const string UpgradeDefense = "upgrade_defense";
    public const string UpgradeCoins = "upgrade_coins";
    public const string SkinUnlock = "skin_unlock";
    public const string SkinSelect = "skin_select";
    public const string PlayNoAd = "play_no_ad";
    public const string AdCompleted = "ad_completed";
    public const string AdError = "ad_error";
    public const string MissionClear = "mission_clear";
    public const string MissionObtain = "mission_obtain_reward";
    public const string PathChosen = "path_chosen";
    public const string PathNotChosen = "path_not_chosen";

    /// <summary>Sent once per process with the number of days the game was played.</summary>
    public const string Days = "days";

    public const string Result = "result";

    /// <summary>The analytics vocabulary's own share event.</summary>
    public const string Share = "share";

    /// <summary>The analytics vocabulary's own ad-impression event.</summary>
    public const string AdImpression = "ad_impression";
}
