using Raylib_cs;
using Velmor.Engine.Audio;
using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop.Audio;

/// <summary>
/// Plays the engine's mix through raylib's audio device on one float stereo stream. The host
/// calls <see cref="Update"/> every frame; each half of the stream's double buffer the device
/// has finished with is refilled with the next block of the mix, so the audio clock moves
/// exactly as the device takes frames and scheduled clips start on their exact frame.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    public const int MixSampleRate = 44100;

    /// <summary>Frames per refill: 2048 at 44.1 kHz is 46 ms, enough to ride out a slow frame.</summary>
    public const int BlockFrames = 2048;

    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly AudioStream _stream;
    private AudioEngine? _engine;
    private bool _disposed;

    private RaylibAudioBackend(AudioStream stream) => _stream = stream;

    public int SampleRate => MixSampleRate;

    public bool DrivesClock => true;

    /// <summary>
    /// Opens the audio device and a stream to mix into. Without a device (a machine or display
    /// server without sound) logs one warning and gives the silent back end instead, so the game
    /// runs the same, only unheard. Call once, before the engine is made.
    /// </summary>
    public static IAudioBackend TryCreate()
    {
        AlsaMessages.Quiet();
        if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return Silent();
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        var stream = Raylib.LoadAudioStream(MixSampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return Silent();
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioBackend(stream);
    }

    public void Attach(AudioEngine engine)
    {
        if (_engine is not null && _engine != engine) Log.Warning("The audio device already serves another audio engine.");
        else _engine = engine;
    }

    /// <summary>Called by the host once per frame, after the game's frame.</summary>
    public unsafe void Update()
    {
        if (_engine is null || _disposed) return;
        // Two halves at most: the stream is double-buffered, and more would run the clock ahead of the device.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _engine.Render(_block);
            fixed (float* data = _block) Raylib.UpdateAudioStream(_stream, data, BlockFrames);
        }
    }

    /// <summary>Closes the stream and the device; called once by the host at exit.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    private static NullAudioBackend Silent()
    {
        Log.Warning("Audio device not available; running silent.");
        return new NullAudioBackend(MixSampleRate);
    }
}
