namespace Brondil.Tests.Replays;

/// <summary>A wall clock for names: it starts at a set moment and moves on by a set step each time it is read.</summary>
internal sealed class SteppingClock(DateTimeOffset start, TimeSpan step) : TimeProvider
{
    private DateTimeOffset now = start;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow()
    {
        var at = now;
        now += step;
        return at;
    }
}
