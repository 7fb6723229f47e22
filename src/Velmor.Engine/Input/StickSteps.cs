using System.Numerics;

namespace Velmor.Engine.Input;

/// <summary>
/// Turns a stick into focus steps like a held key: one step when it is pushed past half way,
/// then, while it stays there, another after <see cref="RepeatDelay"/> and every <see cref="RepeatInterval"/>.
/// </summary>
public sealed class StickSteps
{
    public const float Threshold = 0.5f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.15f;

    private Vector2 _held;
    private float _wait;

    /// <summary>The step for this frame (one axis, -1 or 1), or zero.</summary>
    public Vector2 Step(Vector2 stick, float deltaSeconds)
    {
        var direction = MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? new Vector2(MathF.Abs(stick.X) >= Threshold ? MathF.Sign(stick.X) : 0f, 0f)
            : new Vector2(0f, MathF.Abs(stick.Y) >= Threshold ? MathF.Sign(stick.Y) : 0f);
        if (direction == Vector2.Zero || direction != _held)
        {
            _held = direction;
            _wait = RepeatDelay;
            return direction;
        }
        _wait -= deltaSeconds;
        if (_wait > 0f) return Vector2.Zero;
        _wait += RepeatInterval;
        return direction;
    }
}
