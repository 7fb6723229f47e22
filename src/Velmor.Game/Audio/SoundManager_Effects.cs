using System.Numerics;
using Velmor.Engine.Audio;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Audio;

public sealed partial class SoundManager
{
    /// <summary>
    /// Plays an effect on the first free effect source and returns its index; -1 when every source
    /// is busy, the effect has no clip, or <paramref name="useOnce"/> and it already started this frame.
    /// </summary>
    public int PlaySound(SoundType target, bool useOnce = false, bool canLoop = false, float pitch = 1f) =>
        PlaySound(target, -1, useOnce, canLoop, pitch);

    /// <summary>
    /// Plays an effect on source <paramref name="inx"/> (a free one when negative). Looping effects
    /// play at the music volume, one-shots at the effect volume, both times the effect's factor.
    /// </summary>
    public int PlaySound(SoundType target, int inx, bool useOnce = false, bool canLoop = false, float pitch = 1f) =>
        Play(target, inx, useOnce, canLoop, pitch, 0f);

    /// <summary>
    /// Plays an effect of the world from where <paramref name="point"/> is seen on the screen, so a
    /// hit on the stage's left edge sounds from the left; interface sounds stay centred.
    /// </summary>
    public int PlaySoundAt(SoundType target, Vector3 point, bool useOnce = false, bool canLoop = false) =>
        Play(target, -1, useOnce, canLoop, 1f, PanAt(point));

    /// <summary>
    /// The pan of a world point: its place across the main camera's view, narrowed so that the
    /// edge of the screen is still heard on both speakers. Centred without a camera.
    /// </summary>
    public float PanAt(Vector3 point)
    {
        var cam = RenderWorld.Of(Runtime).MainCamera;
        var width = Runtime.Input.ScreenSize.X;
        if (cam is null || width <= 0) return 0f;
        var across = cam.WorldToScreen(point).X / width * 2f - 1f;
        return float.IsFinite(across) ? Math.Clamp(across, -1f, 1f) * WorldPanWidth : 0f;
    }

    private int Play(SoundType target, int inx, bool useOnce, bool canLoop, float pitch, float pan)
    {
        if (config is null) return -1;
        if (inx < 0) inx = listSound.FindIndex(s => !s.IsPlaying);
        if (inx < 0 || inx >= listSound.Count) return -1;
        var clip = EffectClip(target);
        if (clip is null || (useOnce && Array.IndexOf(usedSound, (int)target) >= 0)) return -1;
        var source = listSound[inx];
        source.Stop();
        source.Loop = canLoop;
        source.Pitch = pitch;
        source.Pan = pan;
        source.Clip = clip;
        var volume = (canLoop ? MusicVolume : SoundVolume) * Factor(target);
        if (canLoop)
        {
            source.Volume = volume;
            source.Play();
        }
        else
        {
            source.Volume = 1f;
            source.PlayOneShot(clip, volume);
        }
        usedSound[inx] = (int)target;
        return inx;
    }

    /// <summary>Plays <paramref name="clip"/> once on a given source at the effect volume; with <paramref name="flagPlayingSkip"/>, not over itself.</summary>
    public void PlaySound(AudioClip? clip, AudioSource? source, bool flagPlayingSkip) => PlayOnce(clip, source, SoundVolume, flagPlayingSkip);

    /// <summary>
    /// Starts an effect's sequence silent on free sources, clip after clip on the audio clock (the
    /// last one looping); <see cref="SoundVolumeFadeIn"/> brings it up.
    /// </summary>
    public void PlaySoundCustom(SoundType target)
    {
        var sequence = config?.GetSequenceData(target);
        if (sequence is null)
        {
            Log.Warning("PlaySoundCustom invalid setup!");
            return;
        }
        var factor = Factor(target);
        var start = AudioEngine.For(Runtime).DspTime;
        for (var i = 0; i < sequence.clips.Length; i++)
        {
            var clip = config!.Clip(sequence.clips[i]);
            var source = listSound.Find(s => !s.IsPlaying);
            if (clip is null || source is null) continue;
            fades.Add(new CustomAudioSource(source, factor));
            start = Schedule(source, clip, start, 0f, last: i == sequence.clips.Length - 1);
        }
    }

    public void SoundVolumeFadeIn(float dt)
    {
        foreach (var fade in fades)
        {
            if (fade.Source.IsPlaying) FadeVolume(fade.Source, MusicVolume * fade.factor, dt);
        }
    }

    public void SoundVolumeFadeOut(float dt)
    {
        foreach (var fade in fades)
        {
            if (fade.Source.IsPlaying) FadeVolume(fade.Source, 0f, dt);
        }
    }

    /// <summary>Every looping effect source stops and stops looping; custom sequences are forgotten.</summary>
    public void SoundCutAllLoop()
    {
        fades.Clear();
        foreach (var source in listSound)
        {
            if (!source.Loop) continue;
            source.Loop = false;
            source.Stop();
        }
    }

    public bool CheckAnySoundLoop() => listSound.Exists(s => s.Loop && s.IsPlaying);

    public bool CheckPlaying(int inx) => inx >= 0 && inx < listSound.Count && listSound[inx].IsPlaying;

    /// <summary>Stops effect source <paramref name="inx"/>, or every effect source when negative.</summary>
    public void StopSound(int inx)
    {
        foreach (var source in Effects(inx)) source.Stop();
    }

    /// <summary>Stops effect source <paramref name="inx"/> (every one when negative) if it loops, and ends its looping.</summary>
    public void StopLoopSound(int inx)
    {
        foreach (var source in Effects(inx))
        {
            if (!source.Loop) continue;
            source.Loop = false;
            source.Stop();
        }
    }

    public void StopAll()
    {
        StopMusic();
        fades.Clear();
        foreach (var source in listSound)
        {
            source.Loop = false;
            source.Pitch = 1f;
            source.Pan = 0f;
            source.Stop();
        }
    }

    private IEnumerable<AudioSource> Effects(int inx) =>
        inx < 0 ? listSound : inx < listSound.Count ? [listSound[inx]] : [];

    // The effect's clip: a random or alternating one when it has such an entry, else its own.
    private AudioClip? EffectClip(SoundType target)
    {
        var index = (int)target;
        if (Flag(randomSounds, index)) return config!.GetRandomAudioClip(target, _random);
        if (Flag(crossSounds, index)) return config!.GetCrossAudioClip(target);
        return config!.GetAudioClip(target);
    }

    private float Factor(SoundType target) =>
        Flag(volumeSounds, (int)target) ? config?.GetSoundVolumeData(target)?.factor ?? 1f : 1f;

    private static void PlayOnce(AudioClip? clip, AudioSource? source, float volume, bool flagPlayingSkip)
    {
        if (clip is null || source is null || volume <= 0) return;
        if (flagPlayingSkip && source.IsPlaying && source.Clip?.Name == clip.Name) return;
        source.Clip = clip;
        source.Loop = false;
        source.Volume = 1f;
        source.PlayOneShot(clip, volume);
    }
}
