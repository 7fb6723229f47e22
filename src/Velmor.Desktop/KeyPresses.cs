using Raylib_cs;

namespace Velmor.Desktop;

/// <summary>
/// The keys pressed since the last frame, a quick tap among them. raylib's key state is read once
/// a frame, so a key that goes down and up within one slow frame would be lost; its queue of
/// pressed keys keeps it, and is read here once per frame.
/// </summary>
public sealed class KeyPresses
{
    private readonly HashSet<KeyboardKey> _queued = new();

    /// <summary>Takes this frame's queue; call once per frame, before <see cref="Pressed"/>.</summary>
    public void Poll()
    {
        _queued.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _queued.Add((KeyboardKey)key);
    }

    /// <summary>The key went down this frame, or was tapped since the last one.</summary>
    public bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || _queued.Contains(key);
}
