using Pasture.Game.Core;
using Pasture.Game.Rewards;
using Pasture.Game.Services;
using Pasture.Game.Tests.Offers;
using Pasture.Game.Tests.Village;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Boosts;

/// <summary>The login calendar and the welcome-back panel in the real village, started again over its own folder.</summary>
public class CalendarAndOfflineTests
{
    private static readonly DateTime First = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>A first session long enough ago that the calendar opens at once; the folder is kept for restarts.</summary>
    private static string FirstSession(Action<VillageFixture>? before = null)
    {
        using var f = new VillageFixture(startTime: First) { KeepFolder = true };
        before?.Invoke(f);
        return f.Folder;
    }

    private static VillageFixture Restart(string folder, TimeSpan later, ScriptedAds? ads = null) =>
        new(folder, platform: PlatformServices.Silent with { RewardedAds = ads ?? new ScriptedAds() }, startTime: First + later) { KeepFolder = true };

    private static LoginBonusController Calendar => PopupManager.instance!.loginRewardPopup!;

    /// <summary>The calendar comes up first when it is due too; the back key closes it, and the welcome-back panel follows.</summary>
    private static void CloseTheCalendar(VillageFixture f)
    {
        Assert.True(f.Host.RunUntil(() => Calendar.IsViewVisible(), 60 * 5), "the calendar did not open");
        f.Host.PressBack();
        f.Host.StepSeconds(0.5f);
        Assert.False(Calendar.IsViewVisible());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 6)]
    [InlineData(-3, 4)]
    [InlineData(13, 6)]
    public void Collecting_a_day_moves_the_streak_on_wrapping_after_day_seven_and_closes_the_popup(int stored, int day)
    {
        var folder = FirstSession(f =>
        {
            f.Village.World.gameStartTimeData.currentLoginBonusStreak = stored;
            f.Village.World.ResetDailyLoginStartTime();
        });
        using var f = Restart(folder, TimeSpan.FromDays(2));
        Assert.True(Calendar.IsViewVisible());
        Assert.Equal(day, Calendar.offeredDay);
        Assert.True(Calendar._loginBonusObjects[day].IsCollectable);
        Assert.All(Calendar._loginBonusObjects.Where((_, i) => i != day), d => Assert.False(d.IsCollectable));

        f.Host.StepSeconds(0.5f);
        Assert.True(f.Host.Click(VillageBuilder.LoginDayName + (day + 1)));
        var next = (day + 1) % 7;
        Assert.Equal(next, f.Village.World.gameStartTimeData.currentLoginBonusStreak);
        Assert.Equal(next, Calendar.tomorrowDay);
        Assert.False(Calendar._loginBonusObjects[next].IsCollectable);
        f.Host.StepSeconds(2.2f);
        Assert.True(Calendar.IsViewVisible());
        f.Host.StepSeconds(0.8f);
        Assert.False(Calendar.IsViewVisible());
        Assert.Equal(next, SceneSaves.For(f.Host.Scene).LoadGameStartTimeData()!.currentLoginBonusStreak);
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void A_calendar_closed_without_collecting_is_not_offered_again_within_the_day()
    {
        var folder = FirstSession();
        using (var shown = Restart(folder, TimeSpan.FromMinutes(5)))
        {
            Assert.True(Calendar.IsViewVisible());
            shown.Host.StepSeconds(0.5f);
            // Every popup has a button of that name; this is the calendar's own.
            var close = Calendar.popup!.SceneObject.Transform.Find(VillageBuilder.PopupCloseButtonName)!.SceneObject.GetComponent<Pasture.Engine.Ui.UiButton>()!;
            Assert.True(shown.Host.Click(close));
            shown.Host.StepSeconds(0.5f);
            Assert.False(Calendar.IsViewVisible());
        }
        using (var again = Restart(folder, TimeSpan.FromHours(20)))
        {
            Assert.False(Calendar.IsViewVisible());
            Assert.Contains(again.Host.Log.Lines, l => l.Text == "Not Yet Available");
        }
        using var tomorrow = Restart(folder, TimeSpan.FromHours(30));
        Assert.True(Calendar.IsViewVisible());
        Assert.Equal(0, Calendar.offeredDay);
    }

    [Theory]
    [InlineData(5 * 60 + 59, null)]
    [InlineData(6 * 60, 400)]
    [InlineData(9 * 60, 500)]
    [InlineData(-60, null)]
    public void Without_any_camera_focus_the_welcome_back_panel_offers_by_the_time_away(int minutes, int? offered)
    {
        var folder = FirstSession();
        using var f = Restart(folder, TimeSpan.FromMinutes(minutes));
        if (minutes > 0)
        {
            CloseTheCalendar(f);
        }
        f.Host.StepSeconds(2.5f);
        var panel = f.Village.Hud.offlineReward!;
        Assert.Equal(offered.HasValue, panel.IsOpen);
        if (offered is { } amount)
        {
            Assert.Equal("+" + amount, panel.text!.Text);
            Assert.False(f.Village.Hud.joyStickCanvas!.ActiveSelf);
        }
    }

    [Fact]
    public void Collect_pays_once_and_a_reward_break_pays_double_with_its_toast()
    {
        var folder = FirstSession();
        using (var f = Restart(folder, TimeSpan.FromHours(7)))
        {
            // The first mission's sheep is shown first; the panel waits for the camera and then opens.
            f.AwaitCameraFree();
            CloseTheCalendar(f);
            f.Host.StepSeconds(3f);
            var panel = f.Village.Hud.offlineReward!;
            var cash = f.Village.World.GetCurrentCash();
            Assert.True(f.Host.Click(VillageBuilder.CollectButtonName));
            panel.DisableView();
            f.Host.StepSeconds(1.5f);
            Assert.Equal(cash + 400, f.Village.World.GetCurrentCash());
            Assert.False(panel.SceneObject.ActiveSelf);
            Assert.True(f.Village.Hud.joyStickCanvas!.ActiveSelf);
        }
        using (var soon = Restart(folder, TimeSpan.FromHours(12)))
        {
            soon.Host.StepSeconds(3f);
            Assert.False(soon.Village.Hud.offlineReward!.IsOpen);
        }
        using var later = Restart(folder, TimeSpan.FromHours(20));
        later.Host.StepSeconds(3f);
        Assert.True(later.Village.Hud.offlineReward!.IsOpen);
        Assert.True(later.Host.RunUntil(() => PennickAdsManager.instance!.IsRewardedAdReady(), 600));
        var before = later.Village.World.GetCurrentCash();
        Assert.True(later.Host.Click(VillageBuilder.OfflineWatchButtonName));
        later.Host.StepSeconds(1.5f);
        Assert.Equal(before + 1000, later.Village.World.GetCurrentCash());
        Assert.Equal(InstaBreedAdPop.RewardToast, ToastMessageManager.instance!.lastMessage);
        Assert.Empty(later.UnexpectedErrors());
    }
}
