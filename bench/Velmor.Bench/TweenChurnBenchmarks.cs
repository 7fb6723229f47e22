using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmor.Engine.Core;
using Velmor.Engine.Tweening;

namespace Velmor.Bench;

/// <summary>
/// One frame of a fight's events: every frame some tweens start and as many end (a coin number's
/// rise, fade and removal, a delayed reward, a move), the way hits and sinks make them; with the
/// runners pooled the memory column should stay at zero bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class TweenChurnBenchmarks
{
    private GameRuntime _runtime = null!;
    private Scene _scene = null!;
    private Transform[] _targets = [];
    private int _next;

    [Params(4, 32)]
    public int StartedPerFrame { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(1);
        _runtime.SceneRegistry.Register("Bench", _ => { });
        _scene = _runtime.LoadScene("Bench");
        _targets = Enumerable.Range(0, 256).Select(i => _scene.CreateObject($"Target{i}").Transform).ToArray();
        // A second of frames first, so the pools have grown to what a frame keeps running.
        for (var i = 0; i < 60; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var tweens = _scene.Tweens;
        for (var i = 0; i < StartedPerFrame; i++)
        {
            var target = _targets[_next++ % _targets.Length];
            tweens.Value(0f, 90f, 0.5f, target, static (t, y) => t.LocalPosition = new Vector3(0f, y, 0f)).SetEase(Ease.OutCubic);
            tweens.DelayedCall(0.5f, target.GameObject, static go => go.SetActive(true)).SetTarget(target.GameObject);
            tweens.Scale(target, 1.2f, 0.25f).SetEase(Ease.OutBack);
        }
        _runtime.Frame(1f / 60f);
    }
}
