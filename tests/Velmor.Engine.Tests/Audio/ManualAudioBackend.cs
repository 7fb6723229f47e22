using Velmor.Engine.Audio;

namespace Velmor.Engine.Tests.Audio;

/// <summary>A back end that drives the clock only when the test asks for a block of the mix, like a device would.</summary>
internal sealed class ManualAudioBackend : IAudioBackend
{
    private AudioEngine? _engine;

    public int SampleRate => 1000;

    public bool DrivesClock => true;

    public void Attach(AudioEngine engine) => _engine = engine;

    public void Update() { }

    public void Dispose() { }

    /// <summary>The next <paramref name="frames"/> frames of the mix, left channel only.</summary>
    public float[] Pull(int frames)
    {
        var stereo = new float[frames * 2];
        _engine!.Render(stereo);
        var left = new float[frames];
        for (var i = 0; i < frames; i++) left[i] = stereo[i * 2];
        return left;
    }

    /// <summary>Pulls in odd-sized blocks, so that starts and ends fall inside blocks and across their edges.</summary>
    public float[] PullInBlocks(int frames, int block = 37)
    {
        var result = new List<float>();
        while (result.Count < frames) result.AddRange(Pull(Math.Min(block, frames - result.Count)));
        return result.ToArray();
    }
}
