namespace Velmor.Game.Collections;

/// <summary>The list that owns skin cells: it knows the language of its texts and takes a cell's selection.</summary>
public interface ISkinSelector
{
    bool IsEnglish { get; }

    /// <summary>A cell of an owned skin was tapped.</summary>
    void SelectedSkin(int id);
}
