namespace Velmor.Engine.Audio;

/// <summary>
/// One slot of the engine's fixed voice pool: a clip playing (or waiting to start) for a
/// source. A source's main clip takes one voice; every one-shot takes another. Volume, pitch
/// and looping are read from the source while the voice plays, so changes apply at once.
/// </summary>
internal sealed class AudioVoice
{
    public bool InUse { get; private set; }

    public AudioSource? Source { get; private set; }

    public AudioClip? Clip { get; private set; }

    /// <summary>A one-shot never loops and leaves the source's main clip alone.</summary>
    public bool IsOneShot { get; private set; }

    public float VolumeScale { get; private set; } = 1f;

    /// <summary>Audio clock frame at which the voice starts to sound.</summary>
    public long StartFrame { get; set; }

    /// <summary>Audio clock frame at which the voice stops, whatever it is playing.</summary>
    public long EndFrame { get; set; } = long.MaxValue;

    /// <summary>Play position in frames of the clip (fractional under a pitch other than 1).</summary>
    public double Position { get; set; }

    public bool Paused { get; set; }

    public bool Loops => !IsOneShot && Source is { Loop: true };

    public float Pitch => Source?.Pitch ?? 1f;

    public float Pan => Source?.Pan ?? 0f;

    /// <summary>Gain of this voice before the engine's master volume.</summary>
    public float Gain
    {
        get
        {
            if (Source is null || Source.Mute) return 0f;
            return Source.Volume * VolumeScale;
        }
    }

    public void Begin(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long startFrame, double position)
    {
        InUse = true;
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        StartFrame = startFrame;
        EndFrame = long.MaxValue;
        Position = position;
        Paused = false;
    }

    public void Release()
    {
        InUse = false;
        Source = null;
        Clip = null;
        Paused = false;
    }
}
