namespace Velmor.Game.Audio;

/// <summary>An entry of one of the sound configuration's per-effect tables, found by the effect it is for.</summary>
public interface ISoundEntry
{
    SoundType Target { get; }
}
