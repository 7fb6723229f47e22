namespace Velmor.Engine.Audio;

/// <summary>
/// The back end of headless runs, tests and machines without a sound device: nothing is heard,
/// while the engine still moves play positions with real time so sources start, loop and end
/// as they would with sound.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public const int DefaultSampleRate = 44100;

    public NullAudioBackend(int sampleRate = DefaultSampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }

    public bool DrivesClock => false;

    public void Attach(AudioEngine engine) { }

    public void Update() { }

    public void Dispose() { }
}
