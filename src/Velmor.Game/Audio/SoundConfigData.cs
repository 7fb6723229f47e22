using System.Text.Json.Serialization;
using Velmor.Engine.Audio;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Audio;

/// <summary>
/// The designers' sound settings ("Data/config/sound"): the clip of every effect and theme by
/// name, the effects with several clips, the per-effect volumes, the intro-then-loop sequences
/// and the volume scales. Missing fields keep the defaults below, which are the full shipped set.
/// </summary>
public sealed class SoundConfigData
{
    public const string ResourcePath = "Data/config/sound";

    public float MusicVolumeScale = 1f;
    public float SoundVolumeScale = 1f;
    public string? VolumeTestSound = GameSounds.VolumeTest;

    /// <summary>One clip name per <see cref="SoundType"/>, by value.</summary>
    public string?[] SoundTable = Enum.GetNames<SoundType>();

    /// <summary>One clip name per <see cref="MusicType"/>, by value.</summary>
    public string?[] MusicTable = Enum.GetNames<MusicType>();

    public float MusicCrossFadeTimeInterval = 1f;
    public bool flagRepeatable;
    public SoundRandomData[] randomTable = GameSounds.DefaultRandomTable();
    public SoundCrossData[] crossTable = GameSounds.DefaultCrossTable();
    public MusicSequenceData[] sequenceMusicTable = GameSounds.DefaultMusicSequences();
    public SoundSequenceData[] sequenceSoundTable = [];
    public SoundVolumeData[] volumeSoundTable = GameSounds.DefaultVolumes();

    /// <summary>Where clip names are looked up; the game's synthesised library unless a test says otherwise.</summary>
    [JsonIgnore]
    public Func<string, AudioClip?> ClipLibrary = GameSounds.Find;

    /// <summary>The player's volume settings.</summary>
    [JsonIgnore]
    public PreferenceStore? Prefs;

    /// <summary>Music volume: the designer scale times the player's setting (0 to 1), in hundredths rounded half to even.</summary>
    public float MusicVolume => Round2(MusicVolumeScale * Setting(PrefsKey.MusicVolumeConfig));

    /// <summary>Effect volume: the designer scale times the player's setting (0 to 1), in hundredths rounded half to even.</summary>
    public float SoundVolume => Round2(SoundVolumeScale * Setting(PrefsKey.SoundVolumeConfig));

    public int TotalSound => SoundTable.Length;

    public int TotalMusic => MusicTable.Length;

    /// <summary>Reads the designers' values; an unreadable file is logged and the defaults play.</summary>
    public static SoundConfigData Load(ResourceStore? resources) =>
        resources is not null && JsonUtils.LoadFromResource(resources, ResourcePath, out SoundConfigData? config) && config is not null
            ? config
            : new SoundConfigData();

    /// <summary>
    /// Reports what the sound manager cannot play: an effect or a music the tables leave without a
    /// clip, and clip names that are not among <paramref name="clips"/> (the game's sounds).
    /// </summary>
    public static void CheckClips(SoundConfigData config, IReadOnlyCollection<string> clips, DataIssues issues)
    {
        void Named(string? name, string field)
        {
            if (!string.IsNullOrEmpty(name) && !clips.Contains(name)) issues.Add(field, $"'{name}' is not a sound of the game, so nothing plays");
        }

        if (config.SoundTable.Length < Enum.GetValues<SoundType>().Length)
        {
            issues.Add(nameof(SoundTable), $"has {config.SoundTable.Length} entries but the game plays {Enum.GetValues<SoundType>().Length} effects; the others are silent");
        }
        if (config.MusicTable.Length < Enum.GetValues<MusicType>().Length)
        {
            issues.Add(nameof(MusicTable), $"has {config.MusicTable.Length} entries but the game plays {Enum.GetValues<MusicType>().Length} songs; the others are silent");
        }
        for (var i = 0; i < config.SoundTable.Length; i++) Named(config.SoundTable[i], $"{nameof(SoundTable)}[{i}]");
        for (var i = 0; i < config.MusicTable.Length; i++) Named(config.MusicTable[i], $"{nameof(MusicTable)}[{i}]");
        for (var i = 0; i < config.randomTable.Length; i++)
        {
            for (var c = 0; c < (config.randomTable[i]?.clips.Length ?? 0); c++) Named(config.randomTable[i].clips[c], $"{nameof(randomTable)}[{i}].clips[{c}]");
        }
        for (var i = 0; i < config.crossTable.Length; i++)
        {
            for (var c = 0; c < (config.crossTable[i]?.clips.Length ?? 0); c++) Named(config.crossTable[i].clips[c], $"{nameof(crossTable)}[{i}].clips[{c}]");
        }
    }

