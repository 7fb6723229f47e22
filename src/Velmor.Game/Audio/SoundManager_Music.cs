using Velmor.Engine.Audio;

namespace Velmor.Game.Audio;

public sealed partial class SoundManager
{
    /// <summary>
    /// Plays a theme at the music volume. A theme with a sequence is scheduled clip after clip on
    /// the audio clock (the intros on free effect sources, the last clip looping on the theme's
    /// own source); one without loops its clip, from a random place in <see cref="bgmStartTime"/>
    /// when asked. Nothing happens while the theme is already playing.
    /// </summary>
    public void PlayMusic(MusicType target, bool useRandomStartTime)
    {
        var own = GetMusicSource(target);
        if (config is null || own is null) return;
        var sequence = Flag(introLoopMusics, (int)target) ? config.GetSequenceData(target) : null;
        if (sequence is { clips.Length: > 0 })
        {
            if (own.IsPlaying && own.Clip?.Name == sequence.clips[^1]) return;
            PlaySequence(target, sequence, own);
            return;
        }
        var clip = config.GetAudioClip(target);
        if (clip is null)
        {
            own.Stop();
            return;
        }
        if (own.IsPlaying && own.Clip?.Name == clip.Name) return;
        own.Loop = true;
        own.Pitch = 1f;
        own.Clip = clip;
        own.Volume = MusicVolume;
        own.Time = useRandomStartTime
            ? Math.Clamp(bgmStartTime.GetValue(Time, _random), 0f, (float)clip.Length)
            : 0f;
        own.Play();
    }

    /// <summary>Fades the theme (and its intro) to silence over <paramref name="dt"/> seconds; effect loops play on.</summary>
    public void MusicVolumeFadeOut(float dt, MusicType target)
    {
        foreach (var source in MusicSources(target)) FadeVolume(source, 0f, dt);
    }

    /// <summary>Fades the theme (and its intro) from where it is to the music volume over <paramref name="dt"/> seconds.</summary>
    public void MusicVolumeFadeIn(float dt, MusicType target)
    {
        foreach (var source in MusicSources(target)) FadeVolume(source, MusicVolume, dt);
    }

    public void AllMusicVolumeFadeOut(float dt)
    {
        foreach (var target in dictMusic.Keys) MusicVolumeFadeOut(dt, target);
    }

    public void AllMusicVolumeFadeIn(float dt)
    {
        foreach (var target in dictMusic.Keys) MusicVolumeFadeIn(dt, target);
    }

    /// <summary>Sets every theme to the music volume (after the player moved the slider).</summary>
    public void UpdateMusicVolume()
    {
        foreach (var target in dictMusic.Keys)
        {
            foreach (var source in MusicSources(target)) source.Volume = MusicVolume;
        }
    }

    /// <summary>Plays the volume test chime on effect source 0 at the music or the effect volume.</summary>
    public void PlayVolumeTestSound(bool flagMusicVolume)
    {
        if (listSound.Count == 0) return;
        PlayOnce(config?.Clip(config.VolumeTestSound), listSound[0], flagMusicVolume ? MusicVolume : SoundVolume, flagPlayingSkip: false);
    }

    public void StopMusic()
    {
        foreach (var target in dictMusic.Keys)
        {
            foreach (var source in MusicSources(target))
            {
                Scene.Tweens.Kill(source);
                source.Loop = false;
                source.Stop();
            }
            _musicIntros.Remove(target);
        }
    }

    private void PlaySequence(MusicType target, MusicSequenceData sequence, AudioSource own)
    {
        var intros = new List<(AudioSource, AudioClip)>();
        _musicIntros[target] = intros;
        var start = AudioEngine.For(Runtime).DspTime;
        for (var i = 0; i < sequence.clips.Length; i++)
        {
            var last = i == sequence.clips.Length - 1;
            var source = last ? own : listSound.Find(s => !s.IsPlaying);
            var clip = config!.Clip(sequence.clips[i]);
            if (clip is null || source is null) continue;
            if (!last) intros.Add((source, clip));
            start = Schedule(source, clip, start, MusicVolume, last);
        }
    }

    /// <summary>
    /// Starts <paramref name="clip"/> on <paramref name="source"/> when the audio clock reaches
    /// <paramref name="start"/>: the last clip loops, the others end exactly when the next begins.
    /// Returns when the next clip starts.
    /// </summary>
    private static double Schedule(AudioSource source, AudioClip clip, double start, float volume, bool last)
    {
        source.Stop();
        source.Clip = clip;
        source.Loop = last;
        source.Pitch = 1f;
        source.Volume = volume;
        source.Time = 0f;
        source.PlayScheduled(start);
        var end = start + clip.Length;
        if (!last) source.SetScheduledEndTime(end);
        return end;
    }

    private IEnumerable<AudioSource> MusicSources(MusicType target)
    {
        if (_musicIntros.TryGetValue(target, out var intros))
        {
            // A source stays the intro's only until it has played it; then it is a free effect source again.
            foreach (var (source, clip) in intros)
            {
                if (source.IsPlaying && source.Clip == clip) yield return source;
            }
        }
        if (GetMusicSource(target) is { } own) yield return own;
    }

    private void FadeVolume(AudioSource source, float to, float dt)
    {
        Scene.Tweens.Kill(source);
        Scene.Tweens.Value(source.Volume, to, dt, source, static (s, v) => s.Volume = v).SetTarget(source);
    }
}
