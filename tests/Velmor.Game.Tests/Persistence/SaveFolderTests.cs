/*
 * Checks how a save folder is prepared and what the game does when that fails. Prepare returns
 * null on success and otherwise a sentence with the reason, which the bootstrap logs before going
 * on without saves. Both tests provoke the failure with a plain file where a folder is needed,
 * inside a temporary root that Dispose removes.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Content.Scenes;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Persistence;

public class SaveFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("velmor-folder-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("new/deeper", null)]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("file/below", "/file is a file, not a folder")]
    public void The_save_folder_is_made_or_refused_with_the_reason(string relative, string? reason)
    {
        // The file stands in the way in two cases, as the folder itself and as its parent; its
        // text is read back at the end to show that a refusal leaves it untouched.
        File.WriteAllText(Path.Combine(_root, "file"), "kept");
        var folder = Path.Combine(_root, relative);

        var problem = SaveFolder.Prepare(folder);

        if (reason is null)
        {
            Assert.Null(problem);
            // Listing the entries throws if the folder is missing, so this proves both that the
            // nested path was made and that nothing was left in it.
            Assert.Equal([], Directory.GetFileSystemEntries(folder));
            return;
        }
        Assert.NotNull(problem);
        Assert.StartsWith($"The save folder {folder} cannot be used: ", problem);
        Assert.EndsWith(reason + ".", problem);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_root, "file")));
    }

    [Fact]
    public void The_bootstrap_runs_without_saves_and_logs_the_reason_when_the_folder_cannot_be_used()
    {
        File.WriteAllText(Path.Combine(_root, "file"), "kept");
        var folder = Path.Combine(_root, "file", "saves");
        var runtime = new GameRuntime();
        using var log = Log.Capture();

        GameBootstrap.Configure(runtime, new GameOptions(TestData.DataFolder, folder, "English"));

        // No save package is registered, yet a preference store still is; its null path means it
        // has no file behind it.
        Assert.Null(runtime.Services.Get<SavePackage>());
        Assert.Null(runtime.Services.Get<PreferenceStore>()!.FilePath);
        Assert.Contains(log.Entries, e => e.Type == LogType.Error && e.Message.StartsWith($"The save folder {folder} cannot be used"));
    }
}
