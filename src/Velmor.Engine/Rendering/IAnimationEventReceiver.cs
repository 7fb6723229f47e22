namespace Velmor.Engine.Rendering;

/// <summary>
/// A component on an animator's object that hears the animator's events: once per pass of a
/// state, in time order, also when a long frame jumps past them.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
