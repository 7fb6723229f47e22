/*
 * Proves that the game stays playable on the defaults in the code. The constructor copies the data
 * folder to a temporary one and spoils the configurations there, a game is started on that copy,
 * and the autoplay driver plays it.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Game.DevTools;

namespace Velmor.Game.Tests.DevTools;

/// <summary>The game on configuration files that cannot be read, so every configuration keeps the defaults in the code.</summary>
public sealed class CodeDefaultsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("velmor-defaults-").FullName;

    public CodeDefaultsTests()
    {
        foreach (var file in Directory.EnumerateFiles(TestData.DataFolder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_data, Path.GetRelativePath(TestData.DataFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // Only the JSON files directly in the copied config folder are spoiled; the other data
        // stays readable and the source folder is untouched.
        foreach (var config in Directory.GetFiles(Path.Combine(_data, "config"), "*.json")) File.WriteAllText(config, "{ broken");
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_code_defaults_of_every_configuration_play_three_stages()
    {
        using var log = Log.Capture();
        using var game = new GameHarness(seed: 5, dataFolder: _data);
        var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame);

        var lines = driver.RunStages(3).ToList();

        Assert.True(driver.Cleared == 3, string.Join("\n", lines));
        Assert.True(driver.CoinsBanked > 0, string.Join("\n", lines));
        // This warning shows that the broken map configuration was really met, so the cleared
        // stages did not come from the shipped values.
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("map config"));
    }
}
