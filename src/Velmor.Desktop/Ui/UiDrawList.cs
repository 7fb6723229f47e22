using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmor.Desktop.Ui;

/// <summary>
/// The UI's drawing of one frame as a list of commands, so what changed since the last frame
/// can be found and only that part drawn again. The list keeps its storage from frame to frame.
/// </summary>
internal sealed class UiDrawList
{
    // Pixels added around a changed command: filtered texture reads reach half a pixel beyond its corners.
    private const int ChangeMargin = 2;

    private UiDrawCommand[] _commands = new UiDrawCommand[1024];

    public int Count { get; private set; }

    /// <summary>Pixels the commands cover, layers counted each time: what drawing them costs a software renderer.</summary>
    public float Area { get; private set; }

    public void Clear()
    {
        Count = 0;
        Area = 0;
    }

    public void Add(in UiDrawCommand command)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[Count++] = command;
        if (command.Kind is not (UiDrawKind.Quad or UiDrawKind.Triangle)) return;
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        Include(command, ref left, ref top, ref right, ref bottom);
        Area += (right - left) * (bottom - top) * (command.Kind == UiDrawKind.Quad ? 1f : 0.5f);
    }

    /// <summary>
    /// The part of a <paramref name="screen"/> that differs between this drawing and
    /// <paramref name="other"/>: empty when they are the same, the whole screen when their
    /// commands no longer pair up (a node shown or hidden, a clip changed), else the box around
    /// the commands that changed, where they were and where they are now.
    /// </summary>
    public ScissorBox ChangedPart(UiDrawList other, ScissorBox screen)
    {
        var mine = _commands.AsSpan(0, Count);
        var theirs = other._commands.AsSpan(0, other.Count);
        if (MemoryMarshal.AsBytes(mine).SequenceEqual(MemoryMarshal.AsBytes(theirs))) return default;
        if (mine.Length != theirs.Length) return screen;
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = 0; i < mine.Length; i++)
        {
            if (MemoryMarshal.AsBytes(mine.Slice(i, 1)).SequenceEqual(MemoryMarshal.AsBytes(theirs.Slice(i, 1)))) continue;
            if (mine[i].Kind is not (UiDrawKind.Quad or UiDrawKind.Triangle) || mine[i].Kind != theirs[i].Kind) return screen;
            Include(mine[i], ref left, ref top, ref right, ref bottom);
            Include(theirs[i], ref left, ref top, ref right, ref bottom);
        }
        var box = new ScissorBox((int)MathF.Floor(left) - ChangeMargin, (int)MathF.Floor(top) - ChangeMargin,
            (int)MathF.Ceiling(right) + ChangeMargin, (int)MathF.Ceiling(bottom) + ChangeMargin);
        return box.Intersect(screen);
    }

    /// <summary>
    /// Draws the commands with rlgl, their clip boxes shifted by (<paramref name="originX"/>,
    /// <paramref name="originY"/>) window pixels and kept within <paramref name="within"/> when given.
    /// </summary>
    public void Replay(int originX, int originY, ScissorBox? within = null)
    {
        if (within is { } outer) Clip(outer, originX, originY);
        for (var i = 0; i < Count; i++)
        {
            ref readonly var c = ref _commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.Quad:
                    Rlgl.Begin((int)DrawMode.Quads);
                    Rlgl.SetTexture(c.Texture);
                    SetColor(c.Color);
                    Rlgl.Normal3f(0, 0, 1);
                    Corner(c.U0, c.V0, c.X0, c.Y0);
                    Corner(c.U1, c.V1, c.X1, c.Y1);
                    Corner(c.U2, c.V2, c.X2, c.Y2);
                    Corner(c.U3, c.V3, c.X3, c.Y3);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case UiDrawKind.Triangle:
                    // The texture goes after Begin: starting another primitive mode resets the batch to the blank texture.
                    Rlgl.Begin((int)DrawMode.Triangles);
                    Rlgl.SetTexture(c.Texture);
                    SetColor(c.Color);
                    Corner(c.U0, c.V0, c.X0, c.Y0);
                    Corner(c.U1, c.V1, c.X1, c.Y1);
                    Corner(c.U2, c.V2, c.X2, c.Y2);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case UiDrawKind.Scissor:
                    var box = new ScissorBox((int)c.X0, (int)c.Y0, (int)(c.X0 + c.X1), (int)(c.Y0 + c.Y1));
                    Clip(within is { } w ? box.Intersect(w) : box, originX, originY);
                    break;
                case UiDrawKind.EndScissor:
                    if (within is { } restored) Clip(restored, originX, originY);
                    else Raylib.EndScissorMode();
                    break;
            }
        }
        if (within is not null) Raylib.EndScissorMode();
    }

    private static void Clip(ScissorBox box, int originX, int originY) =>
        Raylib.BeginScissorMode(box.Left + originX, box.Top + originY, box.Right - box.Left, box.Bottom - box.Top);

    private static void Include(in UiDrawCommand c, ref float left, ref float top, ref float right, ref float bottom)
    {
        left = MathF.Min(left, MathF.Min(MathF.Min(c.X0, c.X1), c.X2));
        right = MathF.Max(right, MathF.Max(MathF.Max(c.X0, c.X1), c.X2));
        top = MathF.Min(top, MathF.Min(MathF.Min(c.Y0, c.Y1), c.Y2));
        bottom = MathF.Max(bottom, MathF.Max(MathF.Max(c.Y0, c.Y1), c.Y2));
        if (c.Kind != UiDrawKind.Quad) return;
        (left, right) = (MathF.Min(left, c.X3), MathF.Max(right, c.X3));
        (top, bottom) = (MathF.Min(top, c.Y3), MathF.Max(bottom, c.Y3));
    }

    private static void SetColor(uint rgba) =>
        Rlgl.Color4ub((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    private static void Corner(float u, float v, float x, float y)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
