using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Collections;

/// <summary>A mission as the list shows it: the file's mission with where it stands.</summary>
public sealed class MissionGameData : MissionData
{
    public MissionStatus status;

    public MissionGameData(MissionData source)
    {
        id = source.id;
        order = source.order;
        type = source.type;
        condition = (source.condition ?? new MissionCondition()).Copy();
        reward = (source.reward ?? new MissionReward()).Copy();
    }

    public bool CanReacquire => type != 0;

    public bool IsCompleted => status == MissionStatus.Completed;

    public bool IsReacquire => status == MissionStatus.Reacquire;

    /// <summary>The reward has been received.</summary>
    public bool CanCount => status is MissionStatus.Reacquire or MissionStatus.Completed;

    public int Index => (int)status;

    /// <summary>Received (once for ordinary missions), else whether the goal is met.</summary>
    public void CheckStatus(int stageNo, int totalUnlock, PreferenceStore prefs)
    {
        if (prefs.GetMissionReceived(id)) status = CanReacquire ? MissionStatus.Reacquire : MissionStatus.Completed;
        else status = CheckUnlock(stageNo, totalUnlock) ? MissionStatus.Unlock : MissionStatus.Lock;
    }
}
