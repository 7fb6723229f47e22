namespace Velmor.Engine.Audio;

/// <summary>
/// A silent back end that wants the mix anyway (a recording): as the clock follows the game's
/// time, the engine renders those frames and hands them over instead of skipping them.
/// </summary>
public interface IAudioCapture
{
    /// <summary>The next frames of the mix, interleaved left and right.</summary>
    void Write(ReadOnlySpan<float> stereo);
}
