using Velmor.Engine.Audio;

namespace Velmor.Game.Audio;

/// <summary>
/// The game's clips, synthesised at start: a cheerful main theme, a driving battle theme, and
/// short effects for the moments that are heard most. Effects without a clip stay silent. The
/// clips are made once per process and shared, as nothing ever changes them.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip?[]> Music = new(MakeMusic);
    private static readonly Lazy<AudioClip?[]> Sounds = new(MakeSounds);
    private static readonly Lazy<AudioClip> VolumeTestClip = new(() => SoundSynth.Blip("VolumeTest", 880));

    /// <summary>One clip per <see cref="MusicType"/>, by value.</summary>
    public static AudioClip?[] BuildMusicTable() => (AudioClip?[])Music.Value.Clone();

    /// <summary>One slot per <see cref="SoundType"/>, by value.</summary>
    public static AudioClip?[] BuildSoundTable() => (AudioClip?[])Sounds.Value.Clone();

    /// <summary>The short tone of the volume sliders.</summary>
    public static AudioClip VolumeTest => VolumeTestClip.Value;

    private static AudioClip?[] MakeMusic() =>
    [
        SoundSynth.MusicLoop("KK_01", bpm: 118, bars: 8, rootMidiNote: 64),
        SoundSynth.MusicLoop("KK_02", bpm: 148, bars: 8, rootMidiNote: 57),
    ];

    private static AudioClip?[] MakeSounds()
    {
        var table = new AudioClip?[Enum.GetValues<SoundType>().Length];
        table[(int)SoundType.IN_01] = SoundSynth.Pop("IN_01", 520);
        table[(int)SoundType.IN_02] = SoundSynth.Pop("IN_02", 300);
        table[(int)SoundType.IN_03] = SoundSynth.Pop("IN_03", 760);
        table[(int)SoundType.IN_04] = SoundSynth.Splash("IN_04");
        table[(int)SoundType.IN_05_S] = CoinChime.Make("IN_05_S", 84);
        table[(int)SoundType.IN_05_M] = CoinChime.Make("IN_05_M", 86);
        table[(int)SoundType.IN_05_L] = CoinChime.Make("IN_05_L", 88);
        table[(int)SoundType.IN_06] = CoinChime.Make("IN_06", 83);
        table[(int)SoundType.IN_08] = SoundSynth.Fanfare("IN_08");
        table[(int)SoundType.IN_10] = SoundSynth.Blip("IN_10", 1200);
        table[(int)SoundType.IN_11] = SoundSynth.Fanfare("IN_11", 76);
        table[(int)SoundType.TE_01] = SoundSynth.Pop("TE_01", 440);
        table[(int)SoundType.TE_02] = SoundSynth.Pop("TE_02", 260);
        table[(int)SoundType.TE_03] = SoundSynth.Whoosh("TE_03", 0.5);
        table[(int)SoundType.TE_04] = SoundSynth.Whoosh("TE_04", 0.25);
        table[(int)SoundType.TE_05] = SoundSynth.Blip("TE_05", 660, 0.12);
        table[(int)SoundType.TE_06] = SoundSynth.Pop("TE_06", 180);
        table[(int)SoundType.TE_07] = SoundSynth.Pop("TE_07", 900);
        table[(int)SoundType.TE_08] = SoundSynth.Blip("TE_08", 520, 0.15);
        table[(int)SoundType.TE_09] = SoundSynth.Splash("TE_09", 0.35);
        table[(int)SoundType.UI_01] = SoundSynth.Click("UI_01");
        table[(int)SoundType.UI_02] = SoundSynth.Blip("UI_02", 740, 0.08);
        table[(int)SoundType.UI_07] = SoundSynth.Blip("UI_07", 990);
        return table;
    }
}
