namespace Pasture.Engine.Services;

/// <summary>A clock that only moves when told to: tests and benchmarks use it.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime now)
    {
        Now = DateTime.SpecifyKind(now, DateTimeKind.Local);
    }

    public DateTime Now { get; set; }

    public DateTime UtcNow => Now.ToUniversalTime();

    public void Advance(TimeSpan by) => Now += by;
}
