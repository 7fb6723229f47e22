using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Services;

/// <summary>
/// Haptics for machines without a vibration motor: nothing can vibrate, so the vibration setting
/// is shown off and disabled; a pattern asked for anyway becomes a debug line for developers.
/// </summary>
public sealed class LogHaptics : IHaptics
{
    public bool IsSupported => false;

    // Constant lines: a hit plays a pattern, and a hit must not make garbage.
    public void Play(HapticPattern pattern) => Log.Debug(pattern switch
    {
        HapticPattern.Failure => "Haptics: Failure",
        HapticPattern.LightImpact => "Haptics: LightImpact",
        HapticPattern.MediumImpact => "Haptics: MediumImpact",
        HapticPattern.HeavyImpact => "Haptics: HeavyImpact",
        HapticPattern.Success => "Haptics: Success",
        _ => "Haptics: " + pattern,
    });
}
