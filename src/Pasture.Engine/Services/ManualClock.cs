namespace Pasture.Engine.Services;

/// <summary>A clock that only moves when told to: tests and benchmarks use it.</summary>
public sealed class ManualClock : IClock
{
    private TimeSpan? _utcOffset;

    public ManualClock(DateTime now)
    {
        Now = DateTime.SpecifyKind(now, DateTimeKind.Local);
    }

    public DateTime Now { get; set; }

    /// <summary>Universal time: <see cref="Now"/> less the zone's offset once a zone is set, else by the machine's zone.</summary>
    public DateTime UtcNow => _utcOffset is { } offset ? DateTime.SpecifyKind(Now - offset, DateTimeKind.Utc) : Now.ToUniversalTime();

    /// <summary>The local zone's offset from universal time: the machine's until <see cref="MoveToZone"/> sets one.</summary>
    public TimeSpan UtcOffset => _utcOffset ?? TimeZoneInfo.Local.GetUtcOffset(Now);

    public void Advance(TimeSpan by) => Now += by;

    /// <summary>The traveller's clock in another zone: universal time stays, the local time shows the new offset.</summary>
    public void MoveToZone(TimeSpan utcOffset)
    {
        var utc = UtcNow;
        _utcOffset = utcOffset;
        Now = DateTime.SpecifyKind(utc + utcOffset, DateTimeKind.Local);
    }
}
