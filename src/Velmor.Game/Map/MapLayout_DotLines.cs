using System.Numerics;

namespace Velmor.Game.Map;

public sealed partial class MapLayout
{
    /// <summary>
    /// The guide lines of <paramref name="stage"/> for the path choice: a straight stage points
    /// up its path, a fork points to the first stages of A and B, the end of a fork path or a
    /// connect stage points to the next part. Lines below the current stage, and every line when
    /// <paramref name="onoff"/> is false, stay hidden.
    /// </summary>
    public DotLinePlan PlanDotLine(MapStage stage, bool onoff)
    {
        var show = onoff && NowSceneStage is not null && stage.position.Y >= NowSceneStage.position.Y;
        if (stage.connectable)
        {
            return stage.path == 0 && stage.IsPathEnd
                ? new DotLinePlan(ForkStart(stage, 1), ForkStart(stage, 2), true, false, show)
                : new DotLinePlan(NextPartStart(stage), Vector3.Zero, true, false, show);
        }

        if (!stage.IsPathEnd)
        {
            return new DotLinePlan(Vector3.Zero, Vector3.Zero, false, true, show);
        }

        return stage.path == 0
            ? new DotLinePlan(ForkStart(stage, 1), ForkStart(stage, 2), false, false, show)
            : new DotLinePlan(NextPartStart(stage), Vector3.Zero, true, false, show);
    }

    private Vector3 ForkStart(MapStage stage, int path) =>
        FindStage(stage.mapID, path, 0, stage.part)?.position ?? Vector3.Zero;

    private Vector3 NextPartStart(MapStage stage) =>
        FindStage(GetMapID(stage.part + 1), 0, 0, stage.part + 1)?.position ?? Vector3.Zero;
}
