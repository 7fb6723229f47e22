/*
 * Vibration kinds passed to IHaptics.Play; LogHaptics maps each to a constant log line.
 */
namespace Velmor.Game.Services;

public enum HapticPattern
{
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Success,
}
