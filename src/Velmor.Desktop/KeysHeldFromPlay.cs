using Raylib_cs;

namespace Velmor.Desktop;

/// <summary>
/// The direction keys still held from play. A key held through a stage's end would otherwise
/// repeat on the screen that follows and walk its focus off the main button (onto the result's
/// video offer, which Enter would then start); it moves the focus again once released and pressed anew.
/// </summary>
public sealed class KeysHeldFromPlay
{
    public static readonly IReadOnlyList<KeyboardKey> DirectionKeys =
        [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.W, KeyboardKey.A, KeyboardKey.S, KeyboardKey.D];

    private readonly HashSet<KeyboardKey> _held = new();

    /// <summary>Once a frame: in play every direction key down is remembered; off play each one let go is forgotten.</summary>
    public void Update(bool inPlay, Func<KeyboardKey, bool> isDown)
    {
        foreach (var key in DirectionKeys)
        {
            if (inPlay && isDown(key)) _held.Add(key);
            else if (!isDown(key)) _held.Remove(key);
        }
    }

    /// <summary>The key has been down since play and must not move the focus.</summary>
    public bool IsHeld(KeyboardKey key) => _held.Contains(key);
}
