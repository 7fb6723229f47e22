namespace Velmor.Desktop.Balance;

/// <summary>One stage played by the autoplay: where it was, how it went, and what it cost the player.</summary>
public sealed record StageOutcome(int Stage, string Kind, string Ground, bool Cleared, float Seconds, int Coins, int Continues, int Falls);
