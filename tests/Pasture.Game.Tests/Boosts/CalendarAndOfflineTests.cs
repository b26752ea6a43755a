/*
 * Plays sessions of the village one after another over one save folder and checks what the daily
 * calendar and the offline reward offer at each start. FirstSession makes the folder, Restart
 * opens it again a chosen time after the last session ended, and Left.After carries folder and
 * closing time onward, so it is taken while its session is still open. The calendar is reached
 * through a static popup manager, and each session is disposed before the next begins.
 * WelcomeBackOpens and CloseTheCalendar step the game as well as look at it, so their place in a
 * test matters.
 */
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Rewards;
using Pasture.Game.Services;
using Pasture.Game.Tests.Offers;
using Pasture.Game.Ui;
using Pasture.Game.Village;
using static Pasture.Game.Tests.Boosts.Sessions;

namespace Pasture.Game.Tests.Boosts;

/// <summary>The login calendar and the welcome-back panel in the real village, started again over its own folder.</summary>
public class CalendarAndOfflineTests
{
    /// <summary>
    /// Searches below one given transform only. The null-forgiving marks check nothing at run time:
    /// a missing node throws here, while a missing component comes back as null.
    /// </summary>
    private static UiButton Button(Pasture.Engine.Scenes.Transform under, string name) =>
        under.Find(name)!.SceneObject.GetComponent<UiButton>()!;

