namespace Velmor.Engine.Core;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 while loading; the scene is built
/// and activated once <see cref="AllowSceneActivation"/> is true, and then the load is done.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, bool additive)
    {
        Definition = definition;
        Additive = additive;
    }

    public SceneDefinition Definition { get; }

    public bool Additive { get; }

    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public Scene? Scene { get; internal set; }

    internal float Elapsed { get; set; }
}
