namespace Velmor.Engine.Audio;

/// <summary>
/// Where the engine's mix goes. A back end that reaches a sound device pulls the mix through
/// <see cref="AudioEngine.Render"/>, and the frames it pulls are what moves the audio clock;
/// a silent back end lets the engine move its clock with the game's real time instead.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Frames per second of the mix the back end asks for.</summary>
    int SampleRate { get; }

    /// <summary>True when the audio clock advances only as the back end renders the mix.</summary>
    bool DrivesClock { get; }

    /// <summary>Called once, by the engine this back end serves, when the engine is made.</summary>
    void Attach(AudioEngine engine);

    /// <summary>Called by the host once per frame, after the game's frame: hand the device its next mix.</summary>
    void Update();
}
