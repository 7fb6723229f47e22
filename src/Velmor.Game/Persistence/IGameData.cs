namespace Velmor.Game.Persistence;

/// <summary>A part of the saved record that knows which of its values belong to one run.</summary>
public interface IGameData
{
    /// <summary>Called when a run ends: puts the run's values back to their defaults and keeps the rest.</summary>
    void OnResetGamePlay();
}
