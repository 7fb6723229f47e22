using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Game.Persistence;

namespace Velmor.Game.Characters.Presentation;

/// <summary>
/// Trauma-based shake: <see cref="StartShake"/> adds trauma, and every frame the target is
/// offset and turned by smooth noise scaled by the trauma, which then wears off at
/// <see cref="recoverySpeed"/> per <see cref="timeInterval"/> seconds.
/// </summary>
public sealed class ShakeableTransform : Component
{
    public GameObject? target;
    public Vector3 shakeExtraDistance = Vector3.One;
    public Vector3 shakeExtraAngle = new(0, 0, 5);
    public float frequency = 25f;
    public float recoverySpeed = 1f;
    public float timeInterval = 1f;
    public float traumaExponent = 1f;
    public float trauma;
    public float seed;
    public Vector3 basePos;
    public Vector3 baseAng;

    protected override void Awake()
    {
        seed = Runtime.Random.Value;
        Log.ErrorIfNull(target, fullStop: true);
    }

    protected override void Start()
    {
        if (target is null) return;
        basePos = target.Transform.LocalPosition;
        baseAng = target.Transform.LocalEulerAngles;
    }

    /// <summary>Calm again with a new noise seed, as a new one is.</summary>
    public void Rewind()
    {
        trauma = 0f;
        seed = Runtime.Random.Value;
    }

    /// <summary>Adds <paramref name="stress"/> to the trauma, which stays within 0 to 1; a quarter of it with reduced motion.</summary>
    public void StartShake(float stress)
    {
        if (Runtime.Services.Require<ComfortSettings>().ReduceMotion) stress *= ComfortSettings.ShakeScale;
        trauma = Math.Clamp(trauma + stress, 0f, 1f);
    }

    protected override void Update()
    {
        if (target is null) return;
        var s = MathF.Pow(trauma, traumaExponent);
        var t = Time.Time * frequency;
        target.Transform.LocalPosition = basePos + new Vector3(
            shakeExtraDistance.X * Wobble(0, t),
            shakeExtraDistance.Y * Wobble(1, t),
            shakeExtraDistance.Z * Wobble(2, t)) * s;
        target.Transform.LocalEulerAngles = baseAng + new Vector3(
            shakeExtraAngle.X * Wobble(3, t),
            shakeExtraAngle.Y * Wobble(4, t),
            shakeExtraAngle.Z * Wobble(5, t)) * s;
        trauma = Math.Clamp(trauma - recoverySpeed * Time.FrameDeltaTime / timeInterval, 0f, 1f);
    }

    private float Wobble(int axis, float t) => 2f * PerlinNoise.Noise(seed + axis, t) - 1f;
}
