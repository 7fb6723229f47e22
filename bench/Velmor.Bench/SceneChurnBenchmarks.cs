using BenchmarkDotNet.Attributes;
using Velmor.Engine.Core;

namespace Velmor.Bench;

/// <summary>
/// Building n objects under one parent (as a stage builds its obstacles) and destroying them,
/// each on its own or with their parent. The time per object should stay flat as n grows.
/// </summary>
public class SceneChurnBenchmarks
{
    private GameRuntime _runtime = null!;
    private Scene _scene = null!;

    [Params(2_000, 8_000, 32_000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(1);
        _runtime.SceneRegistry.Register("Bench", _ => { });
        _scene = _runtime.LoadScene("Bench");
    }

    [Benchmark]
    public void BuildThenDestroyTheParent()
    {
        var parent = Build();
        _scene.Destroy(parent);
        _runtime.Frame(1f / 60f);
    }

    [Benchmark]
    public void BuildThenDestroyEachChild()
    {
        var parent = Build();
        foreach (var child in parent.Transform.Children.ToArray()) _scene.Destroy(child.GameObject);
        _runtime.Frame(1f / 60f);
        _scene.Destroy(parent);
        _runtime.Frame(1f / 60f);
    }

    private GameObject Build()
    {
        var parent = _scene.CreateObject("Obstacles");
        for (var i = 0; i < Count; i++) _scene.CreateObject("Obstacle", parent.Transform).AddComponent<Marker>();
        _runtime.Frame(1f / 60f);
        return parent;
    }

    /// <summary>A component with a start callback, so every object passes through the pending starts.</summary>
    public sealed class Marker : Component
    {
        protected override void Start()
        {
        }
    }
}
