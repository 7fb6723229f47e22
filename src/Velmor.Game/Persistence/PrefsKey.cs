using System.Globalization;
using Velmor.Engine.Storage;

namespace Velmor.Game.Persistence;

/// <summary>
/// Names of the preference-store keys, and helpers for the keys that need a computed name or a
/// conversion. Flags are stored as the ints 0 and 1. The helpers work on the store they are given
/// (the host registers one <see cref="PreferenceStore"/> in the runtime's services), so each test
/// and each host has its own.
/// </summary>
public static class PrefsKey
{
    public const string VibrationConfig = "VibrationConfig";

    /// <summary>1 when the player asked for less motion: softer shakes and flashes, still prize rays.</summary>
    public const string ReduceMotionConfig = "ReduceMotionConfig";

    /// <summary>1 when the player asked for the interface's text one step larger.</summary>
    public const string LargeTextConfig = "LargeTextConfig";

    /// <summary>Smoothing of the world's edges in a window: "auto", "off", "2x" or "4x" (a string).</summary>
    public const string AntiAliasingConfig = "AntiAliasingConfig";

    /// <summary>The level the automatic anti-aliasing settled on ("off", "2x", "4x"); the next start begins there.</summary>
    public const string AntiAliasingAutoLevel = "AntiAliasingAutoLevel";
    public const string MusicVolumeConfig = "MusicVolumeConfig";
    public const string SoundVolumeConfig = "SoundVolumeConfig";
    public const string LastPlayingDate = "LastPlayingDate";
    public const string PlayConsecutiveDays = "PlayConsecutiveDays";
    public const string ReviewAlreadyDone = "ReviewAlreadyDone";
    public const string ReviewCancelCount = "ReviewCancelCount";
    public const string StoryStageOnce = "StoryStageOnce";
    public const string ResultNewRecord = "ResultNewRecord";
    public const string StoryFirstUncle = "StoryFirstUncle";
    public const string StoryFirstPrincess = "StoryFirstPrincess";
    public const string StoryFirstRival = "StoryFirstRival";
    public const string StoryClearKingBattle = "StoryClearKingBattle";
    public const string EEAChecked = "EEAChecked";
    public const string EEAIn = "EEAIn";
    public const string GDPRChecked = "GDPRChecked";
    public const string GDPRAgeChecked = "GDPRAgeChecked";
    public const string GDPRAllowAnalytics = "AllowAnalytics";
    public const string GDPRAllowAdvertisement = "AllowAdvertisement";
    public const string RequestIndex = "RequestIndex";

    /// <summary>The advertising id of this installation, made once.</summary>
    public const string AdvertisingId = "AdvertisingId";

    /// <summary>Prefix of the per-mission "reward taken" keys ("Mission12").</summary>
    public const string Mission = "Mission";

    public const string MissionNotification = "MissionNotification";
    public const string MissionStageCleared = "MissionStageCleared";
    public const string MissionSkinUnlocked = "MissionSkinUnlocked";
    public const string SkinNotification = "SkinNotification";
    public const string SkinUnlocked = "SkinUnlocked";

    /// <summary>Prefix of the per-skin unlock-order keys ("SkinOrder3").</summary>
    public const string SkinOrder = "SkinOrder";

    public const string SkinSelected = "SkinSelected";
    public const string GaugeLevel = "GaugeLevel";
    public const string UsedTimesCoinX2 = "UsedTimesCoinX2";
    public const string RestartStage1 = "RestartStage1";
    public const string KingBattleFailed = "KingBattleFailed";
    public const string ShareStageNo = "ShareStageNo";

    // Local date-time without an offset: read back the same whatever the culture or time zone.
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>The key of a per-id value: the prefix followed directly by the decimal id.</summary>
    public static string KeyOf(string prefix, int id) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", prefix, id);

    public static bool GetMissionReceived(this PreferenceStore prefs, int id) => prefs.GetInt(KeyOf(Mission, id), 0) != 0;

    public static void SetMissionReceived(this PreferenceStore prefs, int id, bool done) =>
        prefs.SetInt(KeyOf(Mission, id), done ? 1 : 0);

    /// <summary>Position of skin <paramref name="id"/> in the unlock order; -1 when it has none.</summary>
    public static int GetSkinOrder(this PreferenceStore prefs, int id) => prefs.GetInt(KeyOf(SkinOrder, id), -1);

    public static void SetSkinOrder(this PreferenceStore prefs, int id, int order) => prefs.SetInt(KeyOf(SkinOrder, id), order);

    public static int GetUnlockSkins(this PreferenceStore prefs) => prefs.GetInt(SkinUnlocked, 0);

    public static int GetSelectedSkin(this PreferenceStore prefs) => prefs.GetInt(SkinSelected, 0);

    public static void SetSelectedSkin(this PreferenceStore prefs, int id) => prefs.SetInt(SkinSelected, id);

    /// <summary>
    /// Haptics are on when the stored setting is above 0; without a stored setting they are on
    /// exactly when the device can vibrate.
    /// </summary>
    public static bool CheckVibration(this PreferenceStore prefs, bool deviceSupportsVibration) =>
        prefs.GetInt(VibrationConfig, deviceSupportsVibration ? 1 : 0) > 0;

    public static void SetVibration(this PreferenceStore prefs, bool onoff) => prefs.SetInt(VibrationConfig, onoff ? 1 : 0);

    public static bool CheckReviewDone(this PreferenceStore prefs) => prefs.GetInt(ReviewAlreadyDone, 0) > 0;

    /// <summary>Number of distinct local calendar days on which the game was started.</summary>
    public static int GetPlayConsecutiveDays(this PreferenceStore prefs) => prefs.GetInt(PlayConsecutiveDays, 0);

    /// <summary>
    /// Counts today as a day of play, once per local calendar day: called when the game starts and
    /// after all data is erased. A missing or unreadable last date counts as another day; skipped
    /// days do not reset the count. The clock is the game's (see <see cref="GameClock"/>).
    /// </summary>
    public static void CheckToday(this PreferenceStore prefs, TimeProvider clock)
    {
        var now = clock.GetLocalNow().DateTime;
        var text = prefs.GetString(LastPlayingDate, "");
        var last = DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed)
            ? parsed
            : DateTime.MinValue;
        if (last.Date == now.Date) return;
        prefs.SetString(LastPlayingDate, now.ToString(DateFormat, CultureInfo.InvariantCulture));
        prefs.SetInt(PlayConsecutiveDays, prefs.GetPlayConsecutiveDays() + 1);
    }
}
