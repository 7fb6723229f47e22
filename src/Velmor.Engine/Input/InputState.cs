using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Engine.Input;

/// <summary>
/// What the fingers and keys are doing this frame. The host fills it before each frame (the
/// mouse's left button is one finger); headless runs and tests script it.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();

    public ReadOnlyListView<Touch> Touches => new(_touches);

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>The key that presses the screen's main button (Enter or Space, a gamepad's A) went down this frame.</summary>
    public bool MainButtonPressed { get; set; }

    /// <summary>
    /// A step of the keyboard focus this frame (arrows, WASD, the d-pad or the stick): x -1 left
    /// or 1 right, y -1 up or 1 down, zero when none.
    /// </summary>
    public Vector2 Navigate { get; set; }

    /// <summary>Notches the mouse wheel turned this frame, positive away from the player (toward the top of a list).</summary>
    public float Scroll { get; set; }

    /// <summary>
    /// Whether the arrow keys and the stick play (move the virtual finger) rather than move the
    /// keyboard focus. The game says so each frame for the next one: true in play with no popup up.
    /// </summary>
    public bool KeysMoveFinger { get; set; } = true;

    /// <summary>The developer panel's key (F1 on the desktop) went down this frame.</summary>
    public bool DeveloperKeyPressed { get; set; }

    /// <summary>The developer's key that plays the current stage again from its start (F5 on the desktop) went down this frame.</summary>
    public bool ReplayStageKeyPressed { get; set; }

    /// <summary>What a drag pushes now (the player's ball in a fight), for fingers that keys move; null when nothing.</summary>
    public IFingerPushed? Pushed { get; set; }

    /// <summary>Size of the screen the touch positions are measured on, in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Characters typed on the keyboard this frame, in order (empty when none).</summary>
    public string TypedText { get; set; } = "";

    /// <summary>The key that erases the character before the caret went down this frame.</summary>
    public bool BackspacePressed { get; set; }

    /// <summary>The key that confirms a text entry (Enter) went down this frame.</summary>
    public bool EnterPressed { get; set; }

    /// <summary>
    /// The part of the screen not covered by notches or rounded corners, in pixels from the top
    /// left; null means the whole screen.
    /// </summary>
    public System.Drawing.RectangleF? SafeArea { get; set; }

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
