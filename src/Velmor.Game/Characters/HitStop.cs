using System.Numerics;
using Velmor.Engine.Physics;

namespace Velmor.Game.Characters;

/// <summary>
/// A hit's moment of stillness: for a few physics steps after a hard hit, a ball stands where the
/// hit left it, then goes on with the speed the hit gave it and every push it got meanwhile, so
/// nothing is lost, only held back. Only the two balls of the hit stop; the rest of the world
/// moves on. A ball that cannot be pushed (winding up, in the air) is left alone.
/// </summary>
public sealed class HitStop
{
    /// <summary>Steps a light hit holds the balls (two frames at 60 a second).</summary>
    public const int LightSteps = 2;

    /// <summary>Steps a hard hit holds them.</summary>
    public const int StrongSteps = 4;

    /// <summary>Steps after a hold during which no new one starts: balls that keep meeting are never held on and on.</summary>
    public const int RestSteps = 12;

    private int _steps;
    private bool _holding;
    private Vector2 _velocity;
    private float _angularVelocity;
    private int _rest;

    public bool IsHolding => _steps > 0 || _holding;

    /// <summary>Holds the ball still for the next <paramref name="steps"/> physics steps; a longer hold already running stays.</summary>
    public void Start(int steps)
    {
        if (_rest > 0 && !_holding) return;
        _steps = Math.Max(_steps, steps);
    }

    /// <summary>Forgets any hold (a ball made again for a new fight).</summary>
    public void Clear()
    {
        _steps = 0;
        _holding = false;
        _rest = 0;
    }

    /// <summary>
    /// Called at the end of the ball's own physics step, after its pushes: keeps the ball still
    /// while a hold runs, saving its velocity, and gives it all back at the step after.
    /// </summary>
    public void Step(Rigidbody2D? body)
    {
        if (_rest > 0) _rest--;
        if (body is null || !IsHolding) return;
        if (body.IsKinematic)
        {
            Clear();
            return;
        }
        // The first held step saves the hit's speed; later ones add the pushes given meanwhile.
        _velocity = _holding ? _velocity + body.Velocity : body.Velocity;
        if (!_holding) _angularVelocity = body.AngularVelocity;
        if (_steps > 0)
        {
            _holding = true;
            _steps--;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
            return;
        }
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
        _holding = false;
        _rest = RestSteps;
    }
}
