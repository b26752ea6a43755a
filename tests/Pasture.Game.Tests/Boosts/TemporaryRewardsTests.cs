/*
 * Follows the temporary reward pickups in a fresh village for each test, from their spawning
 * through the offer popup, the rewarded ad and the claim to the end of the boost. Place narrows
 * the controller to one kind of reward at one spot beside the farmer, RunOnto steers him there,
 * and WatchAndClaim accepts the offer, so they are called in that order. Other tests call the
 * controller's spawn and boost methods directly. Time passes by stepping the host, so each limit
 * is checked by stepping to just before and just after it.
 */
using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Rewards;
using Pasture.Game.Services;
using Pasture.Game.Tests.Offers;
using Pasture.Game.Tests.Village;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Boosts;

/// <summary>The boost pickups in the real village, with a scripted reward break.</summary>
public class TemporaryRewardsTests
{
    private static VillageFixture Village(ScriptedAds? ads = null) =>
        new(platform: PlatformServices.Silent with { RewardedAds = ads ?? new ScriptedAds() });

    /// <summary>Ends the mission the chain marks for the pickups, as its stored flag says once the farmer has done it.</summary>
    private static void EndMissionFour(VillageFixture f) =>
        f.Host.Scene.Store.SetInt(StoredKeys.For(StoredKeys.IsEnded,
            f.Village.Missions.missions[MissionChain.PositionOf(MissionChain.Create(), ChainMarks.PickupsAfter)].id), 1);

    private static TemporaryRewardsController Controller(VillageFixture f) => f.Village.World.GetTemporaryRewardsController()!;

    /// <summary>Only the offers of one kind, at one spot three units right of the farmer.</summary>
    internal static TemporaryRewardItem Place(VillageFixture f, TemporaryRewardType type)
    {
        // Changes the controller's own lists for the rest of the session: later spawns, too, can
        // only be of this kind and at this spot. Calling SpawnReward directly also means no test
        // has to end mission four first.
        var c = Controller(f);
        c.temporaryRewards.RemoveAll(o => o.Type != type);
        var spot = f.Host.Scene.CreateObject("Test Spot");
        spot.Transform.Position = f.Village.Player.Transform.Position + new Vector3(3f, 0f, 0f);
        c.spawnPoints.Clear();
        c.spawnPoints.Add(spot.Transform);
        return c.SpawnReward()!;
    }

    /// <summary>Runs onto the pickup and stops there, as a player would.</summary>
    internal static void RunOnto(VillageFixture f)
    {
        // The stick points along positive X, where Place puts its spot. This run has to bring the
        // farmer into the pickup's area from three units away, so that distance and these times
        // belong together.
        f.Host.SetJoystick(1f, 0f);
        f.Host.StepSeconds(0.3f);
        f.Host.SetJoystick(0f, 0f);
        f.Host.StepSeconds(0.3f);
    }

    /// <summary>
    /// Takes an open offer to its end: the ad must be ready before the watch button is pressed, and
    /// the reward popup must be showing before the claim button is. Callers look for the boost only
    /// after this returns.
    /// </summary>
    private static void WatchAndClaim(VillageFixture f)
    {
        f.Host.RunUntil(() => PennickAdsManager.instance!.IsRewardedAdReady(), 600);
        Assert.True(f.Host.Click(RewardsLayout.RewardWatchButtonName));
        f.Host.StepSeconds(0.5f);
        Assert.True(PopupManager.instance!.popupRewardsShow!.IsViewVisible());
        Assert.True(f.Host.Click(RewardsLayout.ClaimButtonName));
    }

