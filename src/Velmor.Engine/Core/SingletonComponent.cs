namespace Velmor.Engine.Core;

/// <summary>
/// A component with a process-wide <see cref="Instance"/>: the first one created claims it,
/// later ones leave it alone, and it is released when its holder is destroyed (so a new scene
/// or test can claim it again). Subclasses that override the callbacks call the base first.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    public static T? Instance { get; private set; }

    protected internal override void Awake() => Instance ??= (T)this;

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
