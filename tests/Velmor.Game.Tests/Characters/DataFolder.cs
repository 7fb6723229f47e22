using Velmor.Engine.Storage;

namespace Velmor.Game.Tests.Characters;

/// <summary>A throw-away data folder holding the given resource texts.</summary>
internal sealed class DataFolder : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "velmor-data-" + Guid.NewGuid().ToString("N"));

    /// <param name="files">Resource path without extension ("Data/balls") and its text.</param>
    public DataFolder(params (string Resource, string Text)[] files)
    {
        foreach (var (resource, text) in files)
        {
            var file = Path.Combine(_path, resource[ResourceStore.Prefix.Length..] + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }

        Resources = new ResourceStore(_path);
    }

    public ResourceStore Resources { get; }

    public void Dispose()
    {
        if (Directory.Exists(_path)) Directory.Delete(_path, recursive: true);
    }
}
