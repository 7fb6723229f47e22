/*
 * Lists StageGrounds.All and hands the picked menu position, counted from 1, unchanged to
 * DebugStageGround, so the list's order must match its numbers.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Game.Flow;
using Velmor.Game.Map;

namespace Velmor.Game.DevTools;

/// <summary>Gives the current stage another ground: entry 1 default, 2 sand, 3 ice.</summary>
public sealed class UIDropdownGround : UIDropdownBase
{
    public GameController? gm;

    protected override void CheckReferences()
    {
        Log.ErrorIfNull(gm);
    }

    protected override IEnumerable<string> Entries() => StageGrounds.All;

    protected override bool Act(int p)
    {
        gm?.stageController?.DebugStageGround(p);
        // True even without a controller, so the menu still resets.
        return true;
    }
}
