namespace Velmor.Game.Collections;

/// <summary>The parsed skin file: every skin of the catalogue, in file order.</summary>
public sealed class SkinTextData
{
    public SkinTextUnit[]? skins;
}
