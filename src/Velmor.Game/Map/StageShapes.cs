namespace Velmor.Game.Map;

/// <summary>
/// The stage body shapes the game ships. Map files, the shape table of the map configuration
/// and the stage templates all use these ids; a shape id is "kind" or "kind_size".
/// </summary>
public static class StageShapes
{
    public const string RoundSmall = "round_small";
    public const string RoundMedium = "round_medium";
    public const string RoundLarge = "round_large";
    public const string Hexagon = "hexagon_medium";
    public const string Capsule = "capsule_medium";

    /// <summary>Every shipped shape id; the first is the fallback shape.</summary>
    public static IReadOnlyList<string> All { get; } = [RoundMedium, RoundSmall, RoundLarge, Hexagon, Capsule];

    public static bool Contains(string? id) => id is not null && All.Contains(id);
}
