namespace Velmor.Game.Tests;

/// <summary>The repository's data folder, found by walking up from the test binaries to the solution.</summary>
internal static class TestData
{
    public static string DataFolder { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmor.slnx"))) return Path.Combine(dir.FullName, "data");
        }
        throw new DirectoryNotFoundException("no Velmor.slnx above " + AppContext.BaseDirectory);
    }
}
