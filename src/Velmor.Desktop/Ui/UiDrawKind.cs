namespace Velmor.Desktop.Ui;

/// <summary>What a <see cref="UiDrawCommand"/> does.</summary>
internal enum UiDrawKind
{
    Quad,
    Triangle,
    /// <summary>Clips what follows to the box (X0, Y0) with width X1 and height Y1, in pixels of the UI's picture.</summary>
    Scissor,
    EndScissor,
}
