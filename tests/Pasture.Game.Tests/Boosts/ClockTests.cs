using Pasture.Game.Core;
using Pasture.Game.Rewards;
using Pasture.Game.Village;
using static Pasture.Game.Tests.Boosts.Sessions;

namespace Pasture.Game.Tests.Boosts;

/// <summary>
/// The calendar and the welcome-back reward under a clock a person may have: set back, moved forward, carried
/// across time zones, and a game played for hours; with files written while the times were kept in local time.
/// </summary>
public class ClockTests
{
    private const string SetBack = "The stored ";

    [Fact]
    public void Six_hours_of_play_and_a_restart_is_no_absence_whether_the_game_was_closed_or_killed()
    {
        var left = FirstSession();
        Left killed;
        using (var f = Restart(left, TimeSpan.FromMinutes(1)))
        {
            f.Host.FrameTime = 0.1f;
            // Six hours in quick motion: the clock moves an hour, the game runs half a minute.
            for (var hour = 0; hour < 6; hour++)
            {
                f.Host.Clock.Advance(TimeSpan.FromHours(1));
                f.Host.StepSeconds(31f);
            }
            killed = Left.Killed(f);
            left = Left.After(f);
        }
        using (var closed = Restart(left, TimeSpan.FromMinutes(1)))
        {
            Assert.False(WelcomeBackOpens(closed));
        }
        using (var afterKill = Restart(killed, TimeSpan.FromMinutes(1)))
        {
            Assert.False(WelcomeBackOpens(afterKill));
            left = Left.After(afterKill);
        }
        // Six hours really away still pay.
        using var away = Restart(left, TimeSpan.FromHours(6));
        Assert.True(WelcomeBackOpens(away));
        Assert.Empty(away.UnexpectedErrors());
    }

    [Fact]
    public void A_welcome_back_reward_not_collected_before_quitting_is_offered_again_at_the_next_start()
    {
        var left = FirstSession();
        using (var f = Restart(left, TimeSpan.FromHours(7)))
        {
            Assert.True(WelcomeBackOpens(f));
            // Open for long enough that the running game notes itself a few times.
            f.Host.StepSeconds(70f);
            left = Left.After(f);
        }
        using var again = Restart(left, TimeSpan.FromMinutes(1));
        Assert.True(WelcomeBackOpens(again));
        Assert.Equal("+400", again.Village.Hud.offlineReward!.text!.Text);
    }

    [Fact]
    public void A_clock_set_back_three_days_locks_nothing_it_counts_from_then()
    {
        var left = FirstSession(f => Collected(f, 1));
        using (var back = Restart(left, -TimeSpan.FromDays(3)))
        {
            Assert.True(Said(back, SetBack));
            Assert.False(Calendar.IsViewVisible());
            Assert.False(WelcomeBackOpens(back));
            Assert.Empty(back.UnexpectedErrors());
            left = Left.After(back);
        }
        using (var later = Restart(left, TimeSpan.FromHours(7)))
        {
            Assert.False(Said(later, SetBack));
            Assert.True(WelcomeBackOpens(later));
            // Its collect button grows in last.
            later.Host.StepSeconds(1.5f);
            Assert.True(later.Host.Click(RewardsLayout.CollectButtonName));
            later.Host.StepSeconds(1.5f);
            left = Left.After(later);
        }
        // A day after the clock was set back, with no absence due: the next day of the calendar.
        using var nextDay = Restart(left, TimeSpan.FromHours(17));
        Assert.True(Calendar.IsViewVisible());
        Assert.Equal(1, Calendar.offeredDay);
    }

    [Fact]
    public void A_clock_moved_forward_in_play_gives_one_days_gift_and_no_absence()
    {
        var left = FirstSession(f => Collected(f, 1));
        using (var f = Restart(left, TimeSpan.FromMinutes(1)))
        {
            f.Host.Clock.Advance(TimeSpan.FromDays(3));
            f.Host.StepSeconds(31f);
            left = Left.After(f);
        }
        using (var after = Restart(left, TimeSpan.FromMinutes(1)))
        {
            Assert.True(Calendar.IsViewVisible());
            Assert.Equal(1, Calendar.offeredDay);
            after.Host.StepSeconds(0.5f);
            Assert.True(after.Host.Click(RewardsLayout.LoginDayName + "2"));
            after.Host.StepSeconds(3f);
            Assert.False(WelcomeBackOpens(after));
            left = Left.After(after);
        }
        using var again = Restart(left, TimeSpan.FromMinutes(1));
        Assert.False(Calendar.IsViewVisible());
        Assert.Equal(2, again.Village.World.gameStartTimeData.currentLoginBonusStreak);
    }

    /// <summary>Only the zone changes between the two starts: what is due goes by the time that really passed.</summary>
    [Theory]
    [InlineData(-11, 14, 19, false, null)]
    [InlineData(14, -11, 7 * 3600, false, 400)]
    [InlineData(14, -11, 24 * 3600 + 60, true, 500)]
    [InlineData(0, 0, 7 * 3600, false, 400)]
    public void Moving_across_time_zones_changes_nothing_due(int fromHours, int toHours, int awaySeconds, bool calendar, int? welcomeBack)
    {
        var left = FirstSession(f => Collected(f, 1), TimeSpan.FromHours(fromHours));
        using var f = Restart(left, TimeSpan.FromSeconds(awaySeconds), utcOffset: TimeSpan.FromHours(toHours));
        Assert.Equal(calendar, Calendar.IsViewVisible());
        Assert.Equal(!calendar, Said(f, "Not Yet Available"));
        Assert.Equal(welcomeBack.HasValue, WelcomeBackOpens(f));
        if (welcomeBack is { } amount)
        {
            Assert.Equal("+" + amount, f.Village.Hud.offlineReward!.text!.Text);
        }
        Assert.False(Said(f, SetBack));
    }

    /// <summary>
    /// Files from before the times were kept in universal time hold the local time of the zone they were written
    /// in; read at the same zone (two hours east here), the time away is the time that passed.
    /// </summary>
    [Theory]
    [InlineData(7, false, 400)]
    [InlineData(25, true, 500)]
    public void A_start_time_file_of_local_times_reads_as_the_times_they_were(int hoursAway, bool calendar, int welcomeBack)
    {
        var east = TimeSpan.FromHours(2);
        var left = FirstSession(utcOffset: east);
        var wall = DateTime.SpecifyKind(left.At + east, DateTimeKind.Local);
        left.Saves.SaveGameStartTimeData(new GameStartTimeData(wall, wall, wall, wall, false, 1));

        using var f = Restart(left, TimeSpan.FromHours(hoursAway), utcOffset: east);
        Assert.True(Said(f, "The start times were stored as local times"));
        Assert.Equal(calendar, Calendar.IsViewVisible());
        Assert.True(WelcomeBackOpens(f));
        Assert.Equal("+" + welcomeBack, f.Village.Hud.offlineReward!.text!.Text);
        var stored = left.Saves.LoadGameStartTimeData()!;
        Assert.Equal(DateTimeKind.Utc, stored.gameStartTime.Kind);
        Assert.Equal(left.At, stored.gameStartTime, TimeSpan.FromSeconds(1));
        Assert.Empty(f.UnexpectedErrors());
    }
}
