/*
 * Checks the local and universal readings of ManualClock against each other under offsets from -11
 * to +14 hours, a range in which the universal date can fall a day before the local one. Each test
 * builds its own clock, so none depends on another.
 */
using Pasture.Engine.Services;

namespace Pasture.Engine.Tests.Core;

/// <summary>The test clock keeps universal time and the zone apart: setting the clock moves both readings, a zone change only the local one.</summary>
public class ManualClockTests
{
    private static readonly DateTime Nine = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(-11)]
    [InlineData(0)]
    [InlineData(14)]
    public void A_clock_started_in_a_zone_reads_its_local_time_and_that_less_the_offset(int hours)
    {
        var clock = new ManualClock(Nine, TimeSpan.FromHours(hours));
        Assert.Equal(Nine, clock.Now);
        // DateTime equality compares ticks and ignores the kind, so the kind needs an assert of
        // its own.
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
        Assert.Equal(DateTime.SpecifyKind(Nine, DateTimeKind.Utc) - TimeSpan.FromHours(hours), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }

    [Fact]
    public void Setting_the_clock_keeps_the_zone_and_moving_zone_keeps_universal_time()
    {
        var clock = new ManualClock(Nine, TimeSpan.FromHours(-11));
        var utc = clock.UtcNow;
        clock.MoveToZone(TimeSpan.FromHours(14));
        Assert.Equal(utc, clock.UtcNow);
        // 09:00 at -11 is 20:00 universal, which at +14 reads 10:00 the next day, 25 hours on.
        Assert.Equal(Nine.AddHours(25), clock.Now);

        clock.Now = Nine;
        Assert.Equal(TimeSpan.FromHours(14), clock.UtcOffset);
        // 09:00 at +14 is 19:00 universal the day before, 25 hours short of the first 20:00.
        Assert.Equal(utc - TimeSpan.FromHours(25), clock.UtcNow);

        clock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(Nine.AddMinutes(5), clock.Now);
    }

    [Fact]
    public void Started_from_a_universal_time_the_clock_reads_it_back()
    {
        var utc = new DateTime(2026, 6, 1, 7, 0, 0, DateTimeKind.Utc);
        var clock = new ManualClock(utc, TimeSpan.FromHours(2));
        Assert.Equal(utc, clock.UtcNow);
        Assert.Equal(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Local), clock.Now);
    }
}
