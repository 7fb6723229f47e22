namespace Velmor.Engine.Tweening;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays backwards to the start value, then forwards again.</summary>
    PingPong,

    /// <summary>Carries on from where the cycle ended by the same change again.</summary>
    Incremental,
}
