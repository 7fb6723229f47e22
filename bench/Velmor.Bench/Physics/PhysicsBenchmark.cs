using System.Diagnostics;

namespace Velmor.Bench.Physics;

/// <summary>
/// Ten seconds of game time of the arena through the engine's scene and through a bare physics
/// world, side by side, without and with the three triggers every ball sits in; prints the time
/// of each, their ratio and the allocations per frame once warmed up. Run with the argument "physics".
/// </summary>
public static class PhysicsBenchmark
{
    private const int Rounds = 7;

    public static void Run()
    {
        Run(triggers: false);
        Run(triggers: true);
    }

    private static void Run(bool triggers)
    {
        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        long engineBytes = 0;
        long bareBytes = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var engine = new EngineArena(triggers);
            for (var i = 0; i < ArenaLayout.WarmUpSteps; i++) engine.Frame();
            var bare = new BareArena(triggers);
            for (var i = 0; i < ArenaLayout.WarmUpSteps; i++) bare.Step();

            // Alternate the order so neither side always runs on a warmer cache.
            if (round % 2 == 0)
            {
                engineTimes.Add(Measure(engine.Frame, out engineBytes));
                bareTimes.Add(Measure(bare.Step, out bareBytes));
            }
            else
            {
                bareTimes.Add(Measure(bare.Step, out bareBytes));
                engineTimes.Add(Measure(engine.Frame, out engineBytes));
            }
        }
        // The first round pays for compilation; the best of the rest is the least disturbed.
        var engineBest = engineTimes.Skip(1).Min();
        var bareBest = bareTimes.Skip(1).Min();
        Console.WriteLine($"Physics{(triggers ? " with three triggers" : "")}: {ArenaLayout.BallCount} balls, {ArenaLayout.WallCount} walls, {ArenaLayout.MeasuredSteps} steps ({ArenaLayout.MeasuredSteps * ArenaLayout.Step:0} s of game time)");
        Console.WriteLine($"  engine scene : {engineBest,8:0.00} ms  ({engineBest * 1000 / ArenaLayout.MeasuredSteps:0.0} us per frame)");
        Console.WriteLine($"  bare world   : {bareBest,8:0.00} ms  ({bareBest * 1000 / ArenaLayout.MeasuredSteps:0.0} us per step)");
        Console.WriteLine($"  ratio engine/bare: {engineBest / bareBest:0.000}");
        Console.WriteLine($"  allocated per frame, steady state: engine {engineBytes / (double)ArenaLayout.MeasuredSteps:0.##} B, bare {bareBytes / (double)ArenaLayout.MeasuredSteps:0.##} B");
    }

    private static double Measure(Action step, out long bytes)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < ArenaLayout.MeasuredSteps; i++) step();
        var elapsed = Stopwatch.GetElapsedTime(start);
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return elapsed.TotalMilliseconds;
    }
}
