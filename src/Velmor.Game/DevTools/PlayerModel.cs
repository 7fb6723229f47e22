namespace Velmor.Game.DevTools;

/// <summary>
/// How well the autoplay plays, as a kind of player. Every limit applies to everything the
/// player does with the finger: the push toward an enemy, the pull back from the edge and the
/// dodge of a charge. No level reads what a person cannot see (a charger's timer, a ghost's fade
/// clock): the driver watches the balls, as people do, and learns the rhythm of a charge from when
/// it saw the wind-up begin. The expert is the driver at its best, with no human limits.
/// </summary>
public sealed record PlayerModel
{
    /// <summary>
    /// A first-time player on a phone: 0.3 s to react (a simple visual reaction is 0.2–0.25 s, and
    /// a drag needs the finger to change course), 18° of aim spread (a thumb drag on a small screen),
    /// speed misjudged by a quarter, a charge's rhythm off by a third of a second, a pause of about
    /// 0.6 s every four seconds (looking at the coins, re-gripping), a hand at 70 % of the driver's
    /// speed; buys what it can afford at a shop and takes a title offer one time in four.
    /// </summary>
    public static readonly PlayerModel Casual = new()
    {
        Name = "casual",
        ReactionSeconds = 0.3f,
        AimErrorDegrees = 18f,
        SpeedError = 0.25f,
        TimingErrorSeconds = 0.35f,
        HesitationsPerSecond = 0.25f,
        HesitationSeconds = 0.6f,
        HandSpeed = 0.7f,
        OfferChance = 0.25f,
    };

    /// <summary>
    /// A player who has cleared a few maps: reacts in 0.15 s (attentive, expecting the hit), aims
    /// within about 9°, misjudges speed by an eighth and a charge's rhythm by a fifth of a second,
    /// pauses rarely, moves the hand at 85 % speed; takes a title offer one time in two.
    /// </summary>
    public static readonly PlayerModel Average = new()
    {
        Name = "average",
        ReactionSeconds = 0.15f,
        AimErrorDegrees = 9f,
        SpeedError = 0.12f,
        TimingErrorSeconds = 0.2f,
        HesitationsPerSecond = 0.1f,
        HesitationSeconds = 0.4f,
        HandSpeed = 0.85f,
        OfferChance = 0.5f,
    };

    /// <summary>The driver at its best: no delay, no error, no pauses; it never takes an offer, so its runs stay comparable.</summary>
    public static readonly PlayerModel Expert = new() { Name = "expert" };

    /// <summary>The levels from the most casual player to the expert.</summary>
    public static IReadOnlyList<PlayerModel> All { get; } = [Casual, Average, Expert];

    public static IReadOnlyList<string> Names { get; } = All.Select(m => m.Name).ToArray();

    public required string Name { get; init; }

    /// <summary>Seconds between seeing something and the finger acting on it (the push, the edge guard, the dodge).</summary>
    public float ReactionSeconds { get; init; }

    /// <summary>Spread of the direction the finger pushes in, in degrees; a fresh error with every decision.</summary>
    public float AimErrorDegrees { get; init; }

    /// <summary>Fraction by which the player misjudges the ball's speed, steering it and watching it near the edge (a fresh error with every decision).</summary>
    public float SpeedError { get; init; }

    /// <summary>Spread of the player's sense of a charge's rhythm: seconds early or late the dodge comes.</summary>
    public float TimingErrorSeconds { get; init; }

    /// <summary>How often the finger is lifted for a moment, and for how long (0.5–1.5 times this).</summary>
    public float HesitationsPerSecond { get; init; }

    public float HesitationSeconds { get; init; }

    /// <summary>The hand's speed as a share of the driver's: the ball speeds it asks for and its largest finger movement per frame.</summary>
    public float HandSpeed { get; init; } = 1f;

    /// <summary>Chance of taking an offer the title shows (double coins, double size) instead of just playing.</summary>
    public float OfferChance { get; init; }

    /// <summary>The level of that name, or null.</summary>
    public static PlayerModel? Named(string name) => All.FirstOrDefault(m => m.Name == name);

    /// <summary>True for the driver without human limits.</summary>
    public bool IsPerfect => ReactionSeconds <= 0f && AimErrorDegrees <= 0f && SpeedError <= 0f && TimingErrorSeconds <= 0f && HesitationsPerSecond <= 0f && HandSpeed >= 1f;
}
