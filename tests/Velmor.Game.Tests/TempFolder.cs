namespace Velmor.Game.Tests;

/// <summary>A save folder of its own for a test that starts the game more than once; deleted with everything in it.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "velmor-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>A folder holding a copy of the shipped data, for a test that edits it as a designer would.</summary>
    public static TempFolder WithShippedData()
    {
        var folder = new TempFolder();
        foreach (var file in Directory.GetFiles(TestData.DataFolder, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(folder.Path, System.IO.Path.GetRelativePath(TestData.DataFolder, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return folder;
    }

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
