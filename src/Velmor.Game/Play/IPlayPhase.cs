namespace Velmor.Game.Play;

/// <summary>The flow's phase as the fight sees it: whether it plays, and which screen the camera shows.</summary>
public interface IPlayPhase
{
    bool IsPlay { get; }

    bool IsTitle { get; }

    bool IsSelectMap { get; }

    /// <summary>The phase before this one was the map select.</summary>
    bool IsFromSelectMap { get; }

    /// <summary>The camera's follow point moves with the player's ball.</summary>
    bool CanTracePlayer { get; }
}
