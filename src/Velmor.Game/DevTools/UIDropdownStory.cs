using Velmor.Engine.Diagnostics;
using Velmor.Game.Flow;

namespace Velmor.Game.DevTools;

/// <summary>Brings a story character in: entry 1 the uncle, 2 the princess, 3 the rival; the next start of play is their story.</summary>
public sealed class UIDropdownStory : UIDropdownBase
{
    public GameController? gm;

    /// <summary>The characters by menu position after the no-choice entry.</summary>
    public static readonly string[] Characters = ["Uncle", "Princess", "Rival"];

    protected override void CheckReferences()
    {
        Log.ErrorIfNull(gm);
    }

    protected override IEnumerable<string> Entries() => Characters;

    protected override bool Act(int p)
    {
        gm?.DebugStory(p - 1);
        return true;
    }
}
