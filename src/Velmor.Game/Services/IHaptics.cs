namespace Velmor.Game.Services;

/// <summary>The device's vibration; the desktop has none and writes a debug line instead.</summary>
public interface IHaptics
{
    /// <summary>Whether the device can vibrate; without it the vibration setting is off and cannot be switched.</summary>
    bool IsSupported { get; }

    void Play(HapticPattern pattern);
}
