namespace Velmor.Game.Audio;

/// <summary>An effect played as clips back to back, the last one looping; it starts silent and is faded in.</summary>
public sealed class SoundSequenceData : ISoundEntry
{
    public SoundType target;
    public string[] clips = [];

    public SoundType Target => target;
}
