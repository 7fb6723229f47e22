using Velmor.Engine.Core;

namespace Velmor.Engine.Tests;

/// <summary>Builds a runtime with one empty scene for tests that drive frames by hand.</summary>
internal static class TestScenes
{
    public const float Frame = 1f / 60f;

    public static (GameRuntime Runtime, Scene Scene) Create(int seed = 1)
    {
        var runtime = new GameRuntime(seed);
        runtime.SceneRegistry.Register("Test", _ => { });
        return (runtime, runtime.LoadScene("Test"));
    }

    public static void Run(this GameRuntime runtime, int frames, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++) runtime.Frame(seconds);
    }
}
