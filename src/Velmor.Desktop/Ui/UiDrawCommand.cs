using System.Runtime.InteropServices;

namespace Velmor.Desktop.Ui;

/// <summary>
/// One recorded step of the UI's drawing: a textured quad or triangle in screen pixels (y
/// downward, corners in drawing order), or a scissor box switched on or off. Plain data, so two
/// frames' lists compare byte for byte.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct UiDrawCommand
{
    public UiDrawKind Kind;
    public uint Texture;
    public uint Color;
    public float X0, Y0, U0, V0;
    public float X1, Y1, U1, V1;
    public float X2, Y2, U2, V2;
    public float X3, Y3, U3, V3;
}
