using Velmor.Engine.Audio;

namespace Velmor.Game.Audio;

/// <summary>
/// The sounds of the stage: balls knocking balls and walls, water, and what enemy balls do. Each
/// is layered from a body (a tone whose pitch falls like a drum skin), a contact noise and, where
/// the moment asks, a tail, so a hit thumps and a splash sprays.
/// </summary>
public static class WorldSounds
{
    /// <summary>Two rubber balls meeting: a round thump with a short slap on top; <paramref name="body"/> tunes the variation.</summary>
    public static AudioClip Bump(string name, double body, int seed) => SoundSynth.Render(name,
    [
        new SynthNote { Frequency = body, EndFrequency = body * 0.45, PitchDecay = 30, Duration = 0.16, Volume = 0.55f, Attack = 0.001, Decay = 22 },
        new SynthNote { Wave = Waveform.Triangle, Frequency = body * 2.1, EndFrequency = body * 1.2, PitchDecay = 40, Duration = 0.06, Volume = 0.2f, Attack = 0.001, Decay = 50 },
        new SynthNote { Wave = Waveform.Noise, LowPass = 3200, EndLowPass = 900, HighPass = 300, Duration = 0.035, Volume = 0.3f, Attack = 0.0005, Decay = 70, Release = 0.01 },
    ], seed: seed);

    /// <summary>A boss's weight in a hit: a deep booming thump under a crunch that closes down.</summary>
    public static AudioClip HeavyBump(string name, double body, int seed) => SoundSynth.Render(name,
    [
        new SynthNote { Frequency = body, EndFrequency = body * 0.4, PitchDecay = 18, Duration = 0.38, Volume = 0.65f, Attack = 0.001, Decay = 9, Release = 0.05 },
        new SynthNote { Wave = Waveform.Saw, Frequency = body * 1.5, EndFrequency = body * 0.9, PitchDecay = 20, LowPass = 900, EndLowPass = 150, Duration = 0.2, Volume = 0.25f, Attack = 0.001, Decay = 15 },
        new SynthNote { Wave = Waveform.Noise, LowPass = 1800, EndLowPass = 300, Duration = 0.14, Volume = 0.35f, Attack = 0.0005, Decay = 28 },
    ], seed: seed);

