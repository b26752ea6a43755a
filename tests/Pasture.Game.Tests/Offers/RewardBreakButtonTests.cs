/*
 * Checks when the watch buttons of the pickup offer and the upgrade panel can be pressed, and what
 * their labels say. Each test starts a village over a ScriptedAds, which it can question
 * afterwards, and StandOnAPickup brings the farmer onto a money pickup so that its offer opens.
 * Two stored values decide the state: the switch for reward breaks and the time at which the next
 * break is allowed. Some tests write these directly to the store after the village has started,
 * then ask the manager or read the button.
 */
using System.Numerics;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Players;
using Pasture.Game.Rewards;
using Pasture.Game.Services;
using Pasture.Game.Tests.Village;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Offers;

/// <summary>The offers' watch buttons in the real village: off while breaks are switched off or pausing, and saying so.</summary>
public class RewardBreakButtonTests
{
    private static VillageFixture Village(ScriptedAds ads) => new(platform: PlatformServices.Silent with { RewardedAds = ads });

    private static UiButton Button(VillageFixture f, string name) => f.Host.Scene.Find(name)!.GetComponent<UiButton>()!;

    /// <summary>
    /// Inactive objects are included, so the label is found even while it is hidden.
    /// </summary>
    private static string Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.Text;

    /// <summary>A money pickup three units right of the farmer, run onto and stopped on, so its offer opens.</summary>
    private static TemporaryRewardItem StandOnAPickup(VillageFixture f)
    {
        var c = f.Village.World.GetTemporaryRewardsController()!;
        // Leaving only money rewards and, below, a single spawn point makes SpawnReward
        // predictable. The second call in a test clears the earlier spot as well, so the new
        // pickup lies beside the farmer's new position.
        c.temporaryRewards.RemoveAll(static o => o.Type != TemporaryRewardType.Money);
        var spot = f.Host.Scene.CreateObject("Test Spot");
        spot.Transform.Position = f.Village.Player.Transform.Position + new Vector3(3f, 0f, 0f);
        c.spawnPoints.Clear();
        c.spawnPoints.Add(spot.Transform);
        var pickup = c.SpawnReward()!;
        // A short run to the right covers the three units, then the stick is released so that the
        // farmer comes to rest on the pickup. Both parts together take 0.6 seconds, which counts
        // towards any pause being timed.
        f.Host.SetJoystick(1f, 0f);
        f.Host.StepSeconds(0.3f);
        f.Host.SetJoystick(0f, 0f);
        f.Host.StepSeconds(0.3f);
        return pickup;
    }

