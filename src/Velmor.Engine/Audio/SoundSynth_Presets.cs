namespace Velmor.Engine.Audio;

/// <summary>Ready-made sounds of the kinds a casual game uses, each tunable through its arguments.</summary>
public static partial class SoundSynth
{
    /// <summary>A short bright beep (menus, counters); <paramref name="frequency"/> sets its pitch.</summary>
    public static AudioClip Blip(string name = "blip", double frequency = 880, double seconds = 0.07) =>
        Render(name,
        [
            new SynthNote { Wave = Waveform.Square, Duty = 0.25, Frequency = frequency, EndFrequency = frequency * 1.06, Duration = seconds, Volume = 0.35f, Decay = 12 },
        ]);

    /// <summary>A round bubble pop: a falling sine with a tiny click on top.</summary>
    public static AudioClip Pop(string name = "pop", double frequency = 620) =>
        Render(name,
        [
            new SynthNote { Frequency = frequency, EndFrequency = frequency * 0.3, Duration = 0.11, Volume = 0.8f, Attack = 0.002, Decay = 25 },
            new SynthNote { Wave = Waveform.Noise, LowPass = 5000, Duration = 0.012, Volume = 0.25f, Attack = 0.001, Release = 0.008 },
        ]);

    /// <summary>A crisp, very short tick for buttons and toggles.</summary>
    public static AudioClip Click(string name = "click", double frequency = 1800) =>
        Render(name,
        [
            new SynthNote { Wave = Waveform.Triangle, Frequency = frequency, EndFrequency = frequency * 0.7, Duration = 0.03, Volume = 0.5f, Attack = 0.001, Decay = 90, Release = 0.01 },
            new SynthNote { Wave = Waveform.Noise, LowPass = 7000, Duration = 0.008, Volume = 0.2f, Attack = 0.0005, Release = 0.005 },
        ]);

    /// <summary>Something falling into water: a low thud under a spray that closes from bright to dull.</summary>
    public static AudioClip Splash(string name = "splash", double seconds = 0.7) =>
        Render(name,
        [
            new SynthNote { Frequency = 140, EndFrequency = 55, Duration = 0.25, Volume = 0.6f, Attack = 0.003, Decay = 12 },
            new SynthNote { Wave = Waveform.Noise, LowPass = 4500, EndLowPass = 350, Duration = seconds, Volume = 0.7f, Attack = 0.01, Decay = 4, Release = 0.15 },
            new SynthNote { Wave = Waveform.Noise, Start = 0.06, LowPass = 2500, EndLowPass = 600, Duration = seconds * 0.6, Volume = 0.3f, Attack = 0.02, Decay = 6, Release = 0.1 },
        ]);

    /// <summary>A swish of air: noise whose filter opens up, for fast moves and swipes.</summary>
    public static AudioClip Whoosh(string name = "whoosh", double seconds = 0.4) =>
        Render(name,
        [
            new SynthNote { Wave = Waveform.Noise, LowPass = 300, EndLowPass = 2800, Duration = seconds, Volume = 0.8f, Attack = seconds * 0.45, Release = seconds * 0.45 },
        ]);

    /// <summary>A rising major arpeggio landing on a held chord, for wins and rewards.</summary>
    public static AudioClip Fanfare(string name = "fanfare", int rootMidiNote = 72)
    {
        var notes = new List<SynthNote>();
        int[] steps = [0, 4, 7];
        for (var i = 0; i < steps.Length; i++)
        {
            notes.Add(new SynthNote { Wave = Waveform.Saw, Start = i * 0.12, Frequency = Frequency(rootMidiNote + steps[i]), Duration = 0.14, Volume = 0.3f, LowPass = 3000, Decay = 4 });
        }
        foreach (var step in new[] { 0, 4, 7, 12 })
        {
            notes.Add(new SynthNote
            {
                Wave = Waveform.Saw, Start = 0.36, Frequency = Frequency(rootMidiNote + step), Duration = 0.9, Volume = 0.22f,
                LowPass = 2600, EndLowPass = 1200, Attack = 0.01, Decay = 1.5, Release = 0.3, VibratoRate = 5.5, VibratoDepth = 0.12,
            });
        }
        notes.Add(new SynthNote { Wave = Waveform.Triangle, Start = 0.36, Frequency = Frequency(rootMidiNote - 12), Duration = 0.9, Volume = 0.35f, Decay = 1.5, Release = 0.3 });
        return Render(name, notes);
    }

    /// <summary>
    /// A cheerful loop of <paramref name="bars"/> bars of four beats over the chords I–vi–IV–V:
    /// bass on the beats, an arpeggio in eighths and a soft hat on the off-beats. It lasts exactly
    /// <c>bars × 4 × 60 / bpm</c> seconds and repeats without a seam.
    /// </summary>
    public static AudioClip MusicLoop(string name = "music", double bpm = 112, int bars = 4, int rootMidiNote = 60)
    {
        int[][] chords = [[0, 4, 7], [-3, 0, 4], [-7, -3, 0], [-5, -1, 2]];
        var beat = 60.0 / bpm;
        var notes = new List<SynthNote>();
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            var barStart = bar * 4 * beat;
            for (var b = 0; b < 4; b++)
            {
                notes.Add(new SynthNote
                {
                    Wave = Waveform.Triangle, Start = barStart + b * beat, Frequency = Frequency(rootMidiNote - 24 + chord[0]),
                    Duration = beat * 0.9, Volume = 0.45f, Decay = 3, Release = 0.05,
                });
                notes.Add(new SynthNote
                {
                    Wave = Waveform.Noise, Start = barStart + (b + 0.5) * beat, LowPass = 9000, Duration = 0.04, Volume = 0.08f,
                    Attack = 0.001, Decay = 60, Release = 0.02,
                });
            }
            for (var e = 0; e < 8; e++)
            {
                var tone = chord[e % 3] + (e >= 4 ? 12 : 0);
                notes.Add(new SynthNote
                {
                    Wave = Waveform.Square, Duty = 0.3, Start = barStart + e * beat / 2, Frequency = Frequency(rootMidiNote + 12 + tone),
                    Duration = beat * 0.45, Volume = 0.12f, Decay = 6, Release = 0.04, LowPass = 3500,
                });
            }
        }
        return Render(name, notes, length: bars * 4 * beat, loop: true);
    }
}
