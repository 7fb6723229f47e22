using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Audio;

/// <summary>
/// The game's audio: the audio clock, a fixed pool of voices that sources play on, and the
/// mixer a back end pulls from. One engine serves a whole run; it lives in the runtime's
/// services so scenes can come and go around it.
/// </summary>
/// <remarks>
/// The clock counts frames of the mix. With a back end that drives it, it moves only as the
/// device takes frames, so a clip scheduled at a clock time starts on that exact frame. With a
/// silent back end it follows the game's real time, caught up whenever a source or the game
/// asks for it, so headless runs see the same starts and ends as the desktop.
/// </remarks>
public sealed partial class AudioEngine
{
    public const int DefaultVoiceCount = 32;

    private readonly AudioVoice[] _voices;
    private readonly IAudioBackend _backend;
    private readonly GameTime _time;
    private readonly double _realtimeOrigin;
    private long _clockFrame;
    private float _masterVolume = 1f;
    private readonly PeakLimiter _limiter;

    // Frames a recording renders at a time, and the buffer it renders them into.
    private const int CaptureFrames = 2048;
    private float[]? _captureBlock;

    /// <summary>
    /// Makes the engine and attaches it to <paramref name="backend"/>. <paramref name="time"/> is
    /// the clock a silent back end follows; <paramref name="voiceCount"/> caps how many clips
    /// sound at once.
    /// </summary>
    public AudioEngine(IAudioBackend backend, GameTime time, int voiceCount = DefaultVoiceCount)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(time);
        _backend = backend;
        _time = time;
        _realtimeOrigin = time.RealtimeSinceStartup;
        _limiter = new PeakLimiter(backend.SampleRate);
        _voices = new AudioVoice[Math.Max(1, voiceCount)];
        for (var i = 0; i < _voices.Length; i++) _voices[i] = new AudioVoice();
        backend.Attach(this);
    }

    public IAudioBackend Backend => _backend;

    /// <summary>Frames per second of the mix and of the clock.</summary>
    public int SampleRate => _backend.SampleRate;

    /// <summary>Seconds on the audio clock since the engine was made; the time base of scheduled play.</summary>
    public double DspTime
    {
        get
        {
            CatchUp();
            return (double)_clockFrame / SampleRate;
        }
    }

    /// <summary>Gain over every voice, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    public int VoiceCount => _voices.Length;

    /// <summary>Voices playing, paused or waiting for their scheduled start.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            CatchUp();
            var count = 0;
            foreach (var v in _voices)
            {
                if (v.InUse) count++;
            }
            return count;
        }
    }

    /// <summary>
    /// The engine in <paramref name="runtime"/>'s services; when there is none yet (headless runs,
    /// tests) a silent one is made and registered, so sources always have an engine to play on.
    /// </summary>
    public static AudioEngine For(GameRuntime runtime)
    {
        var engine = runtime.Services.Get<AudioEngine>();
        if (engine is not null) return engine;
        engine = new AudioEngine(new NullAudioBackend(), runtime.Time);
        runtime.Services.Register(engine);
        return engine;
    }

    /// <summary>
    /// Mixes the next <c>stereo.Length / 2</c> frames (interleaved left, right) into
    /// <paramref name="stereo"/> and moves the clock past them. Called by a back end that drives
    /// the clock, once per block the device wants.
    /// </summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        if (frames == 0) return;
        Advance(stereo[..(frames * 2)], frames);
    }

    /// <summary>Seconds on the clock as a frame of the mix, rounded to the nearest frame.</summary>
    internal long ToFrame(double dspTime) => (long)Math.Round(dspTime * SampleRate);

    internal long ClockFrame
    {
        get
        {
            CatchUp();
            return _clockFrame;
        }
    }

    /// <summary>A free voice, or null (logged) when every voice is taken: the sound is dropped, nothing is cut.</summary>
    internal AudioVoice? Acquire(AudioClip clip)
    {
        CatchUp();
        foreach (var v in _voices)
        {
            if (!v.InUse) return v;
        }
        Log.Warning($"All {_voices.Length} audio voices are busy; {clip.Name} was dropped.");
        return null;
    }

    /// <summary>The voice playing <paramref name="source"/>'s own clip, if any.</summary>
    internal AudioVoice? MainVoiceOf(AudioSource source)
    {
        CatchUp();
        foreach (var v in _voices)
        {
            if (v.InUse && v.Source == source && !v.IsOneShot) return v;
        }
        return null;
    }

    /// <summary>True when a voice of <paramref name="source"/> is playing or waiting to start.</summary>
    internal bool IsPlaying(AudioSource source)
    {
        CatchUp();
        foreach (var v in _voices)
        {
            if (v.InUse && v.Source == source && !v.Paused) return true;
        }
        return false;
    }

    /// <summary>Calls <paramref name="action"/> for every voice of <paramref name="source"/>, one-shots included.</summary>
    internal void ForEachVoiceOf(AudioSource source, Action<AudioVoice> action)
    {
        CatchUp();
        foreach (var v in _voices)
        {
            if (v.InUse && v.Source == source) action(v);
        }
    }

    /// <summary>Brings a clock that follows the game's real time up to it now (a recording writes what it passes).</summary>
    public void Synchronize() => CatchUp();

    /// <summary>Brings a clock that follows real time up to the game's real time.</summary>
    private void CatchUp()
    {
        if (_backend.DrivesClock) return;
        var target = (long)Math.Floor((_time.RealtimeSinceStartup - _realtimeOrigin) * SampleRate + 1e-6);
        if (target <= _clockFrame) return;
        var frames = target - _clockFrame;
        if (_backend is IAudioCapture capture)
        {
            Capture(capture, frames);
            return;
        }
        // Silent advances are cheap (no samples), but stay in int-sized blocks.
        while (frames > 0)
        {
            var block = (int)Math.Min(frames, int.MaxValue / 4);
            Advance(Span<float>.Empty, block);
            frames -= block;
        }
    }

    private void Capture(IAudioCapture capture, long frames)
    {
        _captureBlock ??= new float[CaptureFrames * 2];
        while (frames > 0)
        {
            var block = (int)Math.Min(frames, CaptureFrames);
            var stereo = _captureBlock.AsSpan(0, block * 2);
            stereo.Clear();
            Advance(stereo, block);
            capture.Write(stereo);
            frames -= block;
        }
    }
}
