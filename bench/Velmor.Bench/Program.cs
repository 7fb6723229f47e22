/*
 * Runs the hand-timed physics comparison for the single argument "physics", and otherwise passes
 * the arguments to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Velmor.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["physics"])
        {
            Physics.PhysicsBenchmark.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