    [Fact]
    public void Pickups_wait_for_mission_four_then_come_at_once_and_every_half_minute_never_twice_on_one_spot()
    {
        using var f = Village();
        var c = Controller(f);
        // Seventy seconds would hold two half-minute rounds, so an empty list shows that the
        // mission holds the pickups back and not the timer.
        f.Host.StepSeconds(70f);
        Assert.Empty(c.activeRewards);

        EndMissionFour(f);
        f.Host.Step(2);
        Assert.Single(c.activeRewards);
        var first = c.activeRewards[0].Transform.Position;
        // The second pickup must come between 29 and 30.1 seconds after the first, which brackets
        // the half minute.
        f.Host.StepSeconds(29f);
        Assert.Single(c.activeRewards);
        f.Host.StepSeconds(1.1f);
        Assert.Equal(2, c.activeRewards.Count);
        Assert.NotEqual(first, c.activeRewards[1].Transform.Position);

        // Untaken, each goes a minute after it came.
        f.Host.StepSeconds(31f);
        // About 61 seconds after the first pickup, a newer one may already lie on the same spot,
        // since only the spot used last is avoided. The age check tells the old one from such a
        // newcomer.
        Assert.DoesNotContain(c.activeRewards, r => r.Transform.Position == first && r.currentTime > 59f);
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void A_pickup_of_sheep_is_offered_only_while_the_flock_has_room()
    {
        using var f = Village();
        var spawner = f.Village.SheepSpawner;
        static bool OffersSheep(TemporaryRewardsController c) =>
            c.GetCandidates().Any(static o => o.Type == TemporaryRewardType.Items && o.ItemType == Pasture.Game.Goods.ITEM_TYPE.SHEEP);
        Assert.True(OffersSheep(Controller(f)));
        // Filling exactly the room left brings the flock to its top, and the sheep offer must then
        // drop out of the candidates.
        spawner.SpawnSheeps(spawner.RoomLeft);
        Assert.False(OffersSheep(Controller(f)));
    }

    [Fact]
    public void With_every_spot_on_the_last_one_placement_still_ends_and_uses_it()
    {
        using var f = Village();
        var c = Controller(f);
        var spot = f.Host.Scene.CreateObject("Only Spot");
        spot.Transform.Position = new Vector3(4f, 0f, 4f);
        c.spawnPoints.Clear();
        c.spawnPoints.Add(spot.Transform);
        // The only spot is now also the one used last, so a search that retried until it found a
        // different spot would never return. The second spawn meets the same case as the first one
        // left it.
        c.prevPos = spot.Transform.Position;
        Assert.NotNull(c.SpawnReward());
        Assert.NotNull(c.SpawnReward());
    }

    [Fact]
    public void A_watched_bicycle_speeds_the_farmer_for_three_minutes_and_no_second_one_is_offered_meanwhile()
    {
        using var f = Village();
        var world = f.Village.World;
        // Taken before the boost, so the end of the test can ask for exactly this speed again and
        // not just a lower one.
        var normal = world.GetPlayerSpeed();
        var pickup = Place(f, TemporaryRewardType.Speed);
        RunOnto(f);
        var offer = PopupManager.instance!.temporaryRewardsPopup!;
        Assert.True(offer.IsViewVisible());
        Assert.Equal("Get Bicycle", offer.titleText!.Text);
        Assert.Equal("+50% Speed", offer.amountTxt!.Text);
        Assert.False(f.Village.Hud.joyStickCanvas!.ActiveSelf);

        WatchAndClaim(f);
        Assert.Equal(normal + Controller(f).speedBoostAmount, world.GetPlayerSpeed());
        Assert.True(f.Village.Player.bicycle!.SceneObject.ActiveSelf);
        var badge = f.Village.Hud.speedRewardTimer!;
        Assert.True(badge.SceneObject.ActiveSelf);
        // The boost started the badge's full countdown itself.
        Assert.InRange(badge.remainingTime, 179.9f, 180f);
        // Either text is right, as the badge may already have lost a fraction of a second.
        Assert.Contains(badge.timerText!.Text, new[] { "03:00", "02:59" });
        Assert.DoesNotContain(Controller(f).GetCandidates(), o => o.Type == TemporaryRewardType.Speed);

        // Stopping on the pickup while it shrinks away offers nothing.
        pickup.OnTempRewardAreaEntered();
        Assert.False(offer.IsViewVisible());

        f.Host.StepSeconds(179f);
        // About a second is left, so the text must be 00:0 and one digit. The expected value
        // borrows that digit from the text itself, which leaves open whether it is 0 or 1.
        Assert.Equal("00:0" + badge.timerText.Text[^1], badge.timerText.Text);
        f.Host.StepSeconds(1.5f);
        Assert.False(badge.SceneObject.ActiveSelf);
        Assert.Equal(normal, world.GetPlayerSpeed());
        Assert.False(f.Village.Player.bicycle.SceneObject.ActiveSelf);
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void The_decline_button_comes_after_a_moment_and_a_click_on_it_closes_the_offer()
    {
        using var f = Village();
        Place(f, TemporaryRewardType.Speed);
        RunOnto(f);
        var offer = PopupManager.instance!.temporaryRewardsPopup!;
        var close = offer.closeButton!.SceneObject.GetComponent<Pasture.Engine.Ui.UiButton>()!;
        // The click is refused while the button has not yet come up, and the same click works two
        // seconds later.
        Assert.False(f.Host.Click(close));
        f.Host.StepSeconds(2f);
        Assert.True(f.Host.Click(close));
        f.Host.StepSeconds(0.5f);
        Assert.False(offer.IsViewVisible());
        Assert.True(f.Village.Hud.joyStickCanvas!.ActiveSelf);
    }

    [Fact]
    public void An_open_offer_closes_when_its_pickup_runs_out_and_grants_nothing()
    {
        using var f = Village();
        var pickup = Place(f, TemporaryRewardType.Money);
        RunOnto(f);
        var offer = PopupManager.instance!.temporaryRewardsPopup!;
        Assert.True(offer.IsViewVisible());
        Assert.Equal("Instant Cash", offer.titleText!.Text);
        var cash = f.Village.World.GetCurrentCash();
        // One second more than a pickup's minute, with the offer left open all the while.
        f.Host.StepSeconds(61f);
        Assert.False(offer.IsViewVisible());
        Assert.False(pickup.SceneObject.ActiveSelf);
        // Expiry has to give the joystick back just as declining does, or the farmer could not be
        // steered after the popup has gone.
        Assert.True(f.Village.Hud.joyStickCanvas!.ActiveSelf);
        Assert.Equal(cash, f.Village.World.GetCurrentCash());
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void A_speed_pickup_left_lying_does_not_end_a_calendar_bicycle_that_still_counts_down()
    {
        using var f = Village();
        var world = f.Village.World;
        var normal = world.GetPlayerSpeed();
        Place(f, TemporaryRewardType.Speed);
        Controller(f).GiveSpeedBoost();
        // The pickup runs out after 60 seconds while the boost, 180 seconds long, still has about
        // 119 to go. The expiry must leave speed, flag and bicycle alone.
        f.Host.StepSeconds(61f);
        Assert.Equal(normal + Controller(f).speedBoostAmount, world.GetPlayerSpeed());
        Assert.True(Controller(f).isSpeedActive);
        Assert.True(f.Village.Player.bicycle!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_production_boosts_halve_the_times_once_and_their_end_restores_them()
    {
        using var f = Village();
        var wool = (WoolStation)f.Village.Buildings[BuildingIds.WoolStation];
        var time = wool.woolProcessingTime;
        // A ten-second countdown keeps the test short; it is set before the first gift, which
        // starts the badge.
        f.Village.Hud.productionRewardTimer!.maxTimer = 10f;
        Controller(f).GiveProductionBoost();
        f.Host.StepSeconds(5f);
        f.Village.World.GetTemporaryRewardsController()!.GiveProductionBoost();
        // Half and not a quarter: a gift during a running boost must not halve the time again.
        Assert.Equal(time / 2f, wool.woolProcessingTime);

        // The second gift started the badge again: the boost lasts its full time from then.
        f.Host.StepSeconds(9f);
        // Fourteen seconds after the first gift but nine after the second, so the first countdown
        // alone would already have ended the boost.
        Assert.Equal(time / 2f, wool.woolProcessingTime);
        f.Host.StepSeconds(1.5f);
        Assert.Equal(time, wool.woolProcessingTime);
        Assert.False(Controller(f).isProductionTimeActive);
    }
}
