/*
 * Reserves a blank header when made, appends samples as the engine delivers them, and returns to
 * fill in the header on disposal. Update asks the attached engine to synchronize, and the engine
 * hands its frames to Write, which converts and counts them. Dispose turns that count into the
 * header's sizes, so the file is not a readable WAV until it has run.
 */
using System.Buffers.Binary;

namespace Velmor.Engine.Audio;

/// <summary>
/// Records the game's mix into a 16-bit stereo WAV file, frame for frame with the game's clock,
/// without a sound device. The header's sizes are written when it is disposed.
/// </summary>
public sealed class WavFileRecorder : IAudioBackend, IAudioCapture
{
    private const int HeaderBytes = 44;
    private readonly FileStream _file;
    /// <summary>
    /// Room for 4096 frames of 4 bytes (two 16-bit samples), reused by every Write.
    /// </summary>
    private readonly byte[] _block = new byte[4096 * 4];
    private AudioEngine? _engine;
    private long _frames;
    private bool _disposed;

    public WavFileRecorder(string path, int sampleRate = NullAudioBackend.DefaultSampleRate)
    {
        SampleRate = sampleRate;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _file.Write(new byte[HeaderBytes]);
    }

    public int SampleRate { get; }

    public bool DrivesClock => false;

    /// <summary>Frames written so far.</summary>
    public long Frames => _frames;

    public void Attach(AudioEngine engine) => _engine = engine;

    /// <summary>Brings the recording up to the game's time.</summary>
    public void Update() => _engine?.Synchronize();

    public void Write(ReadOnlySpan<float> stereo)
    {
        while (!stereo.IsEmpty)
        {
            var count = Math.Min(stereo.Length, _block.Length / 2);
            for (var i = 0; i < count; i++)
            {
                // Clamping comes first because a louder mix would not fit a short; 0.5 becomes
                // 16384 and -1 becomes -32767.
                var sample = (short)Math.Round(Math.Clamp(stereo[i], -1f, 1f) * short.MaxValue);
                BinaryPrimitives.WriteInt16LittleEndian(_block.AsSpan(i * 2), sample);
            }
            _file.Write(_block, 0, count * 2);
            // Two samples make a frame, so the span must hold whole left-right pairs for the count
            // to match the bytes.
            _frames += count / 2;
            stereo = stereo[count..];
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Must precede the header, so that the last frames up to the game's time are written and
        // counted.
        Update();
        _disposed = true;
        var header = new byte[HeaderBytes];
        var data = _frames * 4;
        "RIFF"u8.CopyTo(header);
        // This size leaves out the first 8 bytes: 44100 frames make 176400 bytes of data and
        // 176436 here.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), (int)Math.Min(int.MaxValue, data + HeaderBytes - 8));
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), 2);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), SampleRate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), 4);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), (int)Math.Min(int.MaxValue, data));
        _file.Position = 0;
        _file.Write(header);
        _file.Dispose();
    }
}
