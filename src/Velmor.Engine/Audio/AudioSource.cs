using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Audio;

/// <summary>
/// Plays clips on the engine's voices: its own <see cref="Clip"/> (played, scheduled, looped,
/// paused, stopped) and any number of one-shots over it. Volume, pitch, loop and mute apply to
/// what is already playing. Disabling or destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pan;
    private double _startPosition;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 0 to 3: 2 plays an octave up in half the time; 0 holds the position.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0f, 3f);
    }

    /// <summary>
    /// Where the source sits between the speakers, -1 (left) to 1 (right); 0, the centre, plays
    /// both sides at full level, and moving to one side turns the other down.
    /// </summary>
    public float Pan
    {
        get => _pan;
        set => _pan = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>When true the source's own clip starts over at its end; one-shots never loop.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source while everything keeps its place.</summary>
    public bool Mute { get; set; }

    /// <summary>True while the own clip or a one-shot is playing or waiting for its scheduled start; false when paused.</summary>
    public bool IsPlaying => Engine.IsPlaying(this);

    /// <summary>
    /// Position in the own clip, in seconds. Set while playing it jumps there; set while stopped
    /// it is where the next play starts. (The game clock stays reachable as <see cref="Component.Time"/>
    /// through the base type; on a source, time means the play position.)
    /// </summary>
    public new float Time
    {
        get
        {
            var voice = Engine.MainVoiceOf(this);
            return voice is null ? (float)_startPosition : (float)(voice.Position / voice.Clip!.Frequency);
        }
        set
        {
            var voice = Engine.MainVoiceOf(this);
            var clip = voice?.Clip ?? Clip;
            var seconds = Math.Max(0, (double)value);
            if (clip is not null) seconds = Math.Min(seconds, Math.Max(0, clip.Length - 1.0 / clip.Frequency));
            if (voice is null) _startPosition = seconds;
            else voice.Position = seconds * voice.Clip!.Frequency;
        }
    }

    /// <summary>
    /// The engine this source plays on: the one in the runtime's services, looked up at every use
    /// so an engine the host registers late still takes over (a silent one is made when there is none).
    /// </summary>
    public AudioEngine Engine => AudioEngine.For(Runtime);

    /// <summary>Plays the own clip from the start (or from a position set while stopped), now.</summary>
    public void Play() => PlayAt(Engine.ClockFrame);

    /// <summary>
    /// Plays the own clip when the audio clock reaches <paramref name="dspTime"/> (at once when
    /// that has passed). The source counts as playing from now on.
    /// </summary>
    public void PlayScheduled(double dspTime) => PlayAt(Math.Max(Engine.ClockFrame, Engine.ToFrame(dspTime)));

    /// <summary>Stops the own clip when the audio clock reaches <paramref name="dspTime"/>; nothing when it is not playing or scheduled.</summary>
    public void SetScheduledEndTime(double dspTime)
    {
        var voice = Engine.MainVoiceOf(this);
        if (voice is not null) voice.EndFrame = Engine.ToFrame(dspTime);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume
    /// times <paramref name="volumeScale"/> and its pitch. Dropped when every voice is busy.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"PlayOneShot on {Name} was called without a clip.");
            return;
        }
        if (!CanPlay()) return;
        Engine.Acquire(clip)?.Begin(this, clip, oneShot: true, Math.Max(0f, volumeScale), Engine.ClockFrame, 0);
    }

    /// <summary>Stops the own clip and every one-shot; the next play starts from the beginning.</summary>
    public void Stop()
    {
        _startPosition = 0;
        // Stopping never makes an engine: a source that never played has nothing to stop.
        Runtime.Services.Get<AudioEngine>()?.ForEachVoiceOf(this, v => v.Release());
    }

    /// <summary>Holds everything the source plays where it is.</summary>
    public void Pause() => Engine.ForEachVoiceOf(this, v => v.Paused = true);

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause() => Engine.ForEachVoiceOf(this, v => v.Paused = false);

    protected internal override void OnDisable() => Stop();

    private void PlayAt(long startFrame)
    {
        if (Clip is null)
        {
            Log.Warning($"AudioSource {Name} has no clip to play.");
            return;
        }
        if (!CanPlay()) return;
        // Playing again restarts on the same voice rather than taking a second one.
        var voice = Engine.MainVoiceOf(this) ?? Engine.Acquire(Clip);
        var position = Math.Min(_startPosition * Clip.Frequency, Math.Max(0, Clip.FrameCount - 1));
        _startPosition = 0;
        voice?.Begin(this, Clip, oneShot: false, 1f, startFrame, position);
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"AudioSource {Name} is disabled and cannot play.");
        return false;
    }
}
