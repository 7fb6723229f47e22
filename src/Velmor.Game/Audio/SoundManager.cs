using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Audio;

/// <summary>
/// Music and sound effects of the game, through a fixed pool of sources made on wake: one music
/// source per theme and <see cref="totalAudioSounce"/> effect sources. The stage controller
/// decides which theme plays; a theme already playing is never restarted by asking for it again.
/// Volumes are the player's settings (rounded to hundredths) times the designer scales.
/// </summary>
public sealed class SoundManager : SingletonComponent<SoundManager>
{
    public int totalAudioSounce = 5;
    public float MusicVolumeScale = 1f;
    public float SoundVolumeScale = 1f;

    /// <summary>Seconds of the music cross-fade between the main and the battle theme.</summary>
    public float MusicCrossFadeTimeInterval = 1f;

    /// <summary>Range of the play position, seconds, of music started from a random place.</summary>
    public float bgmStartTimeMin;
    public float bgmStartTimeMax = 20f;

    /// <summary>Played when the player lets go of a volume slider.</summary>
    public AudioClip? VolumeTestSound;

    private readonly List<AudioSource> _listSound = new();
    private readonly Dictionary<MusicType, AudioSource> _dictMusic = new();
    private AudioClip?[] _musicTable = [];
    private AudioClip?[] _soundTable = [];
    private int[] _usedSound = [];

    public IReadOnlyList<AudioSource> listSound => _listSound;

    public float MusicVolume => Round2(MusicVolumeScale * (Prefs?.GetFloat(PrefsKey.MusicVolumeConfig, 1f) ?? 1f));

    public float SoundVolume => Round2(SoundVolumeScale * (Prefs?.GetFloat(PrefsKey.SoundVolumeConfig, 1f) ?? 1f));

    private PreferenceStore? Prefs => Runtime.Services.Get<PreferenceStore>();

    protected override void Awake()
    {
        base.Awake();
        _musicTable = GameSounds.BuildMusicTable();
        _soundTable = GameSounds.BuildSoundTable();
        VolumeTestSound ??= GameSounds.VolumeTest;
        for (var i = 0; i < totalAudioSounce; i++)
        {
            _listSound.Add(Scene.CreateObject($"Sound{i + 1}", Transform).AddComponent<AudioSource>());
        }
        _usedSound = Enumerable.Repeat(-1, totalAudioSounce).ToArray();
        for (var i = 0; i < _musicTable.Length; i++)
        {
            _dictMusic[(MusicType)i] = Scene.CreateObject($"Music{i + 1}", Transform).AddComponent<AudioSource>();
        }
    }

    protected override void LateUpdate() => Array.Fill(_usedSound, -1);

    /// <summary>The source a theme plays on, or null when the music table has no such entry.</summary>
    public AudioSource? GetMusicSource(MusicType target) => _dictMusic.GetValueOrDefault(target);

    /// <summary>
    /// Plays a theme on its source, looping at the music volume; with a random start it begins
    /// somewhere in the start range. Does nothing when that theme is already playing.
    /// </summary>
    public void PlayMusic(MusicType target, bool useRandomStartTime)
    {
        var clip = (int)target < _musicTable.Length ? _musicTable[(int)target] : null;
        var source = GetMusicSource(target);
        if (clip is null || source is null) return;
        if (source.IsPlaying && source.Clip?.Name == clip.Name) return;
        source.Loop = true;
        source.Pitch = 1f;
        source.Clip = clip;
        source.Volume = MusicVolume;
        if (useRandomStartTime)
        {
            var start = Runtime.Random.Range(bgmStartTimeMin, bgmStartTimeMax);
            source.Time = Math.Clamp(start, 0f, (float)clip.Length);
        }
        else
        {
            source.Time = 0f;
        }
        source.Play();
    }

    /// <summary>Stops looping effects, then fades the theme's volume to 0 over <paramref name="dt"/> seconds.</summary>
    public void MusicVolumeFadeOut(float dt, MusicType target)
    {
        SoundCutAllLoop();
        if (GetMusicSource(target) is { } source) FadeVolume(source, 0f, dt);
    }

    /// <summary>Fades the theme's volume from where it is to the music volume over <paramref name="dt"/> seconds.</summary>
    public void MusicVolumeFadeIn(float dt, MusicType target)
    {
        if (GetMusicSource(target) is { } source) FadeVolume(source, MusicVolume, dt);
    }

