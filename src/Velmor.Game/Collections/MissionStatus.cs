namespace Velmor.Game.Collections;

/// <summary>Where a mission stands for the player.</summary>
public enum MissionStatus
{
    /// <summary>Goal not met.</summary>
    Lock = 0,

    /// <summary>Goal met, reward not received: claimable.</summary>
    Unlock = 1,

    /// <summary>Received, link mission: claimable again.</summary>
    Reacquire = 2,

    /// <summary>Received, ordinary mission.</summary>
    Completed = 3,
}
