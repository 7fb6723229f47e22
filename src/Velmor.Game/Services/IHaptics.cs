namespace Velmor.Game.Services;

/// <summary>The device's vibration; the desktop has none and writes a log line instead.</summary>
public interface IHaptics
{
    void Play(HapticPattern pattern);
}
