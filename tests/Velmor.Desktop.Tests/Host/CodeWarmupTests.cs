using Velmor.Desktop;

namespace Velmor.Desktop.Tests.Host;

public class CodeWarmupTests
{
    [Fact]
    public void Every_type_of_the_game_and_its_physics_compiles_ahead_without_an_error()
    {
        // Unguarded, so a kind of method the warm-up cannot take shows here rather than as code left cold.
        var prepared = CodeWarmup.GameAssemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters)
            .Sum(CodeWarmup.PrepareType);

        Assert.True(prepared > 5000, $"only {prepared} methods were compiled ahead");
    }
}
