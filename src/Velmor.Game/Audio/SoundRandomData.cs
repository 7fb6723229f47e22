namespace Velmor.Game.Audio;

/// <summary>A sound effect that picks among several clips; <see cref="index"/> is the clip given last.</summary>
public sealed class SoundRandomData : ISoundEntry
{
    public SoundType target;
    public string[] clips = [];
    public int index;

    public SoundType Target => target;
}
