namespace Velmor.Game.Map;

/// <summary>
/// The stage body shapes the game ships, with their footprints. Map files, the shape table of
/// the map configuration and the stage templates all use these ids ("kind_size"); the templates
/// build bodies of these sizes, and the data check keeps spawn points and obstacles inside them.
/// </summary>
public static class StageShapes
{
    public const string RoundSmall = "round_small";
    public const string RoundMedium = "round_medium";
    public const string RoundLarge = "round_large";
    public const string Hexagon = "hexagon_medium";
    public const string Capsule = "capsule_medium";

    /// <summary>Every shipped shape; the first is the fallback shape. A hexagon is given by its inner circle.</summary>
    public static IReadOnlyList<StageShapeInfo> All { get; } =
    [
        new(RoundMedium, 4f),
        new(RoundSmall, 3f),
        new(RoundLarge, 5f),
        new(Hexagon, 3.8f),
        new(Capsule, 4f, 1.5f),
    ];

    public static StageShapeInfo? Find(string? id) => All.FirstOrDefault(s => s.Id == id);
}
