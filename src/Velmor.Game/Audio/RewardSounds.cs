using Velmor.Engine.Audio;

namespace Velmor.Game.Audio;

/// <summary>
/// The sounds of getting something: coins by the size of the haul, upgrades, the stage's confetti,
/// the result card, a new skin, a mission done and the king's arrival. Bright, tuned and in key
/// with each other, so rewards that come together sound together.
/// </summary>
public static class RewardSounds
{
    /// <summary>The two-note coin chime: a short note and a ringing fourth above it.</summary>
    public static AudioClip CoinChime(string name, int midiNote) => SoundSynth.Render(name,
    [
        new SynthNote { Wave = Waveform.Square, Frequency = SoundSynth.Frequency(midiNote), Duration = 0.07, Volume = 0.22f, Attack = 0.001, Release = 0.01, LowPass = 6000 },
        new SynthNote { Wave = Waveform.Square, Start = 0.07, Frequency = SoundSynth.Frequency(midiNote + 5), Duration = 0.4, Volume = 0.22f, Attack = 0.001, Decay = 7, Release = 0.08, LowPass = 6000 },
        new SynthNote { Start = 0.07, Frequency = SoundSynth.Frequency(midiNote + 17), Duration = 0.3, Volume = 0.12f, Decay = 10 },
    ]);

    /// <summary>
    /// Coins spilling out of a beaten ball: <paramref name="coins"/> bell-like dings climbing a
    /// major arpeggio from <paramref name="midiNote"/>, a bigger haul higher, longer and, with
    /// <paramref name="glitter"/>, with a glittering tail.
    /// </summary>
    public static AudioClip CoinBurst(string name, int midiNote, int coins, bool glitter)
    {
        int[] steps = [0, 4, 7, 12, 16, 19];
        var notes = new List<SynthNote>();
        for (var i = 0; i < Math.Min(coins, steps.Length); i++)
        {
            var hz = SoundSynth.Frequency(midiNote + steps[i]);
            notes.Add(new SynthNote { Wave = Waveform.Triangle, Start = i * 0.055, Frequency = hz, Duration = 0.3, Volume = 0.22f, Attack = 0.001, Decay = 12 });
            notes.Add(new SynthNote { Start = i * 0.055, Frequency = hz * 2.76, Duration = 0.15, Volume = 0.07f, Attack = 0.001, Decay = 25 });
        }
        notes.Add(new SynthNote { Wave = Waveform.Noise, HighPass = 4000, Duration = 0.02, Volume = 0.15f, Attack = 0.0005, Decay = 100 });
        if (glitter)
        {
            notes.Add(new SynthNote { Wave = Waveform.Noise, Start = 0.15, HighPass = 6000, LowPass = 12000, Duration = 0.5, Volume = 0.08f, Attack = 0.05, Decay = 5, Release = 0.15 });
        }
        return SoundSynth.Render(name, notes);
    }

    /// <summary>An upgrade taking hold: a quick rising run of bells over a rush of air.</summary>
    public static AudioClip Shimmer(string name)
    {
        var notes = new List<SynthNote>
        {
            new() { Wave = Waveform.Noise, HighPass = 2000, LowPass = 3000, EndLowPass = 9000, Duration = 0.35, Volume = 0.12f, Attack = 0.25, Release = 0.1 },
        };
        int[] steps = [0, 4, 7, 12, 16, 19];
        for (var i = 0; i < steps.Length; i++)
        {
            notes.Add(new SynthNote { Start = i * 0.045, Frequency = SoundSynth.Frequency(79 + steps[i]), Duration = 0.35, Volume = 0.22f, Attack = 0.002, Decay = 9 });
        }
        return SoundSynth.Render(name, notes);
    }

