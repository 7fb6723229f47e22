namespace Velmor.Engine.Core;

/// <summary>
/// A clock that runs with the game's frames instead of the wall: a fixed start plus the real
/// seconds the frames have been given, in UTC. A recorded run and its replay read the same
/// times, so the dates in their saves agree.
/// </summary>
public sealed class FrameClock : TimeProvider
{
    private readonly DateTimeOffset _start;
    private readonly GameTime _time;

    public FrameClock(DateTimeOffset start, GameTime time)
    {
        _start = start;
        _time = time;
    }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => _start + TimeSpan.FromSeconds(_time.UnscaledTime);
}
