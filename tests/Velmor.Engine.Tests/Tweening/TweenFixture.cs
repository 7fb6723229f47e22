using Velmor.Engine.Core;

namespace Velmor.Engine.Tests.Tweening;

/// <summary>A runtime with one loaded empty scene, stepped at 60 frames a second.</summary>
internal sealed class TweenFixture
{
    public const float Frame = 1f / 60f;

    public TweenFixture()
    {
        Runtime = new GameRuntime(7);
        Runtime.SceneRegistry.Register("Tweens", _ => { });
        Scene = Runtime.LoadScene("Tweens");
    }

    public GameRuntime Runtime { get; }

    public Scene Scene { get; }

    public GameObject Create(string name = "Object") => Scene.CreateObject(name);

    /// <summary>Runs whole frames covering <paramref name="seconds"/>.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) Runtime.Frame(Frame);
    }
}
