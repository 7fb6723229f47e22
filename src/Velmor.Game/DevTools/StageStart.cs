using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Flow;

namespace Velmor.Game.DevTools;

/// <summary>
/// Puts a fresh run on stage <see cref="stage"/> (1-based) on its first frame, after every
/// controller has set itself up, so any stage can be looked at straight away; then it goes.
/// The stages before it count as cleared, so the title's best record names the stage started on.
/// </summary>
public sealed class StageStart : Component
{
    public GameController? gm;
    public int stage = 1;

    protected override void Awake()
    {
        Log.ErrorIfNull(gm);
    }

    protected override void Update()
    {
        if (gm?.gameSave?.NowData.RecordPlay is { } play) play.bestRecord = Math.Max(play.bestRecord, stage - 1);
        gm?.DebugStageNext(stage - 1 - (gm.stageController?.CurrentStage ?? 0));
        GameObject.Destroy();
    }
}
