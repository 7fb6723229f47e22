namespace Velmor.Desktop.Balance;

/// <summary>
/// One stage of the report (a number and a place on the map; the place is empty where the row
/// pools every place met at that number), its kind and ground as met, and its figures per skill.
/// </summary>
public sealed record BalanceRow(int Stage, string Place, string Kind, string Ground, IReadOnlyDictionary<string, StageStats> BySkill)
{
    /// <summary>The main kind (the most common one met).</summary>
    public string MainKind => Kind.Split('|')[0];
}
