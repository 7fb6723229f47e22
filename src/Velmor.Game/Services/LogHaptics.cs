using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Services;

/// <summary>Haptics for machines without a vibration motor: each pattern becomes a log line.</summary>
public sealed class LogHaptics : IHaptics
{
    /// <summary>The log stands in for the motor, so the vibration setting starts on.</summary>
    public bool IsSupported => true;

    // Constant lines: a hit plays a pattern, and a hit must not make garbage.
    public void Play(HapticPattern pattern) => Log.Info(pattern switch
    {
        HapticPattern.Failure => "Haptics: Failure",
        HapticPattern.LightImpact => "Haptics: LightImpact",
        HapticPattern.MediumImpact => "Haptics: MediumImpact",
        HapticPattern.HeavyImpact => "Haptics: HeavyImpact",
        HapticPattern.Success => "Haptics: Success",
        _ => "Haptics: " + pattern,
    });
}
