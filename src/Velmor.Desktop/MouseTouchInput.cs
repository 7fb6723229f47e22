using System.Numerics;
using Raylib_cs;
using Velmor.Desktop.Rendering;
using Velmor.Engine.Input;

namespace Velmor.Desktop;

/// <summary>
/// Turns the mouse into one finger: the left button down is a touch (began, moved or
/// stationary), its release one frame of ended. A click that went down and up between two
/// frames becomes a touch that begins in one frame and ends in the next, so it still taps.
/// Positions are in the game picture's pixels, so a letterboxed window reports the same
/// positions as a full one.
/// </summary>
public sealed class MouseTouchInput : IDisposable
{
    private readonly X11ButtonEvents? _buttons;
    private bool _down;
    private Vector2 _last;

    /// <param name="buttons">Where presses between frames are counted; null to see only the button's state at each frame.</param>
    public MouseTouchInput(X11ButtonEvents? buttons = null) => _buttons = buttons;

    /// <summary>
    /// Fills <paramref name="input"/> for this frame from the Escape key, F1, F5 and, unless
    /// <paramref name="touches"/> is false (something else moves the finger), the mouse.
    /// </summary>
    public void Read(InputState input, Viewport viewport, bool touches = true)
    {
        input.ScreenSize = new Vector2(viewport.Width, viewport.Height);
        input.BackPressed = Raylib.IsKeyPressed(KeyboardKey.Escape);
        input.Scroll = Raylib.GetMouseWheelMove();
        input.DeveloperKeyPressed = Raylib.IsKeyPressed(KeyboardKey.F1);
        input.ReplayStageKeyPressed = Raylib.IsKeyPressed(KeyboardKey.F5);
        // Read every frame, so clicks made while something else moves the finger do not pile up.
        _buttons?.Poll();
        if (!touches) return;
        var window = Raylib.GetMousePosition();
        var position = window - new Vector2(viewport.X, viewport.Y);
        var pressed = Raylib.IsMouseButtonDown(MouseButton.Left);
        // The server reports clicks on every window; only those on ours count.
        var ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        var clicked = ours && _buttons is { Presses: > 0, Releases: > 0 };
        var touch = Next(pressed, clicked, position, out var touching);
        if (touching) input.SetTouch(touch);
        else input.ClearTouches();
    }

    /// <summary>
    /// The touch of this frame for a button state and position; <paramref name="clickedBetweenFrames"/>
    /// tells that the button went down and up again since the last frame. <paramref name="touching"/>
    /// is false when no finger is down or lifting.
    /// </summary>
    public Touch Next(bool pressed, bool clickedBetweenFrames, Vector2 position, out bool touching)
    {
        // A click too quick for the frame is held down for this one frame and lifted in the next.
        if (clickedBetweenFrames && !_down) pressed = true;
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

    public void Dispose() => _buttons?.Dispose();
}
