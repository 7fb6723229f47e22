using System.Numerics;
using Raylib_cs;
using Velmor.Desktop.Rendering;
using Velmor.Engine.Input;

namespace Velmor.Desktop;

/// <summary>
/// Turns the mouse into one finger: the left button down is a touch (began, moved or
/// stationary), its release one frame of ended. Positions are in the game picture's pixels,
/// so a letterboxed window reports the same positions as a full one.
/// </summary>
public sealed class MouseTouchInput
{
    private bool _down;
    private Vector2 _last;

    /// <summary>
    /// Fills <paramref name="input"/> for this frame from the Escape key, F1 and, unless
    /// <paramref name="touches"/> is false (something else moves the finger), the mouse.
    /// </summary>
    public void Read(InputState input, Viewport viewport, bool touches = true)
    {
        input.ScreenSize = new Vector2(viewport.Width, viewport.Height);
        input.BackPressed = Raylib.IsKeyPressed(KeyboardKey.Escape);
        input.DeveloperKeyPressed = Raylib.IsKeyPressed(KeyboardKey.F1);
        if (!touches) return;
        var window = Raylib.GetMousePosition();
        var position = window - new Vector2(viewport.X, viewport.Y);
        var pressed = Raylib.IsMouseButtonDown(MouseButton.Left);
        var touch = Next(pressed, position, out var touching);
        if (touching) input.SetTouch(touch);
        else input.ClearTouches();
    }

    /// <summary>The touch of this frame for a button state and position; <paramref name="touching"/> is false when no finger is down or lifting.</summary>
    public Touch Next(bool pressed, Vector2 position, out bool touching)
    {
        Touch touch;
        if (pressed && !_down)
        {
            touch = new Touch(0, position, Vector2.Zero, TouchPhase.Began);
        }
        else if (pressed)
        {
            var delta = position - _last;
            touch = new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        else if (_down)
        {
            touch = new Touch(0, position, position - _last, TouchPhase.Ended);
        }
        else
        {
            touch = default;
        }
        touching = pressed || _down;
        _down = pressed;
        _last = position;
        return touch;
    }
}
