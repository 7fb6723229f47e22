using Velmor.Engine.Core;

namespace Velmor.Game.Collections;

/// <summary>
/// Stage and skin goals. Until the mission list is in there are no missions to complete; the
/// controller keeps what it was told, so the goals can be judged once they exist.
/// </summary>
public sealed class MissionController : SingletonComponent<MissionController>
{
    public bool IsInitialized { get; private set; }

    /// <summary>The highest stage number reported cleared.</summary>
    public int RecordStageCleared { get; private set; }

    /// <summary>Times a won skin was reported.</summary>
    public int RecordSkinChecks { get; private set; }

    public void OnInitialize() => IsInitialized = true;

    /// <summary>Called when the stage-clear popup opens, with the cleared stage's number.</summary>
    public void CheckMissionStageClear(int stageNo) => RecordStageCleared = Math.Max(RecordStageCleared, stageNo);

    /// <summary>Called each time a skin is won.</summary>
    public void CheckMissionSkinUnlock() => RecordSkinChecks++;
}
