namespace Velmor.Game.DevTools;

/// <summary>
/// How well the autoplay plays, as a kind of player: how late it reacts to what it sees, how far
/// off it aims, how often and how long it hesitates with the finger lifted, and how fast its
/// hand moves. The expert is the driver at its best, with no human limits.
/// </summary>
public sealed record PlayerModel(string Name, float ReactionSeconds, float AimErrorDegrees, float HesitationsPerSecond, float HesitationSeconds, float HandSpeed)
{
    public static readonly PlayerModel Casual = new("casual", 0.3f, 18f, 0.25f, 0.6f, 0.7f);

    public static readonly PlayerModel Average = new("average", 0.15f, 9f, 0.1f, 0.4f, 0.85f);

    public static readonly PlayerModel Expert = new("expert", 0f, 0f, 0f, 0f, 1f);

    /// <summary>The levels from the most casual player to the expert.</summary>
    public static IReadOnlyList<PlayerModel> All { get; } = [Casual, Average, Expert];

    public static IReadOnlyList<string> Names { get; } = All.Select(m => m.Name).ToArray();

    /// <summary>The level of that name, or null.</summary>
    public static PlayerModel? Named(string name) => All.FirstOrDefault(m => m.Name == name);

    /// <summary>True for the driver without human limits.</summary>
    public bool IsPerfect => ReactionSeconds <= 0f && AimErrorDegrees <= 0f && HesitationsPerSecond <= 0f && HandSpeed >= 1f;
}
