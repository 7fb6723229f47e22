namespace Velmor.Engine.Routines;

/// <summary>The point of the frame at which a waiting routine is checked and resumed.</summary>
public enum RoutinePhase
{
    /// <summary>After the frame callbacks.</summary>
    Frame,

    /// <summary>After the after-frame callbacks, last thing before destroys.</summary>
    EndOfFrame,
}
