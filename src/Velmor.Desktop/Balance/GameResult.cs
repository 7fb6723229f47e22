namespace Velmor.Desktop.Balance;

/// <summary>A game of the report: its stages as played, and why it did not play all it was asked for (null when it did).</summary>
public sealed record GameResult(BalanceGame Game, IReadOnlyList<StageOutcome> Outcomes, string? Failure);
