/*
 * Drives the advertisement manager and the cash panel through a scripted service that answers
 * loads half a second after a request unless told otherwise. Most timings follow from the
 * manager's routine, which asks for an advertisement every three seconds when none is held: the
 * first tick comes at 3 seconds, so one is ready at about 3.5. The tests cover refusal, payment,
 * skipping, failed loads, the settings switch and the panel that pays 300. Showing runs through at
 * once, so its outcome can be checked without stepping a frame.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Game.Core;
using Pasture.Game.Rewards;
using Pasture.Game.Services;
using Pasture.Game.Tests.Village;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Offers;

/// <summary>The advertisement manager in the real village over a scripted platform service.</summary>
public class RewardedAdsTests
{
    private static VillageFixture Village(ScriptedAds ads) => new(platform: PlatformServices.Silent with { RewardedAds = ads });

    /// <summary>
    /// The callback adds each answer to the returned list, so an empty list means it was never
    /// called, which differs from being called with false.
    /// </summary>
    private static List<bool> Answers(out Action<bool> callback)
    {
        var answers = new List<bool>();
        callback = answers.Add;
        return answers;
    }

    [Fact]
    public void Asking_in_the_first_three_seconds_shows_the_toast_and_a_held_advertisement_pays_once_with_true()
    {
        var ads = new ScriptedAds();
        using var f = Village(ads);
        var manager = PennickAdsManager.instance!;
        var answers = Answers(out var callback);
        // The scripted service reports one ready and one unready adapter as it is initialized, and
        // each has its own log text.
        Assert.Contains(f.Host.Log.Lines, l => l.Level == LogLevel.Info && l.Text == "Adapter: Scripted is initialized.");
        Assert.Contains(f.Host.Log.Lines, l => l.Level == LogLevel.Info && l.Text == "Adapter: Sleepy not ready.");

        // Nothing is held at the start, so this ask is refused with the toast. The callback is
        // dropped rather than kept for later, which is why the list holds a single answer at the
        // end.
        manager.ShowRewardedAd(callback);
        Assert.Equal(PennickAdsManager.NoAdsToast, ToastMessageManager.instance!.lastMessage);
        Assert.Empty(answers);

        // The refused ask itself requested one, answered half a second later, before the routine's first tick.
        Assert.Equal(1, ads.Requests);
        Assert.True(f.Host.RunUntil(manager.IsRewardedAdReady, 60 * 4));
        Assert.InRange(f.Host.Scene.Time.Elapsed, 0.5, 0.6);
        manager.ShowRewardedAd(callback);
        Assert.Equal([true], answers);
        Assert.Equal(1, ads.Shows);
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void After_a_watch_nothing_is_ready_until_the_late_reset_and_the_next_tick_and_a_skip_grants_nothing()
    {
        var ads = new ScriptedAds { Watch = false };
        using var f = Village(ads);
        var manager = PennickAdsManager.instance!;
        var answers = Answers(out var callback);
        Assert.True(f.Host.RunUntil(manager.IsRewardedAdReady, 60 * 4));
        manager.ShowRewardedAd(callback);
        Assert.Empty(answers);
        var closedAt = f.Host.Scene.Time.Elapsed;

        // The shown advertisement is still held for a second, and no new one is asked for meanwhile.
        var requests = ads.Requests;
        // At 0.9 seconds the used advertisement is still held but can no longer be shown, so it is
        // not ready. By 1.1 seconds it has been let go, yet no request goes out until the next
        // tick.
        f.Host.StepSeconds(0.9f);
        Assert.NotNull(manager.rewardedAd);
        Assert.False(manager.IsRewardedAdReady());
        f.Host.StepSeconds(0.2f);
        Assert.Null(manager.rewardedAd);
        Assert.Equal(requests, ads.Requests);

        // The next tick of the three-second routine asks again; half a second later one is ready.
        Assert.True(f.Host.RunUntil(manager.IsRewardedAdReady, 60 * 4));
        var readyAt = f.Host.Scene.Time.Elapsed;
        Assert.Equal(requests + 1, ads.Requests);
        // The skipped one was ready at about 3.5 seconds and let go a second later. The tick at 6
        // asks again and the answer takes 0.5, which gives 6.5.
        Assert.InRange(readyAt, 6.4, 6.6);
        Assert.True(readyAt - closedAt > 1.0);
        Assert.Empty(answers);
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void A_failed_load_is_logged_at_each_tick_and_a_request_never_answered_still_asks_again()
    {
        var ads = new ScriptedAds { FailWith = "no fill" };
        using var f = Village(ads);
        // The ticks at 3 and 6 seconds fail at 3.5 and 6.5, so exactly two errors are logged by
        // 6.6.
        f.Host.StepSeconds(6.6f);
        Assert.Equal(2, f.Host.Errors.Count(l => l.Text == "Rewarded ad failed to load an ad with error : no fill"));

        var quiet = new ScriptedAds { Fill = false };
        using var g = Village(quiet);
        g.Host.StepSeconds(9.1f);
        // Requests go out at 3, 6 and 9 seconds although none was answered, so an open request
        // does not block the next tick.
        Assert.Equal(3, quiet.Requests);
        Assert.Null(PennickAdsManager.instance!.rewardedAd);
        Assert.Empty(g.UnexpectedErrors());
    }

    [Fact]
    public void Switching_reward_breaks_off_drops_the_held_one_loads_none_and_keeps_the_cash_panel_shut()
    {
        var ads = new ScriptedAds();
        using var f = Village(ads);
        var manager = PennickAdsManager.instance!;
        Assert.True(f.Host.RunUntil(manager.IsRewardedAdReady, 60 * 4));

        Assert.True(f.Host.Click(FeedbackUi.SettingsButtonName));
        f.Host.StepSeconds(0.35f);
        Assert.True(f.Host.Click(FeedbackUi.RewardBreaksSwitchName));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, f.Host.Scene.Store.GetInt(StoredKeys.RewardBreaks, -1));
        Assert.Null(manager.rewardedAd);
        Assert.True(f.Host.Click(FeedbackUi.ExitButtonName));

        // Counted after the switch is off. The refused ask, which would otherwise request one
        // itself, and the seven seconds of ticks must leave this number unchanged.
        var requests = ads.Requests;
        var answers = Answers(out var callback);
        f.Host.StepSeconds(0.4f);
        manager.ShowRewardedAd(callback);
        f.Host.StepSeconds(7f);
        Assert.Equal(requests, ads.Requests);
        Assert.Equal(PennickAdsManager.NoAdsToast, ToastMessageManager.instance!.lastMessage);
        Assert.Empty(answers);

        // With breaks off, the panel must not register as an overlay either, or the hud would go
        // on reporting one that nobody can close.
        f.Village.Hud.EnableRewaredAdsPanel();
        Assert.False(f.Village.Hud.rewardedAdsPanel!.IsOpen);
        Assert.False(f.Village.Hud.IsOverlayUIEnabled());
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void The_cash_panel_registers_once_shows_no_thanks_fully_at_2_35_s_and_watching_flies_300_in()
    {
        var ads = new ScriptedAds();
        using var f = Village(ads);
        var hud = f.Village.Hud;
        var panel = hud.rewardedAdsPanel!;
        Assert.True(f.Host.RunUntil(PennickAdsManager.instance!.IsRewardedAdReady, 60 * 4));

        // Opened twice on purpose: a second entry in the overlay list would be left over after
        // closing, and the joystick comes back only when the panel is done.
        hud.EnableRewaredAdsPanel();
        hud.EnableRewaredAdsPanel();
        Assert.Single(hud.overlayUI);
        Assert.False(hud.joyStickCanvas!.ActiveSelf);
        var decline = panel.noThanksButton!;
        f.Host.StepSeconds(2.2f);
        // At 2.2 seconds the decline button is still growing, and at 2.37 it has its full size.
        Assert.InRange(decline.LocalScale.X, 0.01f, 0.99f);
        f.Host.StepSeconds(0.17f);
        Assert.Equal(1f, decline.LocalScale.X, 3);

        var cash = f.Village.World.GetCurrentCash();
        Assert.True(f.Host.Click(OffersLayout.WatchButtonName));
        Assert.False(panel.IsOpen);
        Assert.Empty(hud.overlayUI);
        // 300 in bundles of 20 gives 15 icons, all in flight before a frame has run. The second
        // stepped below covers their landing.
        Assert.Equal(15, RewardsManager.instance!.IconsInFlight);
        f.Host.StepSeconds(1f);
        Assert.Equal(cash + RewardedAdsPanel.RewardAmount, f.Village.World.GetCurrentCash());
        Assert.False(panel.SceneObject.ActiveSelf);

        // Declined, it closes with nothing paid and the joystick is back.
        hud.EnableRewaredAdsPanel();
        // Waits past the 2.35 seconds the decline button needs to reach full size before pressing
        // it.
        f.Host.StepSeconds(2.4f);
        Assert.True(f.Host.Click(OffersLayout.NoThanksButtonName));
        f.Host.StepSeconds(0.4f);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(hud.joyStickCanvas.ActiveSelf);
        Assert.Equal(cash + RewardedAdsPanel.RewardAmount, f.Village.World.GetCurrentCash());
        Assert.Empty(f.UnexpectedErrors());
    }
}
