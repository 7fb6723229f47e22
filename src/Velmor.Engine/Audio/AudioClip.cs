namespace Velmor.Engine.Audio;

/// <summary>
/// A piece of sound: interleaved float samples in [-1, 1] at a sample rate, or only a length
/// when there is nothing to hear (a clip that times something, or a sound left out of a build).
/// Clips are immutable once made, so one clip can play on many sources at once. A synthesised
/// clip knows its length at once and makes its samples when they are first read, so a run that
/// nobody hears never pays for them.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;
    private readonly Lazy<float[]>? _rendered;

    private AudioClip(string name, int frequency, int channels, float[]? samples, int frameCount, Func<float[]>? render = null)
    {
        Name = name;
        Frequency = frequency;
        Channels = channels;
        _samples = samples;
        FrameCount = frameCount;
        if (render is not null) _rendered = new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>1 (mono) or 2 (interleaved left, right).</summary>
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public double Length => (double)FrameCount / Frequency;

    /// <summary>False for a clip made from a length only: it plays and times out in silence.</summary>
    public bool HasSamples => _samples is not null || _rendered is not null;

    /// <summary>The interleaved samples (made now if they are made on first use); empty for a clip made from a length only.</summary>
    public ReadOnlySpan<float> Samples => _samples ?? _rendered?.Value;

    /// <summary>
    /// A clip over <paramref name="samples"/> (interleaved when <paramref name="channels"/> is 2).
    /// The array is kept, not copied: the caller hands it over. A trailing partial frame is ignored.
    /// </summary>
    public static AudioClip FromSamples(string name, int frequency, float[] samples, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        CheckFormat(frequency, channels);
        return new AudioClip(name, frequency, channels, samples, samples.Length / channels);
    }

    /// <summary>
    /// A mono clip of <paramref name="frameCount"/> frames whose samples <paramref name="render"/>
    /// makes on first use (on whichever thread reads them first; a second reader waits for it).
    /// <paramref name="render"/> must return exactly <paramref name="frameCount"/> samples.
    /// </summary>
    public static AudioClip Rendered(string name, int frequency, int frameCount, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        CheckFormat(frequency, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        return new AudioClip(name, frequency, 1, null, frameCount, () =>
        {
            var samples = render();
            if (samples.Length != frameCount) throw new InvalidOperationException($"{name} made {samples.Length} samples, not the {frameCount} it was made for.");
            return samples;
        });
    }

    /// <summary>Makes the samples now if they are made on first use, so a later first read does not wait.</summary>
    public void Prepare() => _ = _rendered?.Value;

    /// <summary>A silent clip that lasts <paramref name="seconds"/>.</summary>
    public static AudioClip FromLength(string name, double seconds, int frequency = 44100, int channels = 1)
    {
        CheckFormat(frequency, channels);
        var frames = (int)Math.Round(Math.Max(0, seconds) * frequency);
        return new AudioClip(name, frequency, channels, null, frames);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private static void CheckFormat(int frequency, int channels)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip needs a positive sample rate.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
    }
}
