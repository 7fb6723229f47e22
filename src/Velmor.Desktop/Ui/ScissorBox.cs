namespace Velmor.Desktop.Ui;

/// <summary>A clip rectangle in screen pixels (y downward), edges exclusive on the right and bottom.</summary>
internal readonly record struct ScissorBox(int Left, int Top, int Right, int Bottom)
{
    public ScissorBox Intersect(ScissorBox other) => new(
        Math.Max(Left, other.Left),
        Math.Max(Top, other.Top),
        Math.Max(Math.Max(Left, other.Left), Math.Min(Right, other.Right)),
        Math.Max(Math.Max(Top, other.Top), Math.Min(Bottom, other.Bottom)));
}
