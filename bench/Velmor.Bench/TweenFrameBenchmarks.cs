using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmor.Engine.Core;
using Velmor.Engine.Tweening;

namespace Velmor.Bench;

/// <summary>
/// One frame of a scene that runs many looping tweens, the steady state of a busy screen; the
/// memory column should stay at zero bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBenchmarks
{
    private GameRuntime _runtime = null!;

    [Params(100, 1000)]
    public int TweenCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(1);
        _runtime.SceneRegistry.Register("Bench", _ => { });
        var scene = _runtime.LoadScene("Bench");
        var sink = 0f;
        for (var i = 0; i < TweenCount; i++)
        {
            var t = scene.CreateObject($"Tweened{i}").Transform;
            switch (i % 3)
            {
                case 0:
                    Tween.Move(t, new Vector3(i, 1f, 0f), 1f + i % 7).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
                    break;
                case 1:
                    Tween.RotateBy(t, Vector3.UnitZ, 360f, 2f).SetEase(Ease.Linear).SetLoops(-1);
                    break;
                default:
                    scene.Tweens.Value(0f, 1f, 0.5f, v => sink += v).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Incremental);
                    break;
            }
        }
        _runtime.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _runtime.Frame(1f / 60f);
}