    public void AllMusicVolumeFadeOut(float dt)
    {
        foreach (var target in _dictMusic.Keys) MusicVolumeFadeOut(dt, target);
    }

    public void AllMusicVolumeFadeIn(float dt)
    {
        foreach (var target in _dictMusic.Keys) MusicVolumeFadeIn(dt, target);
    }

    /// <summary>Sets every music source to the music volume (after the player moved the slider).</summary>
    public void UpdateMusicVolume()
    {
        foreach (var source in _dictMusic.Values) source.Volume = MusicVolume;
    }

    /// <summary>
    /// Plays <see cref="VolumeTestSound"/> once on effect source 0 at the music volume (for the
    /// music slider) or the effect volume; silent at volume 0.
    /// </summary>
    public void PlayVolumeTestSound(bool flagMusicVolume)
    {
        var volume = flagMusicVolume ? MusicVolume : SoundVolume;
        if (VolumeTestSound is null || _listSound.Count == 0 || volume <= 0) return;
        var source = _listSound[0];
        source.Clip = VolumeTestSound;
        source.Loop = false;
        source.Volume = 1f;
        source.PlayOneShot(VolumeTestSound, volume);
    }

    public void StopMusic()
    {
        foreach (var source in _dictMusic.Values)
        {
            Scene.Tweens.Kill(source);
            source.Stop();
        }
    }

    /// <summary>True while the theme's source plays.</summary>
    public bool IsMusicPlaying(MusicType target) => GetMusicSource(target)?.IsPlaying ?? false;

    /// <summary>
    /// Plays an effect on the first free effect source and returns its index; -1 when every source
    /// is busy, the effect has no clip, or <paramref name="useOnce"/> and it already started this frame.
    /// Looping effects play at the music volume, one-shots at the effect volume.
    /// </summary>
    public int PlaySound(SoundType target, bool useOnce = false, bool canLoop = false, float pitch = 1f)
    {
        var inx = _listSound.FindIndex(s => !s.IsPlaying);
        if (inx < 0) return -1;
        var clip = (int)target < _soundTable.Length ? _soundTable[(int)target] : null;
        if (clip is null) return -1;
        if (useOnce && Array.IndexOf(_usedSound, (int)target) >= 0) return -1;
        var source = _listSound[inx];
        source.Stop();
        source.Loop = canLoop;
        source.Pitch = pitch;
        source.Clip = clip;
        if (canLoop)
        {
            source.Volume = MusicVolume;
            source.Play();
        }
        else
        {
            source.Volume = 1f;
            source.PlayOneShot(clip, SoundVolume);
        }
        _usedSound[inx] = (int)target;
        return inx;
    }

    /// <summary>Plays <paramref name="clip"/> once on a given source at the effect volume.</summary>
    public void PlaySound(AudioClip? clip, AudioSource? source, bool flagPlayingSkip)
    {
        var volume = SoundVolume;
        if (clip is null || source is null || volume <= 0) return;
        if (flagPlayingSkip && source.IsPlaying && source.Clip?.Name == clip.Name) return;
        source.Clip = clip;
        source.Loop = false;
        source.Volume = 1f;
        source.PlayOneShot(clip, volume);
    }

    /// <summary>The clip of an effect, for sources that carry their own.</summary>
    public AudioClip? GetAudioClip(SoundType target) => (int)target < _soundTable.Length ? _soundTable[(int)target] : null;

    /// <summary>Every looping effect source stops and stops looping.</summary>
    public void SoundCutAllLoop()
    {
        foreach (var source in _listSound)
        {
            if (!source.Loop) continue;
            source.Loop = false;
            source.Stop();
        }
    }

    public bool CheckAnySoundLoop() => _listSound.Any(s => s.Loop && s.IsPlaying);

    public void StopAll()
    {
        StopMusic();
        foreach (var source in _listSound)
        {
            source.Loop = false;
            source.Pitch = 1f;
            source.Stop();
        }
    }

    private void FadeVolume(AudioSource source, float to, float dt)
    {
        Scene.Tweens.Kill(source);
        Scene.Tweens.Value(source.Volume, to, dt, v => source.Volume = v).SetTarget(source);
    }

    /// <summary>Hundredths, halves to the even neighbour.</summary>
    private static float Round2(float value) => MathF.Round(value * 100f, MidpointRounding.ToEven) * 0.01f;
}
