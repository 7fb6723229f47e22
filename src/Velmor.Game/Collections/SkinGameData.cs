namespace Velmor.Game.Collections;

/// <summary>What the player has of one skin right now: its place in the unlock order, owned, worn.</summary>
public sealed class SkinGameData
{
    public int id;

    /// <summary>Position in the unlock order; -1 when the skin has none.</summary>
    public int order = -1;

    public bool flagUnlock;

    /// <summary>The skin is the selected one.</summary>
    public bool flagUsing;
}
