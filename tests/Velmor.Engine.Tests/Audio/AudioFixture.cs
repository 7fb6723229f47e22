using Velmor.Engine.Audio;
using Velmor.Engine.Core;

namespace Velmor.Engine.Tests.Audio;

/// <summary>A runtime with an audio engine and a way to add sources; the clock is silent unless a manual back end is given.</summary>
internal sealed class AudioFixture
{
    public AudioFixture(IAudioBackend? backend = null, int voices = AudioEngine.DefaultVoiceCount)
    {
        (Runtime, Scene) = TestScenes.Create();
        Engine = new AudioEngine(backend ?? new NullAudioBackend(), Runtime.Time, voices);
        Runtime.Services.Register(Engine);
    }

    public GameRuntime Runtime { get; }

    public Scene Scene { get; }

    public AudioEngine Engine { get; }

    public AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var source = Scene.CreateObject("Sound").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>Runs whole frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void RunSeconds(double seconds) => Runtime.Run((int)Math.Round(seconds * 60));

    /// <summary>A clip whose every sample is <paramref name="level"/>, at the manual back end's rate.</summary>
    public static AudioClip Constant(string name, int frames, float level) =>
        AudioClip.FromSamples(name, 1000, Enumerable.Repeat(level, frames).ToArray());
}
