using Velmor.Engine.Audio;

namespace Velmor.Game.Audio;

/// <summary>
/// The sounds of the screens: soft, short and high, so they sit over the music without
/// covering the game, each with its own colour so a press, a switch and a counter are told apart.
/// </summary>
public static class InterfaceSounds
{
    /// <summary>A button press: a soft sine tick with a breath of noise.</summary>
    public static AudioClip Press(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Frequency = 1500, EndFrequency = 1100, PitchDecay = 80, Duration = 0.035, Volume = 0.3f, Attack = 0.001, Decay = 90, Release = 0.01 },
        new SynthNote { Wave = Waveform.Noise, HighPass = 3000, LowPass = 8000, Duration = 0.006, Volume = 0.1f, Attack = 0.0005, Release = 0.004 },
    ]);

    /// <summary>A two-tone tick for an option switch, rising for on and falling for off.</summary>
    public static AudioClip Toggle(string name, bool up) => SoundSynth.Render(name,
    [
        new SynthNote { Wave = Waveform.Triangle, Frequency = up ? 880 : 1320, Duration = 0.04, Volume = 0.28f, Attack = 0.001, Decay = 40 },
        new SynthNote { Wave = Waveform.Triangle, Start = 0.05, Frequency = up ? 1320 : 880, Duration = 0.06, Volume = 0.28f, Attack = 0.001, Decay = 35 },
    ]);

    /// <summary>A bubbly pop with a glint on top, for picking a skin.</summary>
    public static AudioClip Sparkle(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Frequency = 600, EndFrequency = 900, Duration = 0.08, Volume = 0.35f, Attack = 0.002, Decay = 20 },
        new SynthNote { Start = 0.06, Frequency = SoundSynth.Frequency(96), Duration = 0.25, Volume = 0.14f, Decay = 14 },
        new SynthNote { Start = 0.1, Frequency = SoundSynth.Frequency(100), Duration = 0.25, Volume = 0.11f, Decay = 14 },
    ]);

    /// <summary>A notch of the stage-clear gauge: a small wooden tick, <paramref name="frequency"/> for the alternate one.</summary>
    public static AudioClip Notch(string name, double frequency) => SoundSynth.Render(name,
    [
        new SynthNote { Wave = Waveform.Triangle, Frequency = frequency, EndFrequency = frequency * 0.8, PitchDecay = 60, LowPass = 3000, Duration = 0.03, Volume = 0.25f, Attack = 0.001, Decay = 70 },
        new SynthNote { Wave = Waveform.Noise, LowPass = 2500, HighPass = 600, Duration = 0.01, Volume = 0.08f, Attack = 0.0005, Decay = 200 },
    ]);

    /// <summary>The reward counting up on the result: a little metal ting, two inharmonic partials.</summary>
    public static AudioClip Ting(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Frequency = 2350, Duration = 0.12, Volume = 0.14f, Attack = 0.001, Decay = 30 },
        new SynthNote { Frequency = 3525, Duration = 0.08, Volume = 0.08f, Attack = 0.001, Decay = 45 },
        new SynthNote { Wave = Waveform.Noise, HighPass = 5000, Duration = 0.008, Volume = 0.06f, Attack = 0.0005, Decay = 200 },
    ]);

    /// <summary>Play pressed on the title: a swoosh that rises into a quick bright fifth.</summary>
    public static AudioClip Go(string name) => SoundSynth.Render(name,
    [
        new SynthNote { Wave = Waveform.Noise, LowPass = 800, EndLowPass = 6000, HighPass = 300, Duration = 0.25, Volume = 0.2f, Attack = 0.15, Release = 0.08 },
        new SynthNote { Wave = Waveform.Triangle, Start = 0.12, Frequency = SoundSynth.Frequency(72), Duration = 0.1, Volume = 0.25f, Attack = 0.002, Decay = 10 },
        new SynthNote { Wave = Waveform.Triangle, Start = 0.2, Frequency = SoundSynth.Frequency(79), Duration = 0.3, Volume = 0.25f, Attack = 0.002, Decay = 7, Release = 0.08 },
        new SynthNote { Start = 0.2, Frequency = SoundSynth.Frequency(91), Duration = 0.2, Volume = 0.08f, Decay = 14 },
    ]);
}
