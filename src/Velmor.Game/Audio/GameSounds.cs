using Velmor.Engine.Audio;

namespace Velmor.Game.Audio;

/// <summary>
/// The game's clips by name, made once per process on first use and shared (nothing
/// changes a clip): the two themes with their intros, every effect, the variations the sound
/// configuration picks among, and the volume test chime. Also the configuration's defaults,
/// which name exactly these clips.
/// </summary>
public static class GameSounds
{
    public const string VolumeTest = "VolumeTest";

    private static readonly Lazy<Dictionary<string, AudioClip>> Library = new(Make);

    /// <summary>
    /// Starts synthesising the clips' samples on a worker thread, so they are ready by the time
    /// the title plays its theme; a clip mixed before its turn is made by the mix and waited for.
    /// Only a run that is heard or recorded asks for it: the clips' lengths, which time the
    /// sounds and the music, need no samples.
    /// </summary>
    public static void Prepare() => Task.Run(() =>
    {
        foreach (var clip in Library.Value.Values) clip.Prepare();
    });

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
            WorldSounds.Bump("IN_01", 190, 1), WorldSounds.Bump("IN_01_b", 215, 2), WorldSounds.Bump("IN_01_c", 170, 3),
            WorldSounds.HeavyBump("IN_02", 95, 1), WorldSounds.HeavyBump("IN_02_b", 82, 2),
            WorldSounds.Knock("IN_03"),
            WorldSounds.Splash("IN_04"),
            RewardSounds.CoinBurst("IN_05_S", 84, 2, glitter: false),
            RewardSounds.CoinBurst("IN_05_M", 86, 4, glitter: false),
            RewardSounds.CoinBurst("IN_05_L", 88, 6, glitter: true),
            RewardSounds.CoinChime("IN_06", 83),
            RewardSounds.Shimmer("IN_07"),
            RewardSounds.Popper("IN_08"),
            RewardSounds.Sting("IN_09"),
            RewardSounds.Boing("IN_10"),
            SoundSynth.Fanfare("IN_11", 76),
            RewardSounds.RoyalFanfare("IN_12"),
            WorldSounds.Bloop("TE_01", 260, 1), WorldSounds.Bloop("TE_01_b", 300, 2),
            WorldSounds.BossArrival("TE_02"),
            WorldSounds.ChargeHum("TE_03"),
            WorldSounds.Launch("TE_04"),
            WorldSounds.Spring("TE_05"),
            WorldSounds.Thud("TE_06"),
            WorldSounds.Split("TE_07"),
            WorldSounds.Inflate("TE_08"),
            WorldSounds.Burst("TE_09"),
            InterfaceSounds.Press("UI_01"),
            InterfaceSounds.Toggle("UI_02", up: true), InterfaceSounds.Toggle("UI_02_b", up: false),
            InterfaceSounds.Sparkle("UI_03"),
            InterfaceSounds.Notch("UI_04", 1000), InterfaceSounds.Notch("UI_04_b", 1120),
            SoundSynth.Whoosh("UI_05", 0.3),
            InterfaceSounds.Ting("UI_06"),
            InterfaceSounds.Go("UI_07"),
            RewardSounds.Jingle("UI_08"),
            SoundSynth.Blip("UI_09", 1568, 0.045),
            RewardSounds.CoinChime(VolumeTest, 79),
        };
        return clips.ToDictionary(c => c.Name);
    }
}
