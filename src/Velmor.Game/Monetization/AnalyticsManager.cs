using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Monetization;

/// <summary>Reports the moments of the game; until the analytics file is in, each event is a log line.</summary>
public sealed class AnalyticsManager : SingletonComponent<AnalyticsManager>
{
    public void StagePlayLogEvent(int stageNo) => Log.Info($"Analytics: stage_play {stageNo}");

    public void RestartStage1(int count) => Log.Info($"Analytics: restart_stage1 {count}");
}
