using Velmor.Engine.Audio;

namespace Velmor.Game.Audio;

/// <summary>The game's two-note coin chime: a short note and a ringing fourth above it, pitched per coin size.</summary>
public static class CoinChime
{
    public static AudioClip Make(string name, int midiNote) =>
        SoundSynth.Render(name,
        [
            new SynthNote { Wave = Waveform.Square, Duty = 0.5, Frequency = SoundSynth.Frequency(midiNote), Duration = 0.07, Volume = 0.3f, Attack = 0.001, Release = 0.01 },
            new SynthNote { Wave = Waveform.Square, Duty = 0.5, Start = 0.07, Frequency = SoundSynth.Frequency(midiNote + 5), Duration = 0.4, Volume = 0.3f, Attack = 0.001, Decay = 7, Release = 0.08 },
            new SynthNote { Start = 0.07, Frequency = SoundSynth.Frequency(midiNote + 17), Duration = 0.3, Volume = 0.15f, Decay = 10 },
        ]);
}
