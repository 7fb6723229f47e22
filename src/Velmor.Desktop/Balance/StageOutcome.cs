namespace Velmor.Desktop.Balance;

/// <summary>
/// One stage played by the autoplay: its number, its place on the map (the part, the map's id, the
/// path and the step: the same number is another stage in a game whose map drew other parts),
/// how it went and what it cost the player.
/// </summary>
public sealed record StageOutcome(int Stage, string Place, string Kind, string Ground, bool Cleared, float Seconds, int Coins, int Continues, int Falls);