    /// <summary>Unless clips may repeat, every random effect starts its round at a random clip.</summary>
    public void OnAwake(RandomSource random)
    {
        if (flagRepeatable) return;
        foreach (var entry in randomTable) entry.index = entry.clips.Length == 0 ? 0 : random.Range(0, entry.clips.Length);
    }

    public AudioClip? GetAudioClip(SoundType target)
    {
        var inx = (int)target;
        if (inx < 0 || inx >= SoundTable.Length)
        {
            Log.Warning($"inx is failed! {target}");
            return null;
        }
        return Clip(SoundTable[inx]);
    }

    public AudioClip? GetAudioClip(MusicType target)
    {
        var inx = (int)target;
        return inx >= 0 && inx < MusicTable.Length ? Clip(MusicTable[inx]) : null;
    }

    /// <summary>
    /// A clip of the effect's random entry: any clip when clips may repeat, else the one after the
    /// last given, in turn, so each is heard once a round.
    /// </summary>
    public AudioClip? GetRandomAudioClip(SoundType target, RandomSource random)
    {
        var entry = EntryFor(randomTable, target);
        if (entry is null || entry.clips.Length == 0) return null;
        entry.index = flagRepeatable ? random.Range(0, entry.clips.Length) : (entry.index + 1) % entry.clips.Length;
        return Clip(entry.clips[entry.index]);
    }

    /// <summary>The next clip of the effect's cross entry, in turn; the first call gives the second clip.</summary>
    public AudioClip? GetCrossAudioClip(SoundType target)
    {
        var entry = EntryFor(crossTable, target);
        if (entry is null || entry.clips.Length == 0) return null;
        entry.index = (entry.index + 1) % entry.clips.Length;
        return Clip(entry.clips[entry.index]);
    }

    public MusicSequenceData? GetSequenceData(MusicType target) => Array.Find(sequenceMusicTable, e => e.target == target);

    public SoundSequenceData? GetSequenceData(SoundType target) => EntryFor(sequenceSoundTable, target);

    public SoundVolumeData? GetSoundVolumeData(SoundType target) => EntryFor(volumeSoundTable, target);

    /// <summary>The clip of a name; an unknown name is a warning and plays nothing.</summary>
    public AudioClip? Clip(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var clip = ClipLibrary(name);
        if (clip is null) Log.Warning($"sound clip {name} not found");
        return clip;
    }

    /// <summary>
    /// The first entry of <paramref name="table"/> for <paramref name="target"/>, or null; a plain
    /// loop, since effects look their entries up at every hit.
    /// </summary>
    public static T? EntryFor<T>(T[] table, SoundType target) where T : class, ISoundEntry
    {
        foreach (var entry in table)
        {
            if (entry.Target == target) return entry;
        }
        return null;
    }

    // A stored setting outside 0..1 (an old or edited file) is held to it.
    private float Setting(string key) => Math.Clamp(Prefs?.GetFloat(key, 1f) ?? 1f, 0f, 1f);

    /// <summary>Hundredths, halves to the even neighbour.</summary>
    private static float Round2(float value) => MathF.Round(value * 100f, MidpointRounding.ToEven) * 0.01f;
}
