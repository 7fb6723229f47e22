namespace Velmor.Engine.Input;

/// <summary>Something a drag pushes; a finger that keys move reads it to steer by.</summary>
public interface IFingerPushed
{
    /// <summary>The ball as a finger would push it this frame, or null while it takes no drag.</summary>
    FingerTarget? FingerTarget { get; }
}
