namespace Velmor.Engine.Core;

/// <summary>
/// A component with one <see cref="Instance"/> per runtime: the first one added to a runtime's
/// scenes claims it, later ones leave it alone, and it is released when its holder is destroyed
/// (so a new scene can claim it again). Two runtimes in one process never see each other's.
/// Subclasses that override the callbacks call the base first.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    /// <summary>
    /// The holder in the <see cref="GameRuntime.Current"/> runtime. Game code keeps the
    /// reference the scene assembly wires and reads this only to fill an empty one on wake.
    /// </summary>
    public static T? Instance => GameRuntime.Current?.Singletons.Get<T>();

    internal override void Attached() => Runtime.Singletons.Claim((T)this);

    internal override void Detached() => Runtime.Singletons.Release((T)this);
}
