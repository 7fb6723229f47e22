using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Game.Persistence;

namespace Velmor.Game.Effects;

/// <summary>
/// Shakes the camera on a child of its rig, so the framing the rig follows is never disturbed:
/// a hit moves the eye across the picture's plane at about 25 Hz, fading to rest. A stronger
/// shake while one runs takes over; a weaker one leaves it be. The wobble is a fixed pattern,
/// not random, so it draws nothing from the game's random numbers. With the player's reduced
/// motion a shake reaches a quarter as far.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>A light hit: a tenth of a ball's width, gone in 0.15 s.</summary>
    public const float LightAmplitude = 0.075f;
    public const float LightSeconds = 0.15f;

    /// <summary>A hard hit: two and a half times as far, over 0.25 s.</summary>
    public const float StrongAmplitude = 0.19f;
    public const float StrongSeconds = 0.25f;

    // Two close frequencies for the two axes, so the eye wobbles rather than swinging on a line.
    private const float FrequencyX = 25f;
    private const float FrequencyY = 21f;

    /// <summary>The player's comfort settings, set by the scene assembly.</summary>
    public ComfortSettings? comfort;

    private float _amplitude;
    private float _seconds;
    private float _elapsed;

    /// <summary>True while a shake is moving the eye.</summary>
    public bool IsShaking => _elapsed < _seconds;

    /// <summary>Starts a shake of <paramref name="amplitude"/> world units fading over <paramref name="seconds"/>.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (comfort is { ReduceMotion: true }) amplitude *= ComfortSettings.ShakeScale;
        if (IsShaking && Remaining() >= amplitude) return;
        _amplitude = amplitude;
        _seconds = seconds;
        _elapsed = 0f;
    }

    public void ShakeLight() => Shake(LightAmplitude, LightSeconds);

    public void ShakeStrong() => Shake(StrongAmplitude, StrongSeconds);

    protected override void LateUpdate()
    {
        if (!IsShaking)
        {
            Transform.LocalPosition = Vector3.Zero;
            return;
        }
        _elapsed += Time.FrameDeltaTime;
        var size = Remaining();
        var t = _elapsed * MathF.Tau;
        Transform.LocalPosition = new Vector3(MathF.Sin(t * FrequencyX) * size, MathF.Cos(t * FrequencyY) * size, 0f);
    }

    // What is left of the shake's reach: it fades linearly to nothing.
    private float Remaining() => _seconds <= 0f ? 0f : _amplitude * MathF.Max(0f, 1f - _elapsed / _seconds);
}
