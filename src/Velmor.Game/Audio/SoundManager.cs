using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;

namespace Velmor.Game.Audio;

/// <summary>
/// Music and sound effects of the game, through a fixed pool of sources made on wake: one music
/// source per theme and <see cref="totalAudioSounce"/> effect sources; an effect that finds no
/// free source is dropped, never cutting another. Clips come from the sound configuration, with
/// its random and alternating variations and per-effect volumes; themes and effects with a
/// sequence are scheduled clip after clip on the audio clock, so an intro joins its loop without
/// a gap. The stage controller decides which theme plays; a theme already playing is never
/// restarted by asking for it again.
/// </summary>
public sealed partial class SoundManager : SingletonComponent<SoundManager>
{
    public SoundConfigData? config;
    public int totalAudioSounce = 5;

    /// <summary>Play position, seconds, of music started from a random place.</summary>
    public MinMaxCurve bgmStartTime = new(0f, 20f);

    // How far to a side a sound at the screen's edge is panned.
    private const float WorldPanWidth = 0.7f;

    public int[] usedSound = [];
    public readonly List<AudioSource> listSound = new();
    public readonly List<AudioSource> listMusic = new();
    public readonly List<CustomAudioSource> fades = new();
    public readonly Dictionary<MusicType, AudioSource> dictMusic = new();
    public bool[] randomSounds = [];
    public bool[] crossSounds = [];
    public bool[] volumeSounds = [];
    public bool[] introLoopSounds = [];
    public bool[] introLoopMusics = [];

    // Sound variations draw from a source of their own, so what is heard never changes how a seeded game plays.
    private const int VariationSeed = 9001;
    private readonly RandomSource _random = new(VariationSeed);

    // The effect sources a theme's intro clips were scheduled on, so fades and stops reach them too.
    private readonly Dictionary<MusicType, List<(AudioSource Source, AudioClip Clip)>> _musicIntros = new();

    public float MusicVolume => config?.MusicVolume ?? 0f;

    public float SoundVolume => config?.SoundVolume ?? 0f;

    /// <summary>Seconds of the cross-fade between the main and the battle theme.</summary>
    public float MusicCrossFadeTimeInterval => config?.MusicCrossFadeTimeInterval ?? 1f;

    protected override void Awake()
    {
        base.Awake();
        if (config is null) Log.Error("config is null.");
        config ??= new SoundConfigData();
        config.Prefs ??= Runtime.Services.Require<PreferenceStore>();
        config.OnAwake(_random);
        FillFlags(config);
        for (var i = 0; i < totalAudioSounce; i++)
        {
            listSound.Add(Scene.CreateObject($"Sound{i + 1}", Transform).AddComponent<AudioSource>());
        }
        usedSound = Enumerable.Repeat(-1, totalAudioSounce).ToArray();
        for (var i = 0; i < config.TotalMusic; i++)
        {
            var source = Scene.CreateObject($"Music{i + 1}", Transform).AddComponent<AudioSource>();
            listMusic.Add(source);
            dictMusic[(MusicType)i] = source;
        }
    }

    protected override void LateUpdate() => Array.Fill(usedSound, -1);

    /// <summary>The source a theme loops on, or null when the music table has no such entry.</summary>
    public AudioSource? GetMusicSource(MusicType target) => dictMusic.GetValueOrDefault(target);

    /// <summary>True while the theme plays or waits on the audio clock to start.</summary>
    public bool IsMusicPlaying(MusicType target) => GetMusicSource(target)?.IsPlaying ?? false;

    /// <summary>The clip of an effect, for sources that carry their own.</summary>
    public AudioClip? GetAudioClip(SoundType target) => config?.GetAudioClip(target);

    private void FillFlags(SoundConfigData data)
    {
        var sounds = data.TotalSound;
        randomSounds = Flags(sounds, i => SoundConfigData.EntryFor(data.randomTable, (SoundType)i) is not null);
        crossSounds = Flags(sounds, i => SoundConfigData.EntryFor(data.crossTable, (SoundType)i) is not null);
        volumeSounds = Flags(sounds, i => SoundConfigData.EntryFor(data.volumeSoundTable, (SoundType)i) is not null);
        introLoopSounds = Flags(sounds, i => SoundConfigData.EntryFor(data.sequenceSoundTable, (SoundType)i) is not null);
        introLoopMusics = Flags(data.TotalMusic, i => Array.Exists(data.sequenceMusicTable, e => (int)e.target == i));
    }

    private static bool[] Flags(int count, Func<int, bool> has) => Enumerable.Range(0, count).Select(has).ToArray();

    private static bool Flag(bool[] flags, int index) => index >= 0 && index < flags.Length && flags[index];
}
