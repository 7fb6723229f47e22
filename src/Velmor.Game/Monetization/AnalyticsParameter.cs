namespace Velmor.Game.Monetization;

/// <summary>Names of the analytics parameters: the game's own, then those of the analytics vocabulary.</summary>
public static class AnalyticsParameter
{
    public const string RangeRestart = "restarts_range";
    public const string RangeStage = "stage_range";
    public const string StageType = "stage_type";
    public const string SkinCount = "skin_count";
    public const string SkinName = "skin";
    public const string AdUnit = "ad_unit_name";
    public const string ErrorCode = "error_code";
    public const string MissionID = "mission_id";
    public const string PathType = "path_type";
    public const string StageNo = "stage_no";

    /// <summary>Carried first by every event, always empty.</summary>
    public const string UID = "UID";

    /// <summary>1 in development builds, 0 in release builds.</summary>
    public const string Debug = "Debug";

    public const string Yes = "yes";
    public const string Thema = "thema";

    public const string Quantity = "quantity";
    public const string ItemName = "item_name";
    public const string AdFormat = "ad_format";
    public const string AdUnitName = "ad_unit_name";
    public const string AdPlatform = "ad_platform";
    public const string AdSource = "ad_source";
}
