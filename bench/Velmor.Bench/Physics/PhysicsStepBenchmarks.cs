/*
 * Compares the bare physics world, as baseline, with the engine scene over the same number of
 * steps after an equal warm-up.
 */
using BenchmarkDotNet.Attributes;

namespace Velmor.Bench.Physics;

/// <summary>The arena for BenchmarkDotNet: ten seconds of game time per operation, engine and bare.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private EngineArena _engine = null!;
    private BareArena _bare = null!;

    [Params(false, true)]
    public bool Triggers { get; set; }

    /// <summary>
    /// Runs before each iteration because the benchmarks move the balls on. BenchmarkDotNet then
    /// defaults to one invocation per iteration, so each measurement starts at step 1000.
    /// </summary>
    [IterationSetup]
    public void Setup()
    {
        _engine = new EngineArena(Triggers);
        _bare = new BareArena(Triggers);
        for (var i = 0; i < ArenaLayout.WarmUpSteps; i++)
        {
            _engine.Frame();
            _bare.Step();
        }
    }

    [Benchmark(Baseline = true)]
    public void BareWorld()
    {
        for (var i = 0; i < ArenaLayout.MeasuredSteps; i++) _bare.Step();
    }

    [Benchmark]
    public void EngineScene()
    {
        for (var i = 0; i < ArenaLayout.MeasuredSteps; i++) _engine.Frame();
    }
}
