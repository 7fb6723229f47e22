/*
 * Plays a synthesized clip through whichever audio back end TryCreate returns, so the test passes
 * on machines with and without a sound device. Three frames are run, then the checks split by back
 * end: the silent one must have warned exactly once, the real one must not have warned and must
 * drive the clock itself.
 */
using Velmor.Desktop.Audio;
using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop.Tests.Audio;

public class RaylibAudioBackendTests
{
    [Fact]
    public void TheBackEndPlaysOnTheDeviceOrRunsSilentWithOneWarning()
    {
        // Capturing starts before TryCreate, otherwise a warning logged during creation would be
        // missed.
        using var log = Log.Capture();
        var backend = RaylibAudioBackend.TryCreate();
        try
        {
            var runtime = new GameRuntime(1);
            runtime.SceneRegistry.Register("T", _ => { });
            var scene = runtime.LoadScene("T");
            var engine = new AudioEngine(backend, runtime.Time);
            runtime.Services.Register(engine);
            var source = scene.CreateObject("Sound").AddComponent<AudioSource>();
            source.Clip = SoundSynth.Pop();
            source.Play();

            for (var i = 0; i < 3; i++)
            {
                runtime.Frame(1f / 60f);
                backend.Update();
            }

            var warnings = log.Entries.Count(e => e.Type == LogType.Warning && e.Message == "Audio device not available; running silent.");
            if (backend is NullAudioBackend)
            {
                Assert.Equal(1, warnings);
                // The silent back end leaves the clock to the frame time: 3 frames of 1/60 s make
                // 0.05 s.
                Assert.Equal(0.05, engine.DspTime, 3);
            }
            else
            {
                // The first update fills both halves of the device's buffer ahead of play.
                Assert.Equal(0, warnings);
                Assert.True(backend.DrivesClock);
                Assert.True(engine.DspTime > 0);
            }
            Assert.True(source.IsPlaying);
        }
        finally
        {
            backend.Dispose();
        }
    }
}
