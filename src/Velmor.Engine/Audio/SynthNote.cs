namespace Velmor.Engine.Audio;

/// <summary>
/// One note of a synthesized sound: a waveform at a pitch that may glide, under an envelope
/// (attack, exponential decay, release), optionally through a low-pass filter that may sweep.
/// Times are seconds from the start of the sound.
/// </summary>
public sealed record SynthNote
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Seconds from the start of the sound to the note's onset.</summary>
    public double Start { get; init; }

    /// <summary>Seconds the note lasts, release included.</summary>
    public double Duration { get; init; } = 0.1;

    /// <summary>Hertz at the onset.</summary>
    public double Frequency { get; init; } = 440;

    /// <summary>Hertz at the end, reached by an even glide in pitch; 0 keeps <see cref="Frequency"/>.</summary>
    public double EndFrequency { get; init; }

    /// <summary>Peak level, 0 to 1.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>Seconds of the fade-in; a few milliseconds keep the onset from clicking.</summary>
    public double Attack { get; init; } = 0.004;

    /// <summary>How fast the level falls after the attack, per second (0 holds it): about 5 rings, 30 plucks.</summary>
    public double Decay { get; init; }

    /// <summary>Seconds of the fade-out at the end, so a note never stops on a click.</summary>
    public double Release { get; init; } = 0.02;

    /// <summary>Pulse width of a square wave, 0.1 to 0.9.</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Cut-off of the low-pass filter at the onset, hertz; 0 leaves the note unfiltered.</summary>
    public double LowPass { get; init; }

    /// <summary>Cut-off at the end, reached by an even glide; 0 keeps <see cref="LowPass"/>.</summary>
    public double EndLowPass { get; init; }

    /// <summary>
    /// How fast the pitch falls (or rises) from <see cref="Frequency"/> to <see cref="EndFrequency"/>,
    /// per second, as a drum's skin does; 0 glides evenly over the whole note instead.
    /// </summary>
    public double PitchDecay { get; init; }

    /// <summary>Cut-off of a high-pass filter after the low-pass, hertz; 0 leaves the lows in. Thins noise into spray or hiss.</summary>
    public double HighPass { get; init; }

    /// <summary>Wobbles per second of the pitch.</summary>
    public double VibratoRate { get; init; }

    /// <summary>Semitones the vibrato swings either way.</summary>
    public double VibratoDepth { get; init; }
}
