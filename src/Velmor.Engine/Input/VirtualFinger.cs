using System.Numerics;

namespace Velmor.Engine.Input;

/// <summary>
/// A finger that keys or a stick move. While a direction is held it is down; with nothing to
/// push it moves that way at a steady speed (a stick pressed halfway, at half the speed). Over a
/// ball it steers: each frame it drags just the push that brings the ball toward
/// <see cref="TopSpeed"/> the way held, no faster than <see cref="Acceleration"/>, and when the
/// keys are let go it drags against the ball's motion for a moment so the ball coasts to a stop
/// instead of sailing on. Every push is still a drag, so the ball answers keys and a hand alike.
/// It goes down in the middle of the screen; near the screen's border it is lifted for a frame
/// and put down on the opposite side, as a person whose finger reaches the edge does. It lifts
/// as cancelled, so it never clicks a button.
/// </summary>
public sealed class VirtualFinger
{
    /// <summary>Screen pixels per second the finger moves with a direction fully held.</summary>
    public const float Speed = 720f;

    /// <summary>Ball speed, in world units per second, that a fully held direction steers toward.</summary>
    public const float TopSpeed = 7f;

    /// <summary>Most the ball's velocity is changed by in a second of steering, in world units per second.</summary>
    public const float Acceleration = 40f;

    /// <summary>How fast a let-go ball is braked, in world units per second per second.</summary>
    public const float CoastDeceleration = 16f;

    /// <summary>Longest the finger stays down braking after the keys are let go.</summary>
    public const float CoastSeconds = 0.6f;

    /// <summary>Ball speed below which a coasting ball is left to roll out by itself.</summary>
    public const float StopSpeed = 0.25f;

    /// <summary>Border of the screen, in pixels, at which the finger is lifted and put down again.</summary>
    public const float Margin = 40f;

    /// <summary>Finger id of the virtual finger, apart from the mouse's finger 0.</summary>
    public const int FingerId = 1;

    /// <summary>Stick deflection below which the stick counts as centred (worn sticks rest off-centre).</summary>
    public const float DeadZone = 0.2f;

    private Vector2 _position;
    private bool _down;
    private bool _lifted;
    private Vector2? _restart;
    private float _coast;

    public bool IsDown => _down;

    /// <summary>
    /// The touch of this frame for a held <paramref name="direction"/> (screen axes, y downward,
    /// length up to 1; zero lets go), or false when the finger is up.
    /// </summary>
    public bool Next(Vector2 direction, float deltaSeconds, Vector2 screenSize, out Touch touch) =>
        Next(direction, deltaSeconds, screenSize, null, out touch);

    /// <summary>
    /// The touch of this frame for a held <paramref name="direction"/>, steering
    /// <paramref name="ball"/> when there is one to push; false when the finger is up.
    /// </summary>
    public bool Next(Vector2 direction, float deltaSeconds, Vector2 screenSize, FingerTarget? ball, out Touch touch)
    {
        if (direction.LengthSquared() > 1f) direction = Vector2.Normalize(direction);
        var held = direction != Vector2.Zero;
        touch = default;
        if (_lifted)
        {
            // One frame without a finger, so the next touch starts afresh instead of jumping.
            _lifted = false;
            return false;
        }
        if (!held)
        {
            _restart = null;
            if (!_down) return false;
            _coast -= deltaSeconds;
            if (ball is { } coasting && _coast > 0f && coasting.Velocity.Length() > StopSpeed)
            {
                return Move(Change(-coasting.Velocity, CoastDeceleration * deltaSeconds) * coasting.PixelsPerSpeed, screenSize, out touch);
            }
            _down = false;
            touch = new Touch(FingerId, _position, Vector2.Zero, TouchPhase.Canceled);
            return true;
        }
        _coast = CoastSeconds;
        if (!_down)
        {
            _down = true;
            _position = _restart ?? screenSize * 0.5f;
            _restart = null;
            touch = new Touch(FingerId, _position, Vector2.Zero, TouchPhase.Began);
            return true;
        }
        var delta = ball is { } pushed
            ? Change(direction * TopSpeed - pushed.Velocity, Acceleration * deltaSeconds) * pushed.PixelsPerSpeed
            : direction * Speed * deltaSeconds;
        return Move(delta, screenSize, out touch);
    }

    // The wanted change of velocity, no larger than the most a frame may give.
    private static Vector2 Change(Vector2 wanted, float most) =>
        wanted.Length() > most ? Vector2.Normalize(wanted) * most : wanted;

    private bool Move(Vector2 delta, Vector2 screenSize, out Touch touch)
    {
        var next = _position + delta;
        _position = next;
        touch = new Touch(FingerId, next, delta, TouchPhase.Moved);
        if (Inside(next, screenSize)) return true;
        // This frame's movement still counts; the finger lifts with it and comes back across the screen.
        _down = false;
        _lifted = true;
        var centre = screenSize * 0.5f;
        _restart = centre - (next - centre) * 0.8f;
        touch = touch with { Phase = TouchPhase.Canceled };
        return true;
    }

    /// <summary>Takes the finger away at once (another finger took over, the window lost focus).</summary>
    public void Reset()
    {
        _down = false;
        _lifted = false;
        _restart = null;
    }

    private static bool Inside(Vector2 p, Vector2 screen) =>
        p.X >= Margin && p.Y >= Margin && p.X <= screen.X - Margin && p.Y <= screen.Y - Margin;

    /// <summary>
    /// The direction held keys and a stick give, in screen axes (y downward): length 1 for keys
    /// (diagonals too), the stick's deflection beyond the dead zone rescaled to 0..1. Keys win.
    /// </summary>
    public static Vector2 DirectionOf(bool up, bool down, bool left, bool right, Vector2 stick)
    {
        var keys = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (down ? 1f : 0f) - (up ? 1f : 0f));
        if (keys != Vector2.Zero) return Vector2.Normalize(keys);
        var length = MathF.Min(stick.Length(), 1f);
        if (length <= DeadZone) return Vector2.Zero;
        return Vector2.Normalize(stick) * ((length - DeadZone) / (1f - DeadZone));
    }
}
