namespace Velmor.Game.Map;

/// <summary>The grounds the rules of play know. The ground table may carry more textures.</summary>
public static class StageGrounds
{
    public const string Default = "default";
    public const string Sand = "sand";
    public const string Ice = "ice";

    public static IReadOnlyList<string> All { get; } = [Default, Sand, Ice];
}
