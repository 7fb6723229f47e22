namespace Velmor.Engine.UI;

public enum LayoutDirection
{
    /// <summary>Children stacked from the top down.</summary>
    Vertical,

    /// <summary>Children in a row from the left.</summary>
    Horizontal,

    /// <summary>Children in cells of <see cref="LayoutGroup.CellSize"/>, row by row, <see cref="LayoutGroup.ColumnCount"/> per row.</summary>
    Grid,
}
