using Velmor.Engine.Audio;

namespace Velmor.Game.Audio;

/// <summary>The game's own synthesised effects beyond the engine's ready-made ones.</summary>
public static class EffectSounds
{
    /// <summary>A quick rising run of bell tones for an upgrade.</summary>
    public static AudioClip Shimmer(string name)
    {
        var notes = new List<SynthNote>();
        int[] steps = [0, 4, 7, 12, 16, 19];
        for (var i = 0; i < steps.Length; i++)
        {
            notes.Add(new SynthNote { Start = i * 0.045, Frequency = SoundSynth.Frequency(79 + steps[i]), Duration = 0.35, Volume = 0.3f, Attack = 0.002, Decay = 9 });
        }
        return SoundSynth.Render(name, notes);
    }

    /// <summary>A warm chord that swells as the result card opens.</summary>
    public static AudioClip Sting(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Wave = Waveform.Triangle, Frequency = SoundSynth.Frequency(60), Duration = 1.1, Volume = 0.35f, Attack = 0.02, Decay = 2, Release = 0.3 },
        new SynthNote { Wave = Waveform.Square, Duty = 0.3, Start = 0.03, Frequency = SoundSynth.Frequency(67), Duration = 1.0, Volume = 0.12f, LowPass = 2200, Decay = 2.5, Release = 0.3 },
        new SynthNote { Wave = Waveform.Square, Duty = 0.3, Start = 0.06, Frequency = SoundSynth.Frequency(72), Duration = 1.0, Volume = 0.12f, LowPass = 2600, Decay = 2.5, Release = 0.3 },
    ]);

    /// <summary>A rubbery landing: a tone that drops and wobbles.</summary>
    public static AudioClip Boing(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Frequency = 420, EndFrequency = 160, Duration = 0.28, Volume = 0.55f, Attack = 0.002, Decay = 8, VibratoRate = 18, VibratoDepth = 1.2 },
    ]);

    /// <summary>The king's arrival: a low drum roll under three brassy chords.</summary>
    public static AudioClip RoyalFanfare(string name)
    {
        var notes = new List<SynthNote>();
        for (var i = 0; i < 14; i++)
        {
            notes.Add(new SynthNote { Start = i * 0.04, Frequency = 90, EndFrequency = 60, Duration = 0.12, Volume = 0.2f + i * 0.02f, Attack = 0.001, Decay = 20 });
        }
        (double At, int Root)[] chords = [(0.6, 55), (0.95, 58), (1.3, 62)];
        foreach (var (at, root) in chords)
        {
            foreach (var step in new[] { 0, 4, 7 })
            {
                notes.Add(new SynthNote
                {
                    Wave = Waveform.Saw, Start = at, Frequency = SoundSynth.Frequency(root + step), Duration = at > 1.2 ? 1.2 : 0.32,
                    Volume = 0.18f, Attack = 0.015, Decay = 1.5, Release = 0.2, LowPass = 1800, VibratoRate = 5, VibratoDepth = 0.1,
                });
            }
        }
        notes.Add(new SynthNote { Start = 1.3, Frequency = 70, EndFrequency = 40, Duration = 0.6, Volume = 0.7f, Attack = 0.001, Decay = 6 });
        return SoundSynth.Render(name, notes);
    }

    /// <summary>A buzzing hum that loops without a seam while a ball charges.</summary>
    public static AudioClip ChargeHum(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Wave = Waveform.Saw, Frequency = 110, Duration = 0.5, Volume = 0.3f, Attack = 0, Release = 0, LowPass = 700, VibratoRate = 12, VibratoDepth = 0.4 },
        new SynthNote { Wave = Waveform.Noise, LowPass = 1800, Duration = 0.5, Volume = 0.15f, Attack = 0, Release = 0 },
    ], length: 0.5, loop: true);

    /// <summary>A two-tone tick for an option switch, rising for on and falling for off.</summary>
    public static AudioClip Toggle(string name, bool up) => SoundSynth.Render(name,
    [
        new SynthNote { Wave = Waveform.Triangle, Frequency = up ? 880 : 1320, Duration = 0.04, Volume = 0.4f, Attack = 0.001, Decay = 40 },
        new SynthNote { Wave = Waveform.Triangle, Start = 0.05, Frequency = up ? 1320 : 880, Duration = 0.06, Volume = 0.4f, Attack = 0.001, Decay = 35 },
    ]);

    /// <summary>A bubbly pop with a glint on top, for picking a skin.</summary>
    public static AudioClip Sparkle(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Frequency = 600, EndFrequency = 900, Duration = 0.08, Volume = 0.5f, Attack = 0.002, Decay = 20 },
        new SynthNote { Start = 0.06, Frequency = SoundSynth.Frequency(96), Duration = 0.25, Volume = 0.18f, Decay = 14 },
        new SynthNote { Start = 0.1, Frequency = SoundSynth.Frequency(100), Duration = 0.25, Volume = 0.14f, Decay = 14 },
    ]);

    /// <summary>A short glassy tick for counters and gauges.</summary>
    public static AudioClip Tick(string name, double frequency) => SoundSynth.Render(name,
    [
        new SynthNote { Wave = Waveform.Square, Duty = 0.2, Frequency = frequency, Duration = 0.035, Volume = 0.22f, Attack = 0.001, Decay = 60, LowPass = 6000 },
    ]);

    /// <summary>A bright little tune for a mission done.</summary>
    public static AudioClip Jingle(string name)
    {
        var notes = new List<SynthNote>();
        int[] tune = [72, 76, 79, 84, 79, 84];
        double[] at = [0, 0.09, 0.18, 0.27, 0.42, 0.5];
        for (var i = 0; i < tune.Length; i++)
        {
            notes.Add(new SynthNote { Wave = Waveform.Square, Duty = 0.35, Start = at[i], Frequency = SoundSynth.Frequency(tune[i]), Duration = i == tune.Length - 1 ? 0.5 : 0.1, Volume = 0.2f, Decay = 5, LowPass = 4000 });
        }
        return SoundSynth.Render(name, notes);
    }
}
