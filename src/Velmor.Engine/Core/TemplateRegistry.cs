namespace Velmor.Engine.Core;

/// <summary>
/// Templates ("prefabs") by resource path, such as "Prefabs/Character/BallVelmor". A template
/// is a builder that makes a fresh object tree in the scene it is given and returns its root.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<Scene, GameObject>> _builders = new(StringComparer.Ordinal);

    public void Register(string path, Func<Scene, GameObject> builder) => _builders[path] = builder;

    public bool Contains(string path) => _builders.ContainsKey(path);

    public bool TryGet(string path, out Func<Scene, GameObject> builder) => _builders.TryGetValue(path, out builder!);

    public IEnumerable<string> Paths => _builders.Keys;
}
