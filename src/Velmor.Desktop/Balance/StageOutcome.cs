namespace Velmor.Desktop.Balance;

/// <summary>
/// One stage played by the autoplay: who played it and from which start, its number, its kind
/// and ground as played, its place on the map (the part's file, the path and the step: the same
/// number is another stage in a game whose map drew other parts), how it went and what it cost.
/// </summary>
public sealed record StageOutcome(string Skill, int Start, int Stage, string Kind, string Ground, string Map, string Path, int Step,
    bool Cleared, float Seconds, int Coins, int Continues, int Falls)
{
    /// <summary>Cleared without ever falling into the water.</summary>
    public bool ClearedWithoutFall => Cleared && Falls == 0;

    /// <summary>The place on the map as one phrase.</summary>
    public string Place => $"{Map} path {Path} step {Step}";
}
