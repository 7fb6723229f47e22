namespace Velmor.Game.Services;

/// <summary>The device's vibration; the desktop has none and writes a log line instead.</summary>
public interface IHaptics
{
    /// <summary>Whether the device can vibrate; decides the vibration setting's default.</summary>
    bool IsSupported { get; }

    void Play(HapticPattern pattern);
}
