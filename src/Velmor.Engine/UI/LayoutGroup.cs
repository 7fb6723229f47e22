/*
 * Repositions each active child that has a RectTransform in every LateUpdate, so positions set
 * elsewhere do not last. Arrange walks the children in order, with along holding the distance used
 * so far and index the number placed, and at the end sizes its own rectangle from them when
 * FitContent is set.
 */
using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Engine.UI;

/// <summary>
/// Arranges its active children (after every frame) from its top-left corner inside the
/// padding: stacked, in a row or in a grid. With <see cref="FitContent"/> its own height
/// (vertical and grid) or width (horizontal) follows the children, which is what a scroll
/// view's content needs.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutDirection Direction { get; set; } = LayoutDirection.Vertical;

    public float Spacing { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Stacked children take the group's inner width (rows take its inner height).</summary>
    public bool ControlChildSize { get; set; }

    public bool FitContent { get; set; }

    public Vector2 CellSize { get; set; } = new(200, 200);

    public int ColumnCount { get; set; } = 3;

    protected internal override void LateUpdate() => Arrange();

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var own = GetComponent<RectTransform>();
        if (own is null) return;
        var size = own.Size;
        var inner = new Vector2(size.X - PaddingLeft - PaddingRight, size.Y - PaddingTop - PaddingBottom);
        var along = 0f;
        var index = 0;
        foreach (var child in Transform.Children)
        {
            // Skipped children advance neither along nor index, so they leave no gap.
            if (!child.GameObject.ActiveSelf) continue;
            var rect = child.GameObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            // Pinned to the top-left corner, a child has its SizeDelta as its real size, and its y
            // runs negative downward.
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(0, 1);
            var pivot = rect.Pivot;
            switch (Direction)
            {
                case LayoutDirection.Vertical:
                    if (ControlChildSize) rect.SizeDelta = rect.SizeDelta with { X = inner.X };
                    // The position is that of the pivot, so the pivot's share of the size is
                    // added. With top padding 10, spacing 5 and two centred children 100 high, y
                    // is -60, then -165, and along ends at 210.
                    rect.AnchoredPosition = new Vector2(PaddingLeft + rect.SizeDelta.X * pivot.X, -(PaddingTop + along + rect.SizeDelta.Y * (1 - pivot.Y)));
                    along += rect.SizeDelta.Y + Spacing;
                    break;
                case LayoutDirection.Horizontal:
                    if (ControlChildSize) rect.SizeDelta = rect.SizeDelta with { Y = inner.Y };
                    rect.AnchoredPosition = new Vector2(PaddingLeft + along + rect.SizeDelta.X * pivot.X, -(PaddingTop + rect.SizeDelta.Y * (1 - pivot.Y)));
                    along += rect.SizeDelta.X + Spacing;
                    break;
                default:
                    // At least one column, so the division cannot fail on zero. With 3 columns,
                    // index 4 falls in column 1 of row 1, both counted from 0.
                    var columns = Math.Max(1, ColumnCount);
                    var column = index % columns;
                    var row = index / columns;
                    rect.SizeDelta = CellSize;
                    rect.AnchoredPosition = new Vector2(
                        PaddingLeft + column * (CellSize.X + Spacing) + CellSize.X * pivot.X,
                        -(PaddingTop + row * (CellSize.Y + Spacing) + CellSize.Y * (1 - pivot.Y)));
                    along = (row + 1) * (CellSize.Y + Spacing);
                    break;
            }
            index++;
        }
        if (!FitContent) return;
        // Takes off the spacing that follows the last child or row (210 becomes 205 in the stacked
        // example); with nothing placed, only the padding remains.
        var content = index == 0 ? 0f : along - Spacing;
        if (Direction == LayoutDirection.Horizontal) own.SetSizeWithCurrentAnchors(0, PaddingLeft + content + PaddingRight);
        else own.SetSizeWithCurrentAnchors(1, PaddingTop + content + PaddingBottom);
    }
}
