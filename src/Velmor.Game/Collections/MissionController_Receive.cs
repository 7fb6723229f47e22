using System.Globalization;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Persistence;

namespace Velmor.Game.Collections;

public sealed partial class MissionController
{
    /// <summary>
    /// Receives <paramref name="record"/>'s reward, once: an ordinary mission can be received once, a
    /// link mission again and again for its link, but only the first receipt is reported and pays.
    /// The grant is stored and the save written at once.
    /// A mission whose goal is not met is refused.
    /// </summary>
    public void SetMissionReceived(MissionGameData? record)
    {
        if (record is null) return;
        if (record.status == MissionStatus.Lock)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "locked! {0}", record.id));
            return;
        }
        var first = !prefs.GetMissionReceived(record.id);
        if (first)
        {
            analytics?.OnMissionObtain(record.id);
        }
        else if (!record.CanReacquire)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "done! {0}", record.id));
            return;
        }
        prefs.SetMissionReceived(record.id, true);
        // A receipt lost to a crash is better than a reward granted twice on the next start.
        prefs.Save();
        // A link mission can be claimed again to follow its link, but it pays only the first time.
        if (first && UpgradeOf(record.reward.type) is { } type) gameSave?.NowData.AddExtra(type, record.reward.amount);
        upgrade?.RefreshStatus();
        gameSave?.Save();
        RefreshMissionData();
    }
}
