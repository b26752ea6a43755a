namespace Pasture.Engine.Services;

/// <summary>
/// A clock that only moves when told to: tests and benchmarks use it. It keeps universal time and the zone's
/// offset apart, so a test can set the clock (the local time moves, the zone stays) or travel across time zones
/// (the local time jumps, universal time stays).
/// </summary>
public sealed class ManualClock : IClock
{
    private DateTime _utcNow;

    /// <summary>
    /// Starts at <paramref name="now"/> (a local time unless it says universal) in the zone <paramref name="utcOffset"/>
    /// ahead of universal time; this machine's zone of that day when absent.
    /// </summary>
    public ManualClock(DateTime now, TimeSpan? utcOffset = null)
    {
        UtcOffset = utcOffset ?? TimeZoneInfo.Local.GetUtcOffset(now.Kind == DateTimeKind.Utc ? now : DateTime.SpecifyKind(now, DateTimeKind.Local));
        if (now.Kind == DateTimeKind.Utc)
        {
            UtcNow = now;
        }
        else
        {
            Now = now;
        }
    }

    /// <summary>The universal time; setting it keeps the zone.</summary>
    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    /// <summary>How far local time is ahead of universal time; changing it is a move to another time zone.</summary>
    public TimeSpan UtcOffset { get; set; }

    /// <summary>The local time; setting it is setting the clock, in the same zone.</summary>
    public DateTime Now
    {
        get => DateTime.SpecifyKind(UtcNow + UtcOffset, DateTimeKind.Local);
        set => UtcNow = DateTime.SpecifyKind(value, DateTimeKind.Unspecified) - UtcOffset;
    }

    public void Advance(TimeSpan by) => UtcNow += by;

    /// <summary>The traveller's clock in another zone: universal time stays, the local time shows the new offset.</summary>
    public void MoveToZone(TimeSpan utcOffset) => UtcOffset = utcOffset;
}
