namespace Velmor.Game.Audio;

/// <summary>A sound effect that alternates among several clips, in turn; <see cref="index"/> is the clip given last.</summary>
public sealed class SoundCrossData : ISoundEntry
{
    public SoundType target;
    public string[] clips = [];
    public int index;

    public SoundType Target => target;
}
