/*
 * Starts the game from either scene, on a new or an already used save folder, and requires the
 * main scene to be up after five seconds with nothing but Info entries in the log.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Game.Content.Scenes;

namespace Velmor.Game.Tests.Flow;

public sealed class CleanStartTests : IDisposable
{
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("velmor-clean-start-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Theory]
    [InlineData(MainScene.Name, false)]
    [InlineData(StartupScene.Name, false)]
    [InlineData(MainScene.Name, true)]
    public void A_start_on_the_shipped_data_logs_no_error_and_no_warning(string firstScene, bool withSavedGame)
    {
        if (withSavedGame)
        {
            // Disposed at the end of this block, before the capture starts, so only the second
            // start is judged.
            using var earlier = new GameHarness(_saveFolder);
            earlier.Run(2f);
        }
        using var log = Log.Capture();
        using var game = new GameHarness(_saveFolder, firstScene: firstScene);

        game.Run(5f);

        Assert.NotNull(game.Runtime.GetScene(MainScene.Name));
        Assert.Empty(log.Entries.Where(e => e.Type != LogType.Info).Select(e => $"[{e.Type}] {e.Message}"));
    }
}