    /// <summary>The stage-clear confetti: a party popper's crack, then paper and glints falling.</summary>
    public static AudioClip Popper(string name)
    {
        var notes = new List<SynthNote>
        {
            new() { Wave = Waveform.Noise, HighPass = 1200, Duration = 0.06, Volume = 0.5f, Attack = 0.0005, Decay = 60 },
            new() { Frequency = 300, EndFrequency = 120, PitchDecay = 40, Duration = 0.08, Volume = 0.35f, Attack = 0.001, Decay = 30 },
            new() { Wave = Waveform.Noise, Start = 0.05, HighPass = 3000, LowPass = 8000, Duration = 0.8, Volume = 0.06f, Attack = 0.1, Decay = 3, Release = 0.2 },
        };
        (double At, int Note)[] glints = [(0.08, 96), (0.15, 100), (0.21, 103), (0.3, 98), (0.38, 105), (0.47, 100), (0.55, 108), (0.66, 103)];
        foreach (var (at, note) in glints)
        {
            notes.Add(new SynthNote { Start = at, Frequency = SoundSynth.Frequency(note), Duration = 0.25, Volume = 0.1f, Attack = 0.001, Decay = 14 });
        }
        return SoundSynth.Render(name, notes);
    }

    /// <summary>A warm chord that swells as the result card opens.</summary>
    public static AudioClip Sting(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Wave = Waveform.Triangle, Frequency = SoundSynth.Frequency(60), Duration = 1.1, Volume = 0.3f, Attack = 0.02, Decay = 2, Release = 0.3 },
        new SynthNote { Wave = Waveform.Square, Duty = 0.3, Start = 0.03, Frequency = SoundSynth.Frequency(67), Duration = 1.0, Volume = 0.1f, LowPass = 2200, Decay = 2.5, Release = 0.3 },
        new SynthNote { Wave = Waveform.Square, Duty = 0.3, Start = 0.06, Frequency = SoundSynth.Frequency(72), Duration = 1.0, Volume = 0.1f, LowPass = 2600, Decay = 2.5, Release = 0.3 },
    ]);

    /// <summary>A character's rubbery hop in its animation: a tone that drops and wobbles, with a soft tap.</summary>
    public static AudioClip Boing(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Frequency = 420, EndFrequency = 160, Duration = 0.28, Volume = 0.4f, Attack = 0.002, Decay = 8, VibratoRate = 18, VibratoDepth = 1.2 },
        new SynthNote { Wave = Waveform.Noise, LowPass = 2000, Duration = 0.02, Volume = 0.12f, Attack = 0.0005, Decay = 90 },
    ]);

    /// <summary>The king's arrival: a low drum roll under three brassy chords and a cymbal.</summary>
    public static AudioClip RoyalFanfare(string name)
    {
        var notes = new List<SynthNote>();
        for (var i = 0; i < 14; i++)
        {
            notes.Add(new SynthNote { Start = i * 0.04, Frequency = 90, EndFrequency = 60, Duration = 0.12, Volume = 0.15f + i * 0.015f, Attack = 0.001, Decay = 20 });
        }
        (double At, int Root)[] chords = [(0.6, 55), (0.95, 58), (1.3, 62)];
        foreach (var (at, root) in chords)
        {
            foreach (var step in new[] { 0, 4, 7 })
            {
                notes.Add(new SynthNote
                {
                    Wave = Waveform.Saw, Start = at, Frequency = SoundSynth.Frequency(root + step), Duration = at > 1.2 ? 1.2 : 0.32,
                    Volume = 0.14f, Attack = 0.015, Decay = 1.5, Release = 0.2, LowPass = 1800, VibratoRate = 5, VibratoDepth = 0.1,
                });
            }
        }
        notes.Add(new SynthNote { Start = 1.3, Frequency = 70, EndFrequency = 40, Duration = 0.6, Volume = 0.5f, Attack = 0.001, Decay = 6 });
        notes.Add(new SynthNote { Wave = Waveform.Noise, Start = 1.3, HighPass = 3000, LowPass = 9000, Duration = 1.2, Volume = 0.15f, Attack = 0.002, Decay = 3, Release = 0.3 });
        return SoundSynth.Render(name, notes);
    }

    /// <summary>A bright little tune for a mission done.</summary>
    public static AudioClip Jingle(string name)
    {
        var notes = new List<SynthNote>();
        int[] tune = [72, 76, 79, 84, 79, 84];
        double[] at = [0, 0.09, 0.18, 0.27, 0.42, 0.5];
        for (var i = 0; i < tune.Length; i++)
        {
            notes.Add(new SynthNote { Wave = Waveform.Square, Duty = 0.35, Start = at[i], Frequency = SoundSynth.Frequency(tune[i]), Duration = i == tune.Length - 1 ? 0.5 : 0.12, Volume = 0.16f, Decay = 5, LowPass = 4000 });
        }
        return SoundSynth.Render(name, notes);
    }
}
