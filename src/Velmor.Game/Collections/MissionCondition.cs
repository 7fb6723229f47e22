namespace Velmor.Game.Collections;

/// <summary>A mission's goal: a stage number to clear, a number of skins to own, or either.</summary>
public sealed class MissionCondition
{
    /// <summary>Description per language (0 Japanese, 1 English); {0} is the skin count when there is one, else the stage.</summary>
    public string?[]? text;

    /// <summary>Met when the highest cleared stage number is at least this; -1: no stage goal.</summary>
    public int stage = -1;

    /// <summary>Met when the number of owned skins is at least this; -1: no skin goal.</summary>
    public int skins = -1;

    public bool HasStageGoal => stage >= 0;

    public bool HasSkinGoal => skins >= 0;

    public bool CheckCondition(int stageNo) => HasStageGoal && stageNo >= stage;

    public bool CheckSkins(int totalUnlock) => HasSkinGoal && totalUnlock >= skins;

    /// <summary>The description in language <paramref name="inx"/> (1 English, 0 Japanese).</summary>
    public string GetContent(int inx) =>
        MissionTextFormat.Format(text, inx, HasSkinGoal ? skins : stage, "condition inx invalid! {0}");

    public MissionCondition Copy() => new() { text = text, stage = stage, skins = skins };
}
