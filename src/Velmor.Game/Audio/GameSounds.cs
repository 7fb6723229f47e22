using Velmor.Engine.Audio;

namespace Velmor.Game.Audio;

/// <summary>
/// The game's clips by name, synthesised once per process on first use and shared (nothing
/// changes a clip): the two themes with their intros, every effect, the variations the sound
/// configuration picks among, and the volume test chime. Also the configuration's defaults,
/// which name exactly these clips.
/// </summary>
public static class GameSounds
{
    public const string VolumeTest = "VolumeTest";

    private static readonly Lazy<Dictionary<string, AudioClip>> Library = new(Make);

    /// <summary>
    /// Starts synthesising the clips on a worker thread, so they are ready by the time the title
    /// plays its theme; the first lookup waits for them if they are not.
    /// </summary>
    public static void Prepare() => Task.Run(() => Library.Value);

    /// <summary>The clip of a name, or null when there is none.</summary>
    public static AudioClip? Find(string name) => Library.Value.GetValueOrDefault(name);

    /// <summary>Every clip name, for the data check.</summary>
    public static IReadOnlyCollection<string> Names => Library.Value.Keys;

    public static SoundRandomData[] DefaultRandomTable() =>
    [
        new() { target = SoundType.IN_01, clips = ["IN_01", "IN_01_b", "IN_01_c"] },
        new() { target = SoundType.IN_02, clips = ["IN_02", "IN_02_b"] },
        new() { target = SoundType.TE_01, clips = ["TE_01", "TE_01_b"] },
    ];

    public static SoundCrossData[] DefaultCrossTable() =>
    [
        new() { target = SoundType.UI_02, clips = ["UI_02", "UI_02_b"] },
        new() { target = SoundType.UI_04, clips = ["UI_04", "UI_04_b"] },
    ];

    public static MusicSequenceData[] DefaultMusicSequences() =>
    [
        new() { target = MusicType.KK_01, clips = ["KK_01" + MusicComposer.IntroSuffix, "KK_01"] },
        new() { target = MusicType.KK_02, clips = ["KK_02" + MusicComposer.IntroSuffix, "KK_02"] },
    ];

    public static SoundVolumeData[] DefaultVolumes() =>
    [
        new() { target = SoundType.TE_03, factor = 0.6f },
        new() { target = SoundType.UI_09, factor = 0.5f },
        new() { target = SoundType.UI_04, factor = 0.7f },
        new() { target = SoundType.IN_12, factor = 1.2f },
    ];

    private static Dictionary<string, AudioClip> Make()
    {
        var clips = new List<AudioClip>
        {
            MusicComposer.Intro(GameMusic.MainTheme), MusicComposer.Loop(GameMusic.MainTheme),
            MusicComposer.Intro(GameMusic.BattleTheme), MusicComposer.Loop(GameMusic.BattleTheme),
            SoundSynth.Pop("IN_01", 520), SoundSynth.Pop("IN_01_b", 580), SoundSynth.Pop("IN_01_c", 470),
            SoundSynth.Pop("IN_02", 300), SoundSynth.Pop("IN_02_b", 260),
            SoundSynth.Pop("IN_03", 760),
            SoundSynth.Splash("IN_04"),
            CoinChime.Make("IN_05_S", 84), CoinChime.Make("IN_05_M", 86), CoinChime.Make("IN_05_L", 88),
            CoinChime.Make("IN_06", 83),
            EffectSounds.Shimmer("IN_07"),
            SoundSynth.Fanfare("IN_08"),
            EffectSounds.Sting("IN_09"),
            EffectSounds.Boing("IN_10"),
            SoundSynth.Fanfare("IN_11", 76),
            EffectSounds.RoyalFanfare("IN_12"),
            SoundSynth.Pop("TE_01", 440), SoundSynth.Pop("TE_01_b", 400),
            SoundSynth.Pop("TE_02", 260),
            EffectSounds.ChargeHum("TE_03"),
            SoundSynth.Whoosh("TE_04", 0.25),
            SoundSynth.Blip("TE_05", 660, 0.12),
            SoundSynth.Pop("TE_06", 180),
            SoundSynth.Pop("TE_07", 900),
            SoundSynth.Blip("TE_08", 520, 0.15),
            SoundSynth.Splash("TE_09", 0.35),
            SoundSynth.Click("UI_01"),
            EffectSounds.Toggle("UI_02", up: true), EffectSounds.Toggle("UI_02_b", up: false),
            EffectSounds.Sparkle("UI_03"),
            EffectSounds.Tick("UI_04", 1320), EffectSounds.Tick("UI_04_b", 1480),
            SoundSynth.Whoosh("UI_05", 0.3),
            EffectSounds.Tick("UI_06", 1760),
            SoundSynth.Blip("UI_07", 990),
            EffectSounds.Jingle("UI_08"),
            EffectSounds.Tick("UI_09", 2100),
            CoinChime.Make(VolumeTest, 79),
        };
        return clips.ToDictionary(c => c.Name);
    }
}
