namespace Velmor.Desktop.Balance;

/// <summary>One stage number of the report: its kind and ground as met, and its figures per skill.</summary>
public sealed record BalanceRow(int Stage, string Kind, string Ground, IReadOnlyDictionary<string, StageStats> BySkill)
{
    /// <summary>The main kind (the most common one met).</summary>
    public string MainKind => Kind.Split('|')[0];
}
