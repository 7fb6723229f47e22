namespace Velmor.Game.Collections;

/// <summary>One mission of the mission file: its goal and its reward.</summary>
public class MissionData
{
    public int id;

    /// <summary>Display and priority order, ascending.</summary>
    public int order;

    /// <summary>0: ordinary mission, claimable once; any other value: link mission, claimable again.</summary>
    public int type;

    public MissionCondition condition = new();
    public MissionReward reward = new();

    /// <summary>Whether either goal is met for the highest cleared stage and the owned-skin count.</summary>
    public bool CheckUnlock(int stageNo, int totalUnlock) =>
        condition.CheckCondition(stageNo) || condition.CheckSkins(totalUnlock);
}
