namespace Velmor.Game.Audio;

/// <summary>A theme played as clips back to back: an intro, then the last clip looping.</summary>
public sealed class MusicSequenceData
{
    public MusicType target;
    public string[] clips = [];
}
