using System.Numerics;
using Pasture.Game.Core;
using Pasture.Game.Rewards;
using Pasture.Game.Services;
using Pasture.Game.Tests.Boosts;
using Pasture.Game.Tests.Offers;
using Pasture.Game.Tests.Village;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Ui;

/// <summary>The back key over everything that shows over play in the real village, alone and stacked.</summary>
public class BackKeyTests
{
    /// <summary>
    /// One thing over play: how it is opened, how long its own way out takes to show (the back key does nothing
    /// before), whether it is up, and what the back key pays once it works.
    /// </summary>
    private sealed record Case(Action<VillageFixture> Open, float WayOutAfter, Func<VillageFixture, bool> IsUp, int Paid);

    private static PopupManager Popups => PopupManager.instance!;

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["settings"] = new(static f => Popups.settingsPopup!.ShowView(), 0f, static f => Popups.settingsPopup!.IsOpen, 0),
        ["upgrade panel"] = new(static f => f.Village.Hud.EnableUpgradePanel(), 0f, static f => f.Village.Hud.upgradePanelController!.IsOpen, 0),
        ["cash panel"] = new(static f => f.Village.Hud.EnableRewaredAdsPanel(), 2.4f, static f => f.Village.Hud.rewardedAdsPanel!.IsOpen, 0),
        ["welcome-back panel"] = new(static f => f.Village.Hud.offlineReward!.EnableView(400), 1f, static f => f.Village.Hud.offlineReward!.IsOpen, 400),
        ["calendar"] = new(static f => Popups.loginRewardPopup!.SetView(0), 0f, static f => Popups.loginRewardPopup!.IsViewVisible(), 0),
        ["offer"] = new(static f => StopOnPickup(f), 1.9f, static f => Popups.temporaryRewardsPopup!.IsViewVisible(), 0),
        ["claim"] = new(static f => WatchForPickup(f), 0f, static f => Popups.popupRewardsShow!.IsViewVisible(), PickupCash),
    };

    internal const int PickupCash = 250;

    public static TheoryData<string> Names => new(Cases.Keys);

    /// <summary>A fresh village, its start's camera glide over, with reward breaks that are always watched.</summary>
    internal static VillageFixture Village()
    {
        var f = new VillageFixture(platform: PlatformServices.Silent with { RewardedAds = new ScriptedAds() });
        f.AwaitCameraFree();
        Assert.True(f.Host.RunUntil(() => PennickAdsManager.instance!.IsRewardedAdReady(), 600));
        return f;
    }

    /// <summary>A cash pickup by the farmer; he runs onto it and stops, and its offer opens.</summary>
    internal static void StopOnPickup(VillageFixture f)
    {
        TemporaryRewardsTests.Place(f, TemporaryRewardType.Money).cashReward = PickupCash;
        TemporaryRewardsTests.RunOnto(f);
    }

    private static void WatchForPickup(VillageFixture f)
    {
        StopOnPickup(f);
        Assert.True(f.Host.Click(RewardsLayout.RewardWatchButtonName));
    }

    /// <summary>Cash once every flight has landed.</summary>
    private static int SettledCash(VillageFixture f)
    {
        f.Host.StepSeconds(2f);
        return f.Village.World.GetCurrentCash();
    }

    private static void Back(VillageFixture f, float after = 0.5f)
    {
        f.Host.PressBack();
        f.Host.StepSeconds(after);
    }

    private static void AssertPlayIsFree(VillageFixture f)
    {
        Assert.Empty(Popups.allPopups);
        Assert.Empty(f.Village.Hud.overlayUI);
        Assert.True(f.Village.Hud.joyStickCanvas!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_back_key_does_what_the_ones_own_way_out_does_once_that_shows(string name)
    {
        var c = Cases[name];
        using var f = Village();
        var cash = f.Village.World.GetCurrentCash();
        c.Open(f);
        f.Host.StepSeconds(0.3f);
        Assert.True(c.IsUp(f));
        Assert.False(f.Village.Hud.joyStickCanvas!.ActiveSelf);
        if (c.WayOutAfter > 0f)
        {
            // Before its way out shows the key is kept from it, and from what lies under it.
            Back(f, 0.1f);
            Assert.True(c.IsUp(f));
            f.Host.StepSeconds(c.WayOutAfter);
        }
        Back(f);
        Assert.False(c.IsUp(f));
        AssertPlayIsFree(f);
        Assert.Equal(cash + c.Paid, SettledCash(f));
        Assert.False(Popups.settingsPopup!.IsOpen);

        // The farmer runs again.
        var at = f.Village.Player.Transform.Position;
        f.Host.SetJoystick(0f, -1f);
        f.Host.StepSeconds(0.3f);
        f.Host.SetJoystick(0f, 0f);
        Assert.True(Vector3.Distance(at, f.Village.Player.Transform.Position) > 1f);
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void Over_a_stack_the_back_key_closes_the_top_one_only_and_with_nothing_open_it_opens_the_settings()
    {
        using var f = Village();
        var world = f.Village.World;
        var cash = world.GetCurrentCash();
        var calendar = Popups.loginRewardPopup!;
        var welcome = f.Village.Hud.offlineReward!;
        var settings = Popups.settingsPopup!;

        // The welcome-back panel over the calendar: the first press takes the plain reward, the calendar stays.
        calendar.SetView(3);
        welcome.EnableView(500);
        f.Host.StepSeconds(1.2f);
        Back(f);
        Assert.False(welcome.IsOpen);
        Assert.True(calendar.IsViewVisible());
        Assert.Equal(cash + 500, SettledCash(f));

        // The settings over the calendar close first; then the calendar closes, its day still to come.
        settings.ShowView();
        f.Host.StepSeconds(0.4f);
        Back(f);
        Assert.False(settings.IsOpen);
        Assert.True(calendar.IsViewVisible());
        Back(f);
        Assert.False(calendar.IsViewVisible());
        Assert.Equal(0, world.gameStartTimeData.currentLoginBonusStreak);
        AssertPlayIsFree(f);

        // Nothing open: the back key and the menu key open the settings; the menu key does not close them.
        Back(f);
        Assert.True(settings.IsOpen);
        f.Host.PressMenu();
        f.Host.StepSeconds(0.4f);
        Assert.True(settings.IsOpen);
        Back(f);
        Assert.False(settings.IsOpen);
        f.Host.PressMenu();
        f.Host.StepSeconds(0.4f);
        Assert.True(settings.IsOpen);
        Back(f);
        AssertPlayIsFree(f);
        Assert.Equal(cash + 500, world.GetCurrentCash());
        Assert.Empty(f.UnexpectedErrors());
    }

    private sealed class RecordingQuit : IQuitService
    {
        public int Asked { get; private set; }

        public void Quit() => Asked++;
    }

    [Fact]
    public void Quit_saves_the_cash_and_asks_the_platform_to_close_and_is_not_offered_where_it_cannot()
    {
        var quit = new RecordingQuit();
        using (var f = new VillageFixture(platform: PlatformServices.Silent with { Quit = quit }))
        {
            f.Village.World.AddCashAmount(70, saveImmediate: false);
            Back(f);
            Assert.True(Popups.settingsPopup!.IsOpen);
            Assert.True(f.Host.Click(FeedbackUi.QuitButtonName));
            f.Host.Step();
            Assert.Equal(1, quit.Asked);
            Assert.Equal(f.Village.World.GetCurrentCash(), SceneSaves.For(f.Host.Scene).LoadEconomyData()!.coinCount);
            Assert.Contains(f.Host.Log.Lines, static l => l.Text == "Quit from the settings.");
        }
        using var phone = new VillageFixture();
        Back(phone);
        Assert.True(Popups.settingsPopup!.IsOpen);
        Assert.Null(phone.Host.Scene.Find(FeedbackUi.QuitButtonName));
    }
}
