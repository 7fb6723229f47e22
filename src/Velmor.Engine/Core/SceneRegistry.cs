namespace Velmor.Engine.Core;

/// <summary>The scenes a game can load, in build order; each is a builder that fills an empty scene.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> _scenes = new();

    /// <summary>
    /// Registers a scene. <paramref name="loadSeconds"/> is how long a background load of it
    /// takes before it can activate (real seconds; 0 means by the next frame).
    /// </summary>
    public void Register(string name, Action<Scene> build, float loadSeconds = 0f) =>
        _scenes.Add(new SceneDefinition(name, _scenes.Count, build, loadSeconds));

    public SceneDefinition? Get(string name) => _scenes.FirstOrDefault(s => s.Name == name);

    public SceneDefinition? Get(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex] : null;

    public int Count => _scenes.Count;
}
