/*
 * Switches the ball between two states by the sign of _sinkTime: negative while it rolls, elapsed
 * seconds while it sinks. FixedUpdate handles only rolling: it feeds finger movement to PushAlong
 * and starts the sinking past the stage edge. Update handles only sinking: it moves the transform
 * itself, then returns the ball to physics. Z grows downwards, so the ball rests at -BallRadius.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Input;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Content.Demo;

/// <summary>
/// The demo's player ball: every physics step the finger's movement since the previous step,
/// carried onto the stage plane, becomes an impulse. A ball that rolls off the stage sinks
/// into the water and comes back in the middle.
/// </summary>
public sealed class DemoBall : Component
{
    private const float SinkDepth = 20f;
    private const float SinkSeconds = 2f;

    private Rigidbody2D? _body;
    private Vector2 _lastTouch;
    private bool _touching;
    private float _sinkTime = -1f;

    /// <summary>Impulse per world unit the finger moved across the stage.</summary>
    public float ImpulsePerUnit { get; set; } = 1.6f;

    public float StageRadius { get; set; } = 4f;

    public float BallRadius { get; set; } = 0.6f;

    public bool IsSinking => _sinkTime >= 0;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (_body is null || IsSinking) return;
        var input = Runtime.Input;
        if (input.TouchCount == 0)
        {
            _touching = false;
        }
        else
        {
            var touch = input.GetTouch(0);
            // The first step of a touch only stores the position, so a new finger does not push
            // from where the old one left off.
            if (!_touching || touch.Phase == TouchPhase.Began)
            {
                _touching = true;
                _lastTouch = touch.Position;
            }
            else
            {
                PushAlong(_lastTouch, touch.Position);
                _lastTouch = touch.Position;
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) _touching = false;
            }
        }
        var flat = new Vector2(Transform.Position.X, Transform.Position.Y);
        // The distance counts from the world origin; with the defaults the ball sinks past 4 + 0.6
        // * 0.25 = 4.15.
        if (flat.Length() > StageRadius + BallRadius * 0.25f)
        {
            _sinkTime = 0f;
            _body.Simulated = false;
        }
    }

    protected override void Update()
    {
        if (!IsSinking) return;
        _sinkTime += Time.DeltaTime;
        var p = Transform.Position;
        var t = Math.Clamp(_sinkTime / SinkSeconds, 0f, 1f);
        // Squaring t starts the fall slowly: with radius 0.6, Z goes from -0.6 through 4.55 after
        // one second to 20 after two.
        Transform.Position = new Vector3(p.X, p.Y, -BallRadius + (SinkDepth + BallRadius) * t * t);
        if (t < 1f) return;
        _sinkTime = -1f;
        Transform.Position = new Vector3(0, 0, -BallRadius);
        if (_body is null) return;
        _body.Velocity = Vector2.Zero;
        _body.Simulated = true;
    }

    private void PushAlong(Vector2 fromScreen, Vector2 toScreen)
    {
        if (fromScreen == toScreen) return;
        var camera = RenderWorld.Of(Runtime).MainCamera;
        if (camera is null) return;
        // Both points go through the camera as it is now, so camera movement alone gives no
        // impulse.
        var from = camera.ScreenToWorld(fromScreen);
        var to = camera.ScreenToWorld(toScreen);
        if (from is null || to is null) return;
        var delta = to.Value - from.Value;
        _body!.AddForce(new Vector2(delta.X, delta.Y) * ImpulsePerUnit, ForceMode2D.Impulse);
    }
}
