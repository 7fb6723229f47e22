using Velmor.Engine.Diagnostics;
using Velmor.Game.Flow;
using Velmor.Game.Map;

namespace Velmor.Game.DevTools;

/// <summary>
/// Rebuilds the current stage in another shape, only on the title screen (a fight would lose
/// its footing). Entry p is the shape of <see cref="shapeTable"/>[p]; entry 0 stands for none.
/// </summary>
public sealed class UIDropdownStage : UIDropdownBase
{
    public GameController? gm;

    /// <summary>Shape ids by menu position; position 0 is the no-choice entry.</summary>
    public string[] shapeTable = ["", .. StageShapes.All.Select(s => s.Id)];

    protected override void CheckReferences()
    {
        Log.ErrorIfNull(gm);
    }

    protected override IEnumerable<string> Entries() => shapeTable.Skip(1);

    protected override bool Act(int p)
    {
        if (gm?.gameState?.IsTitle != true) return false;
        if (p < shapeTable.Length) gm.stageController?.DebugStageType(shapeTable[p]);
        return true;
    }
}
