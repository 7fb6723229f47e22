using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Config;
using Velmor.Game.Flow;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Services;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Collections;

/// <summary>
/// The missions of the mission file: stage and skin goals whose rewards raise the save's extra
/// levels, and link missions that point to the maker's other game and can be claimed again.
/// It notices newly met goals after a stage clear or a skin present (for the title's notice and
/// badge), builds the list the mission popup shows and grants rewards. The game controller calls
/// <see cref="OnInitialize"/> once at start, after the skins.
/// </summary>
public sealed partial class MissionController : SingletonComponent<MissionController>
{
    /// <summary>Resource path of the mission file.</summary>
    public const string MissionFile = "Data/missions";

    public DeepLinkConfigData? config;

    /// <summary>The text of the mission file.</summary>
    public string? jsonFile;

    public GameController? gm;
    public SkinController? skin;
    public GameDataManager? gameSave;
    public UpgradeManager? upgrade;
    public AnalyticsManager? analytics;
    public MissionText? jsonData;

    /// <summary>The missions with their statuses, in display order; built by <see cref="RefreshMissionData"/>.</summary>
    public List<MissionGameData> listMission = new();

    /// <summary>A newly met goal waits to be announced at the title.</summary>
    public bool flagMissionCompleted;

    public int TotalMission => listMission.Count;

    /// <summary>Missions whose reward has been received.</summary>
    public int TotalUnlockMission => listMission.Count(m => m.CanCount);

    public bool HasMissionCompleted => flagMissionCompleted;

    private IEnumerable<MissionData> FileMissions => jsonData?.missions?.Where(m => m is not null) ?? [];

    /// <summary>The preferences, handed in by whoever builds this.</summary>
    public PreferenceStore prefs = null!;

    private int TotalUnlockSkin => skin?.TotalUnlockSkin ?? 0;

    protected override void Awake()
    {
        base.Awake();
        gm ??= GameController.Instance;
        Log.ErrorIfNull(jsonFile);
        Log.ErrorIfNull(config);
        Log.ErrorIfNull(gm);
    }

    /// <summary>Parses the mission file; an unreadable file leaves no missions, with a warning.</summary>
    public void OnInitialize()
    {
        jsonData = null;
        if (jsonFile is null) return;
        if (JsonRecords.TryDeserialize<MissionText>(jsonFile, out var parsed, out var error)) jsonData = parsed;
        else Log.Warning($"mission file {MissionFile} invalid! {error}");
    }

    /// <summary>
    /// Rebuilds <see cref="listMission"/>: every mission of the file with its status, checked against
    /// the save, then the ones not yet received first and the received ones last, each by order.
    /// </summary>
    public void RefreshMissionData()
    {
        var stageNo = GetMissionStageCleared();
        var totalUnlock = TotalUnlockSkin;
        listMission.Clear();
        foreach (var mission in FileMissions)
        {
            var record = new MissionGameData(mission);
            record.CheckStatus(stageNo, totalUnlock, prefs);
            listMission.Add(record);
        }
        CheckMissionData();
        // OrderBy is stable: equal orders keep their file order.
        listMission = listMission.OrderBy(m => m.CanCount ? 1 : 0).ThenBy(m => m.order).ToList();
    }

    /// <summary>Called when the stage-clear popup opens, with the cleared stage's number (1-based).</summary>
    public void CheckMissionStageClear(int stageNo)
    {
        var origin = GetMissionStageCleared();
        if (origin >= stageNo) return;
        prefs.SetInt(PrefsKey.MissionStageCleared, stageNo);
        var totalUnlock = prefs.GetInt(PrefsKey.MissionSkinUnlocked, 1);
        ReportNewlyMet(m => m.CheckUnlock(origin, totalUnlock), m => m.CheckUnlock(stageNo, totalUnlock));
    }

    /// <summary>Called by the stage-clear screen when a skin present was won.</summary>
    public void CheckMissionSkinUnlock()
    {
        var origin = prefs.GetInt(PrefsKey.MissionSkinUnlocked, 1);
        var total = TotalUnlockSkin;
        if (origin >= total) return;
        prefs.SetInt(PrefsKey.MissionSkinUnlocked, total);
        var stageNo = GetMissionStageCleared();
        ReportNewlyMet(m => m.CheckUnlock(stageNo, origin), m => m.CheckUnlock(stageNo, total));
    }

    /// <summary>Missions of the file whose goal is met, received or not.</summary>
    public int GetNotification()
    {
        var stageNo = GetMissionStageCleared();
        var totalUnlock = TotalUnlockSkin;
        return FileMissions.Count(m => m.CheckUnlock(stageNo, totalUnlock));
    }

    /// <summary>Goals were met since the mission popup was last opened.</summary>
    public bool CanShowNotification() => prefs.GetInt(PrefsKey.MissionNotification, 0) != GetNotification();

    /// <summary>One-shot: a newly met goal waits and there is news; answering true consumes it.</summary>
    public bool CanShowMissionCompleted()
    {
        if (!flagMissionCompleted || !CanShowNotification()) return false;
        flagMissionCompleted = false;
        return true;
    }

    /// <summary>Called when the mission popup opens: the badge's news has been seen.</summary>
    public void StoreNotification()
    {
        var count = GetNotification();
        if (prefs.GetInt(PrefsKey.MissionNotification, 0) != count) prefs.SetInt(PrefsKey.MissionNotification, count);
    }

    public int GetMissionStageCleared() => prefs.GetInt(PrefsKey.MissionStageCleared, 0);

    public MissionGameData? GetMissionData(int inx) => inx >= 0 && inx < listMission.Count ? listMission[inx] : null;

    /// <summary>Developer panel: rebuilds the list.</summary>
    public void DebugAllMission() => RefreshMissionData();

    /// <summary>
    /// Of the missions whose goal <paramref name="now"/> meets and <paramref name="before"/> did
    /// not, the one with the highest order (the first in file order on a tie) is reported, once.
    /// A goal met at an earlier report is never reported again.
    /// </summary>
    private void ReportNewlyMet(Func<MissionData, bool> before, Func<MissionData, bool> now)
    {
        MissionData? best = null;
        foreach (var mission in FileMissions)
        {
            if (!now(mission) || before(mission)) continue;
            if (best is null || mission.order > best.order) best = mission;
        }
        if (best is null) return;
        flagMissionCompleted = true;
        analytics?.OnMissionClear(best.id);
    }

    /// <summary>
    /// Received missions whose rewards the save does not hold (an older save slot, a save from
    /// another device) stay received: receiving them again is refused, so showing them as
    /// claimable would be a dead end. The shortfall is logged once per reward type.
    /// </summary>
    private void CheckMissionData()
    {
        var data = gameSave?.NowData;
        if (data is null) return;
        foreach (var key in MissionReward.KnownTypes)
        {
            var sum = listMission.Where(m => m.IsCompleted && m.reward.type == key).Sum(m => m.reward.amount);
            var extra = data.GetExtra(UpgradeOf(key)!.Value);
            if (extra >= Math.Min(sum, GeneralConstants.MaxLV)) continue;
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "extra {0} {1} is below the {2} of the received missions", key, extra, sum));
        }
    }

    private static UpgradeType? UpgradeOf(string? rewardType) => rewardType switch
    {
        MissionReward.TypeAttack => UpgradeType.Attack,
        MissionReward.TypeDefense => UpgradeType.Defense,
        MissionReward.TypeCoins => UpgradeType.Coins,
        _ => null,
    };
}
