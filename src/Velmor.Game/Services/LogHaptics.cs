using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Services;

/// <summary>Haptics for machines without a vibration motor: each pattern becomes a log line.</summary>
public sealed class LogHaptics : IHaptics
{
    /// <summary>The log stands in for the motor, so the vibration setting starts on.</summary>
    public bool IsSupported => true;

    public void Play(HapticPattern pattern) => Log.Info($"Haptics: {pattern}");
}
