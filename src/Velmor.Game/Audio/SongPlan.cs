namespace Velmor.Game.Audio;

/// <summary>
/// What a theme is made of: tempo, key, a chord for each bar of the loop (scale degrees from the
/// key's root, minor keys included), a melody over the whole loop and how hard the drums drive.
/// </summary>
public sealed record SongPlan
{
    public required string Name { get; init; }
    public double Bpm { get; init; } = 120;

    /// <summary>MIDI note of the key's root.</summary>
    public int Root { get; init; } = 60;

    /// <summary>Semitones of the chord tones above the root, one chord per bar; the loop has as many bars.</summary>
    public required int[][] Chords { get; init; }

    /// <summary>The tune: (beat from the loop's start, beats long, semitones above the root).</summary>
    public required (double Beat, double Length, int Tone)[] Melody { get; init; }

    /// <summary>Bars of the intro, which rises into the loop.</summary>
    public int IntroBars { get; init; } = 2;

    /// <summary>True for a four-on-the-floor kick with a busy hat; false for a lighter groove.</summary>
    public bool Driving { get; init; }

    /// <summary>The lead's waveform colour: square for the cheerful theme, saw for the tense one.</summary>
    public bool SawLead { get; init; }
}