    [Fact]
    public void With_reward_breaks_off_a_pickup_offer_says_so_its_button_does_nothing_and_the_pickup_stays()
    {
        using var f = Village(new ScriptedAds());
        f.Host.Scene.Store.SetInt(StoredKeys.RewardBreaks, 0);
        var cash = f.Village.World.GetCurrentCash();
        var pickup = StandOnAPickup(f);
        var offer = PopupManager.instance!.temporaryRewardsPopup!;
        Assert.True(offer.IsViewVisible());
        var watch = Button(f, RewardsLayout.RewardWatchButtonName);
        Assert.False(watch.Interactable);
        Assert.Equal(RewardBreakButton.OffText, Label(watch));

        // Click returns false for a button that is not interactable. The second that follows shows
        // that nothing happens late either: the same offer stays open with the same pickup.
        Assert.False(f.Host.Click(watch));
        f.Host.StepSeconds(1f);
        Assert.True(offer.IsViewVisible());
        Assert.Same(pickup, offer.temporaryRewardItem);

        // Declined, the pickup is still on the ground to come back to.
        f.Host.StepSeconds(TemporaryRewardsPopup.DeclineDelay);
        Assert.True(f.Host.Click(offer.closeButton!.SceneObject.GetComponent<UiButton>()!));
        f.Host.StepSeconds(0.5f);
        Assert.False(offer.IsViewVisible());
        Assert.True(pickup.SceneObject.ActiveInHierarchy);
        Assert.False(pickup.isRewardGiven);
        Assert.Equal(cash, f.Village.World.GetCurrentCash());
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void After_an_earned_break_every_watch_button_waits_out_the_pause_showing_the_time_left()
    {
        var ads = new ScriptedAds();
        using var f = Village(ads);
        var manager = PennickAdsManager.instance!;
        // The manager's first request goes out at its three-second tick and is answered half a
        // second later, so four seconds are enough.
        Assert.True(f.Host.RunUntil(manager.IsRewardedAdReady, 60 * 4));
        var pickup = StandOnAPickup(f);
        var watch = Button(f, RewardsLayout.RewardWatchButtonName);
        Assert.True(watch.Interactable);
        Assert.Equal("Watch & Get", Label(watch));
        Assert.True(f.Host.Click(watch));
        f.Host.StepSeconds(0.5f);
        Assert.True(f.Host.Click(RewardsLayout.ClaimButtonName));
        Assert.True(pickup.isRewardGiven);

        // The next pickup's offer and the upgrade panel's cards wait, saying for how long.
        Assert.Equal(RewardBreakState.Waiting, manager.GetBreakState());
        f.Host.StepSeconds(1f);
        StandOnAPickup(f);
        Assert.False(watch.Interactable);
        // About 2.1 seconds have been stepped since the watch: 0.5 before the claim, 1 after it
        // and 0.6 on the way to the pickup. Taken from two minutes, that leaves 117.9 seconds,
        // shown as 1:58.
        Assert.Equal("Next break in 1:58", Label(watch));
        var shows = ads.Shows;
        // Asks the manager directly, past the disabled button, to show that the pause is kept
        // there too: the callback is not called and no advertisement is shown.
        manager.ShowRewardedAd(static _ => Assert.Fail("paid during the pause"));
        Assert.Equal(shows, ads.Shows);
        f.Host.StepSeconds(TemporaryRewardsPopup.DeclineDelay);
        Assert.True(f.Host.Click(PopupManager.instance!.temporaryRewardsPopup!.closeButton!.SceneObject.GetComponent<UiButton>()!));
        f.Village.Hud.EnableUpgradePanel();
        f.Host.Step();
        var card = Button(f, UpgradePanelLayout.AdButtonName(UpgradeType.PlayerSpeed));
        Assert.False(card.Interactable);
        Assert.StartsWith("Next break in 1:5", Label(card));

        // The panel stays open throughout, so the card has to become usable again without being
        // reopened.
        f.Host.StepSeconds(PennickAdsManager.DefaultBreakPause);
        Assert.True(card.Interactable);
        Assert.Equal("Watch free", Label(card));

        Assert.Empty(f.UnexpectedErrors());
    }

    /// <summary>
    /// A time 30 seconds ahead is waited out in full, one three days ahead is cut to the normal
    /// pause, and one already past leaves no wait. A stored time far in the future therefore cannot
    /// lock the breaks for days.
    /// </summary>
    [Theory]
    [InlineData(30.0, RewardBreakState.Waiting, 30f)]
    [InlineData(3 * 24 * 3600.0, RewardBreakState.Waiting, PennickAdsManager.DefaultBreakPause)]
    [InlineData(-5.0, RewardBreakState.Ready, 0f)]
    public void The_pause_is_read_back_from_the_store_never_longer_than_itself(double secondsAhead, RewardBreakState state, float waitLeft)
    {
        using var f = Village(new ScriptedAds());
        // Counted from the fixture's own clock and written in the round-trip format, so neither
        // the real time nor the machine's culture changes the result.
        var at = f.Host.Clock.UtcNow.AddSeconds(secondsAhead).ToString("o", System.Globalization.CultureInfo.InvariantCulture);
        f.Host.Scene.Store.SetString(StoredKeys.RewardBreakReadyAt, at);
        Assert.Equal(state, PennickAdsManager.instance!.GetBreakState());
        Assert.Equal(waitLeft, PennickAdsManager.instance.BreakWaitLeft(), 2);
    }

    [Fact]
    public void A_stored_pause_that_is_no_time_allows_breaks_and_says_so()
    {
        using var f = Village(new ScriptedAds());
        f.Host.Scene.Store.SetString(StoredKeys.RewardBreakReadyAt, "\u0000not a time");
        // No frame runs between storing the text and this call, so the call itself must write the
        // log line checked below.
        Assert.Equal(RewardBreakState.Ready, PennickAdsManager.instance!.GetBreakState());
        Assert.Contains(f.Host.Log.Lines, static l => l.Text.StartsWith("The stored time of the next reward break is not a time", StringComparison.Ordinal));
    }
}
