/*
 * Hands text to the system clipboard through raylib.
 */
using Raylib_cs;
using Velmor.Game.Services;

namespace Velmor.Desktop;

/// <summary>The window's clipboard.</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <summary>
    /// Call only while raylib's window is open.
    /// </summary>
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