    /// <summary>
    /// Stored streaks outside 0 to 6 wrap into the week: -3 + 7 gives day 4, and 13 - 7 gives day
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 6)]
    [InlineData(-3, 4)]
    [InlineData(13, 6)]
    public void Collecting_a_day_moves_the_streak_on_wrapping_after_day_seven_and_closes_the_popup(int stored, int day)
    {
        var left = FirstSession(f => Collected(f, stored));
        using var f = Restart(left, TimeSpan.FromDays(2));
        Assert.True(Calendar.IsViewVisible());
        Assert.Equal(day, Calendar.offeredDay);
        Assert.True(Calendar._loginBonusObjects[day].IsCollectable);
        Assert.All(Calendar._loginBonusObjects.Where((_, i) => i != day), d => Assert.False(d.IsCollectable));

        f.Host.StepSeconds(0.5f);
        // Button names count from 1 and day indexes from 0, so index 6 is clicked as button 7.
        Assert.True(f.Host.Click(RewardsLayout.LoginDayName + (day + 1)));
        var next = (day + 1) % 7;
        Assert.Equal(next, f.Village.World.gameStartTimeData.currentLoginBonusStreak);
        Assert.Equal(next, Calendar.tomorrowDay);
        Assert.False(Calendar._loginBonusObjects[next].IsCollectable);
        // The popup stays up for a while after the click: still open at 2.2 seconds, gone by 3.
        f.Host.StepSeconds(2.2f);
        Assert.True(Calendar.IsViewVisible());
        f.Host.StepSeconds(0.8f);
        Assert.False(Calendar.IsViewVisible());
        // Read back from storage, so a streak moved on only in memory would fail here.
        Assert.Equal(next, SceneSaves.For(f.Host.Scene).LoadGameStartTimeData()!.currentLoginBonusStreak);
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void A_calendar_closed_or_quit_without_collecting_keeps_its_day_for_the_next_start_and_shows_once_a_start()
    {
        var left = FirstSession();
        using (var shown = Restart(left, TimeSpan.FromMinutes(5)))
        {
            Assert.True(Calendar.IsViewVisible());
            shown.Host.StepSeconds(0.5f);
            // Every popup has a button of that name; this is the calendar's own.
            Assert.True(shown.Host.Click(Button(Calendar.popup!, UiKit.PopupCloseButtonName)));
            shown.Host.StepSeconds(0.5f);
            Assert.False(Calendar.IsViewVisible());
            shown.Host.StepSeconds(200f);
            Assert.False(Calendar.IsViewVisible());
            // Closing the popup must record no collection; the minimum date is what the file holds
            // until the first one.
            Assert.Equal(DateTime.MinValue, left.Saves.LoadGameStartTimeData()!.gameStartTimeForDailyLogin);
            left = Left.After(shown);
        }
        using (var again = Restart(left, TimeSpan.FromHours(20)))
        {
            // Offered again, and this time the game is closed with it open.
            Assert.True(Calendar.IsViewVisible());
            Assert.Equal(0, Calendar.offeredDay);
            left = Left.After(again);
        }
        // One minute is enough here: the calendar is due because no day was ever collected, not
        // because of the time away.
        using (var collect = Restart(left, TimeSpan.FromMinutes(1)))
        {
            Assert.True(Calendar.IsViewVisible());
            Assert.Equal(0, Calendar.offeredDay);
            collect.Host.StepSeconds(0.5f);
            Assert.True(collect.Host.Click(RewardsLayout.LoginDayName + "1"));
            collect.Host.StepSeconds(3.5f);
            left = Left.After(collect);
        }
        using var done = Restart(left, TimeSpan.FromHours(20));
        // Twenty hours after a collection is less than a day, so the calendar stays shut and the
        // log says why.
        Assert.False(Calendar.IsViewVisible());
        Assert.True(Said(done, "Not Yet Available"));
        Assert.Equal(1, done.Village.World.gameStartTimeData.currentLoginBonusStreak);
    }

    /// <summary>
    /// Six hours exactly is already enough for 400, one minute less gives nothing, and a clock set
    /// back an hour counts as no absence.
    /// </summary>
    [Theory]
    [InlineData(5 * 60 + 59, null)]
    [InlineData(6 * 60, 400)]
    [InlineData(9 * 60, 500)]
    [InlineData(-60, null)]
    public void Without_any_camera_focus_the_welcome_back_panel_offers_by_the_time_away(int minutes, int? offered)
    {
        using var f = Restart(FirstSession(), TimeSpan.FromMinutes(minutes));
        var panel = f.Village.Hud.offlineReward!;
        Assert.Equal(offered.HasValue, WelcomeBackOpens(f));
        if (offered is { } amount)
        {
            Assert.Equal("+" + amount, panel.text!.Text);
            Assert.False(f.Village.Hud.joyStickCanvas!.ActiveSelf);
        }
    }

    [Fact]
    public void Collect_pays_once_and_a_reward_break_pays_double_with_its_toast()
    {
        var left = FirstSession();
        using (var f = Restart(left, TimeSpan.FromHours(7)))
        {
            // The first mission's sheep is shown first; the panel waits for the camera and then opens.
            f.AwaitCameraFree();
            CloseTheCalendar(f);
            f.Host.StepSeconds(3f);
            var panel = f.Village.Hud.offlineReward!;
            Assert.True(panel.IsOpen);
            var cash = f.Village.World.GetCurrentCash();
            Assert.True(f.Host.Click(Button(panel.Transform, RewardsLayout.CollectButtonName)));
            Assert.False(panel.IsOpen);
            f.Host.StepSeconds(1.5f);
            Assert.Equal(cash + 400, f.Village.World.GetCurrentCash());
            Assert.False(panel.SceneObject.ActiveSelf);
            Assert.True(f.Village.Hud.joyStickCanvas!.ActiveSelf);
            // A second press on the closed panel's spot pays nothing more.
            f.Host.Click(Button(panel.Transform, RewardsLayout.CollectButtonName));
            f.Host.StepSeconds(1.5f);
            Assert.Equal(cash + 400, f.Village.World.GetCurrentCash());
            left = Left.After(f);
        }
        // Five hours are counted from the last closing. Counted from the first session they would
        // be twelve, and the panel would open.
        using (var soon = Restart(left, TimeSpan.FromHours(5)))
        {
            Assert.False(WelcomeBackOpens(soon));
            left = Left.After(soon);
        }
        using var later = Restart(left, TimeSpan.FromHours(10));
        Assert.True(WelcomeBackOpens(later));
        Assert.True(later.Host.RunUntil(() => PennickAdsManager.instance!.IsRewardedAdReady(), 600));
        var before = later.Village.World.GetCurrentCash();
        Assert.True(later.Host.Click(RewardsLayout.OfflineWatchButtonName));
        later.Host.StepSeconds(1.5f);
        // Ten hours away are worth 500, and the watched ad doubles that to 1000.
        Assert.Equal(before + 1000, later.Village.World.GetCurrentCash());
        Assert.Equal(InstaBreedAdPop.RewardToast, ToastMessageManager.instance!.lastMessage);
        Assert.Empty(later.UnexpectedErrors());
    }
}
