using System.Numerics;

namespace Velmor.Engine.Input;

/// <summary>
/// What the fingers and keys are doing this frame. The host fills it before each frame (the
/// mouse's left button is one finger); headless runs and tests script it.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>Size of the screen the touch positions are measured on, in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public void SetTouches(IEnumerable<Touch> touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    public void SetTouch(Touch touch)
    {
        _touches.Clear();
        _touches.Add(touch);
    }

    public void ClearTouches() => _touches.Clear();
}