    /// <summary>The player's ball against the stage's rim: a dry wooden knock with a snap.</summary>
    public static AudioClip Knock(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Wave = Waveform.Triangle, Frequency = 420, EndFrequency = 300, PitchDecay = 60, Duration = 0.09, Volume = 0.45f, Attack = 0.001, Decay = 45 },
        new SynthNote { Wave = Waveform.Square, Frequency = 210, LowPass = 1400, Duration = 0.05, Volume = 0.18f, Attack = 0.001, Decay = 60 },
        new SynthNote { Wave = Waveform.Noise, HighPass = 2500, Duration = 0.02, Volume = 0.3f, Attack = 0.0005, Decay = 120, Release = 0.008 },
    ]);

    /// <summary>A ball going into the water: a plunge, a bright spray that closes to a wash, and bubbles rising after.</summary>
    public static AudioClip Splash(string name)
    {
        var notes = new List<SynthNote>
        {
            new() { Frequency = 130, EndFrequency = 55, PitchDecay = 12, Duration = 0.22, Volume = 0.45f, Attack = 0.002, Decay = 12 },
            new() { Wave = Waveform.Noise, LowPass = 7000, EndLowPass = 500, HighPass = 250, Duration = 0.75, Volume = 0.6f, Attack = 0.008, Decay = 4.5, Release = 0.2 },
            new() { Wave = Waveform.Noise, Start = 0.05, LowPass = 2200, EndLowPass = 700, HighPass = 150, Duration = 0.45, Volume = 0.25f, Attack = 0.03, Decay = 6, Release = 0.12 },
        };
        (double At, double Hz)[] bubbles = [(0.09, 720), (0.17, 1050), (0.24, 860), (0.33, 1320), (0.42, 980)];
        foreach (var (at, hz) in bubbles)
        {
            notes.Add(new SynthNote { Start = at, Frequency = hz, EndFrequency = hz * 1.7, Duration = 0.05, Volume = 0.12f, Attack = 0.002, Decay = 45 });
        }
        return SoundSynth.Render(name, notes);
    }

    /// <summary>An enemy ball popping onto the stage: a rising bloop in a puff of air; <paramref name="from"/> tunes the variation.</summary>
    public static AudioClip Bloop(string name, double from, int seed) => SoundSynth.Render(name,
    [
        new SynthNote { Frequency = from, EndFrequency = from * 2.4, Duration = 0.12, Volume = 0.4f, Attack = 0.003, Decay = 10 },
        new SynthNote { Wave = Waveform.Noise, LowPass = 1500, HighPass = 200, Duration = 0.08, Volume = 0.15f, Attack = 0.01, Decay = 25 },
    ], seed: seed);

    /// <summary>A boss arriving: a low swell that opens up over a rumble, struck with a metallic hit.</summary>
    public static AudioClip BossArrival(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Wave = Waveform.Saw, Frequency = 55, EndFrequency = 82, LowPass = 250, EndLowPass = 1400, Duration = 0.7, Volume = 0.35f, Attack = 0.05, Decay = 2.5, Release = 0.2 },
        new SynthNote { Frequency = 45, Duration = 0.7, Volume = 0.45f, Attack = 0.01, Decay = 3, Release = 0.2 },
        new SynthNote { Wave = Waveform.Noise, LowPass = 400, Duration = 0.6, Volume = 0.25f, Attack = 0.02, Decay = 3, Release = 0.2 },
        new SynthNote { Wave = Waveform.Triangle, Frequency = 220, Duration = 0.4, Volume = 0.15f, Attack = 0.001, Decay = 8 },
        new SynthNote { Frequency = 331, Duration = 0.4, Volume = 0.1f, Attack = 0.001, Decay = 9 },
    ]);

    /// <summary>A buzzing hum that loops without a seam while a ball charges.</summary>
    public static AudioClip ChargeHum(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Wave = Waveform.Saw, Frequency = 110, Duration = 0.5, Volume = 0.3f, Attack = 0, Release = 0, LowPass = 700, VibratoRate = 12, VibratoDepth = 0.4 },
        new SynthNote { Wave = Waveform.Noise, LowPass = 1800, Duration = 0.5, Volume = 0.15f, Attack = 0, Release = 0 },
    ], length: 0.5, loop: true);

    /// <summary>The charge let go: a falling zap inside a rush of air that opens up.</summary>
    public static AudioClip Launch(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Wave = Waveform.Saw, Frequency = 900, EndFrequency = 180, PitchDecay = 14, LowPass = 4000, EndLowPass = 800, Duration = 0.25, Volume = 0.3f, Attack = 0.002, Decay = 6 },
        new SynthNote { Wave = Waveform.Noise, LowPass = 600, EndLowPass = 6000, HighPass = 400, Duration = 0.3, Volume = 0.4f, Attack = 0.02, Decay = 5, Release = 0.08 },
    ]);

    /// <summary>A spring into the air: a rising tone that wobbles, with a puff from the push.</summary>
    public static AudioClip Spring(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Frequency = 220, EndFrequency = 660, Duration = 0.18, Volume = 0.4f, Attack = 0.003, Decay = 6, VibratoRate = 22, VibratoDepth = 0.6 },
        new SynthNote { Wave = Waveform.Noise, HighPass = 800, LowPass = 3000, Duration = 0.05, Volume = 0.18f, Attack = 0.002, Decay = 40 },
    ]);

    /// <summary>Coming down hard: a low thud, the contact, and dust settling.</summary>
    public static AudioClip Thud(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Frequency = 120, EndFrequency = 45, PitchDecay = 25, Duration = 0.25, Volume = 0.7f, Attack = 0.001, Decay = 14 },
        new SynthNote { Wave = Waveform.Triangle, Frequency = 240, Duration = 0.04, Volume = 0.15f, Attack = 0.001, Decay = 80 },
        new SynthNote { Wave = Waveform.Noise, LowPass = 900, EndLowPass = 200, Duration = 0.3, Volume = 0.3f, Attack = 0.004, Decay = 10, Release = 0.08 },
    ]);

    /// <summary>A ball tearing in two: two wet pops one after the other, the second higher.</summary>
    public static AudioClip Split(string name)
    {
        var notes = new List<SynthNote>
        {
            new() { Wave = Waveform.Noise, LowPass = 1200, HighPass = 300, Duration = 0.14, Volume = 0.18f, Attack = 0.002, Decay = 20 },
        };
        for (var k = 0; k < 2; k++)
        {
            var from = 700 + k * 250;
            notes.Add(new SynthNote { Start = k * 0.07, Frequency = from, EndFrequency = from * 0.36, PitchDecay = 35, Duration = 0.1, Volume = 0.4f, Attack = 0.001, Decay = 28 });
            notes.Add(new SynthNote { Wave = Waveform.Noise, Start = k * 0.07, HighPass = 3000, Duration = 0.015, Volume = 0.2f, Attack = 0.0005, Decay = 120, Release = 0.006 });
        }
        return SoundSynth.Render(name, notes);
    }

    /// <summary>A ball swelling up like a balloon: a stretching rising tone over a hiss of air.</summary>
    public static AudioClip Inflate(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Frequency = 180, EndFrequency = 420, Duration = 0.22, Volume = 0.3f, Attack = 0.03, Decay = 2, VibratoRate = 9, VibratoDepth = 0.3, Release = 0.05 },
        new SynthNote { Wave = Waveform.Square, Frequency = 90, EndFrequency = 210, LowPass = 500, Duration = 0.22, Volume = 0.1f, Attack = 0.03, Release = 0.05 },
        new SynthNote { Wave = Waveform.Noise, LowPass = 500, EndLowPass = 2500, HighPass = 300, Duration = 0.22, Volume = 0.25f, Attack = 0.05, Decay = 3, Release = 0.05 },
    ]);

    /// <summary>A balloon bursting: a sharp crack, a low boom and the scraps falling.</summary>
    public static AudioClip Burst(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Wave = Waveform.Noise, HighPass = 800, LowPass = 9000, Duration = 0.12, Volume = 0.7f, Attack = 0.0005, Decay = 35 },
        new SynthNote { Frequency = 90, EndFrequency = 35, PitchDecay = 20, Duration = 0.3, Volume = 0.55f, Attack = 0.001, Decay = 10 },
        new SynthNote { Wave = Waveform.Noise, Start = 0.02, LowPass = 1500, EndLowPass = 300, Duration = 0.4, Volume = 0.22f, Attack = 0.01, Decay = 7, Release = 0.1 },
    ]);
}
