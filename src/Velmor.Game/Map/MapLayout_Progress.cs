using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Map;

public sealed partial class MapLayout
{
    /// <summary>Waves of the current stage cleared so far; 0 when a stage begins.</summary>
    public int CurrentWave { get; set; }

    /// <summary>Number of waves of the current stage; 0 without a current entry.</summary>
    public int TotalWave => NowStageData?.TotalWave ?? 0;

    /// <summary>The wave whose enemies come next, or null once every wave is cleared.</summary>
    public MapWaveData? GetCurrentWaveData() => NowStageData?.GetWaveData(CurrentWave);

    /// <summary>True when no wave is left after the one just cleared.</summary>
    public bool IsStageFinishWave() => CurrentWave + 1 > TotalWave;

    /// <summary>Counts one more cleared wave, up to <see cref="TotalWave"/>; true when the counter was already there.</summary>
    public bool NextWave()
    {
        var finished = CurrentWave >= TotalWave;
        if (CurrentWave < TotalWave)
        {
            CurrentWave++;
        }

        return finished;
    }

    /// <summary>
    /// Called when a stage is finished: moves the saved position on along <paramref name="path"/>
    /// (the path chosen at a fork, else the current one), into the next part after a connect
    /// part or the end of a fork path, then finds and tops up around the new current stage.
    /// </summary>
    public void NextStage(int path)
    {
        var stage = NowSceneStage;
        if (stage is null)
        {
            Log.Warning("NowSceneStage is null!");
            return;
        }

        CurrentWave = 0;
        Position.CurrentStage++;
        if (stage.connectable || (stage.IsPathEnd && stage.path is 1 or 2))
        {
            Position.CurrentStep = 0;
            Position.CurrentPath = 0;
            CurrentPart++;
            Position.UseMapFirst = false;
        }
        else if (!stage.IsPathEnd && path == stage.path)
        {
            Position.CurrentStep++;
        }
        else
        {
            Position.CurrentStep = 0;
            Position.CurrentPath = path;
        }

        LastSceneStage = stage;
        CheckMaxDisplayStages();
        CheckNowSceneStage();
    }
}
