namespace Velmor.Game.Audio;

/// <summary>How much louder or softer than the others one effect plays.</summary>
public sealed class SoundVolumeData : ISoundEntry
{
    public SoundType target;
    public float factor = 1f;

    public SoundType Target => target;
}
