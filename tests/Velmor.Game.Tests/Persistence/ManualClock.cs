namespace Velmor.Game.Tests.Persistence;

/// <summary>A clock that stands still until the test moves it; local time is UTC unless a zone is given.</summary>
public sealed class ManualClock(DateTime utcNow, TimeZoneInfo? zone = null) : TimeProvider
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public override TimeZoneInfo LocalTimeZone { get; } = zone ?? TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(UtcNow);
}
