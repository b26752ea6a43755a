/*
 * Plays reward breaks on a headless host with the desktop's own services, and checks what a break
 * pauses, when it can be skipped and when it pays. Each test builds a village on
 * services.Platform, waits until PennickAdsManager reports a rewarded ad ready, and then shows it,
 * either directly or through the offer's watch button. From there it steps the host to chosen
 * moments around the first second and the full length, and reads the state of the card in
 * services.RewardBreaks.
 */
using Pasture.Desktop.Services;
using Pasture.Engine.Hosting;
using Pasture.Engine.Input;
using Pasture.Game.Core;
using Pasture.Game.Rewards;
using Pasture.Game.Services;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Desktop.Tests;

/// <summary>
/// PennickAdsManager.instance and PopupManager.instance are static, so two villages must not run at
/// once; xUnit does not run the tests of one collection in parallel.
/// </summary>
[Collection(VillageScenes.Name)]
public class RewardBreakTests
{
    [Fact]
    public void A_reward_break_pauses_the_game_hides_the_joystick_can_be_skipped_from_the_first_second_and_pays_once_when_full()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"pasture-reward-break-{Guid.NewGuid():N}");
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder.
            using var host = new HeadlessHost(ProductInfo.Name, folder);
            var services = new DesktopServices(new SilentSound(), new DesktopAnalytics(folder, host.Log));
            var village = VillageBuilder.Build(host.Scene, platform: services.Platform);
            host.Step(2);
            var ads = PennickAdsManager.instance!;
            Assert.Contains(host.Log.Lines, l => l.Text == "Adapter: Reward break is initialized.");
            Assert.True(host.RunUntil(ads.IsRewardedAdReady, 60 * 5));

            var answers = new List<bool>();
            ads.ShowRewardedAd(answers.Add);
            var card = services.RewardBreaks.Card!;
            Assert.True(card.IsPlaying);
            Assert.Equal(0f, host.Scene.Time.TimeScale);
            Assert.False(village.Hud.joyStickCanvas!.ActiveSelf);
            // A break that is playing uses up the loaded one, so no second break can be asked for
            // on top of it.
            Assert.False(ads.IsRewardedAdReady());

            // Not before the first second; then it ends the break with nothing paid.
            host.StepSeconds(0.5f);
            host.Click(RewardBreakCard.SkipButtonName);
            Assert.True(card.IsPlaying);
            // 0.5 and 0.6 make 1.1 seconds, just past the point where skipping is allowed.
            host.StepSeconds(0.6f);
            Assert.True(host.Click(RewardBreakCard.SkipButtonName));
            Assert.False(card.IsPlaying);
            // A skipped break does not call back at all: the list stays empty and does not receive
            // a false.
            Assert.Empty(answers);
            // No frame is stepped since the click, so the skip itself must restore the time scale
            // and the joystick.
            Assert.Equal(1f, host.Scene.Time.TimeScale);
            Assert.True(village.Hud.joyStickCanvas.ActiveSelf);

            // The next one is loaded after the reset and a tick; watched to the end it pays once, with true.
            Assert.True(host.RunUntil(ads.IsRewardedAdReady, 60 * 6));
            ads.ShowRewardedAd(answers.Add);
            // Game time stands still during a break while the card still runs to its end, so the
            // card cannot be counting scaled time.
            var paused = host.Scene.Time.Elapsed;
            host.StepSeconds(RewardBreakCard.Duration - 0.1f);
            Assert.Empty(answers);
            Assert.Equal(paused, host.Scene.Time.Elapsed);
            // The two steps bracket the end: nothing is paid 0.1 s before the full length, and the
            // answer is there 0.1 s after it.
            host.StepSeconds(0.2f);
            Assert.Equal([true], answers);
            Assert.False(card.IsPlaying);
            Assert.Empty(village.Hud.overlayUI);
            // Two more seconds give a second payment time to show itself; the list must still hold
            // one answer.
            host.StepSeconds(2f);
            Assert.Equal([true], answers);
            Assert.DoesNotContain(host.Errors, e => !e.Text.EndsWith("Not Found! Returning NULL!!", StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
    [Fact]
    public void By_keys_alone_the_card_takes_the_focus_once_skip_shows_and_enter_skips()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"pasture-reward-break-{Guid.NewGuid():N}");
        try
        {
            using var host = new HeadlessHost(ProductInfo.Name, folder);
            var services = new DesktopServices(new SilentSound(), new DesktopAnalytics(folder, host.Log));
            VillageBuilder.Build(host.Scene, platform: services.Platform);
            host.Step(2);
            var ads = PennickAdsManager.instance!;
            Assert.True(host.RunUntil(ads.IsRewardedAdReady, 60 * 5));
            var answers = new List<bool>();
            ads.ShowRewardedAd(answers.Add);
            var card = services.RewardBreaks.Card!;

            // Nothing to press in the first second: no focus, and Enter is taken by the card, not play behind it.
            host.StepSeconds(0.5f);
            // The card holds the focus scope from the start, although there is nothing in it to
            // focus yet. That is what keeps keys from reaching the game behind it.
            Assert.Same(card.SceneObject, host.Scene.Ui.Focus.Scope);
            Assert.Null(host.Scene.Ui.Focus.Focused);
            host.Press(UiAction.Press);
            Assert.True(card.IsPlaying);
            host.StepSeconds(0.6f);
            Assert.Same(card.SkipButton, host.Scene.Ui.Focus.Focused);
            // Next must not carry the focus out of the card: the Press that follows still has to
            // land on the skip button.
            host.Press(UiAction.Next);
            host.Press(UiAction.Press);
            Assert.False(card.IsPlaying);
            Assert.Empty(answers);
            // The scope is looked at one frame after the skip, which gives the focus time to let
            // go of the closed card.
            host.Step();
            Assert.Null(host.Scene.Ui.Focus.Scope);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void Watching_for_a_pickup_plays_a_break_and_then_offers_the_claim_and_the_back_key_skips_the_break_only()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"pasture-reward-break-{Guid.NewGuid():N}");
        try
        {
            using var host = new HeadlessHost(ProductInfo.Name, folder);
            var services = new DesktopServices(new SilentSound(), new DesktopAnalytics(folder, host.Log));
            var village = VillageBuilder.Build(host.Scene, platform: services.Platform);
            host.Step(2);
            var rewards = village.World.GetTemporaryRewardsController()!;
            // Leaves money as the one kind of offer that can spawn, and below a single spawn point
            // three units from the player, so that what appears and where does not depend on
            // chance.
            rewards.temporaryRewards.RemoveAll(o => o.Type != Pasture.Game.Rewards.TemporaryRewardType.Money);
            var spot = host.Scene.CreateObject("Test Spot");
            spot.Transform.Position = village.Player.Transform.Position + new System.Numerics.Vector3(3f, 0f, 0f);
            rewards.spawnPoints.Clear();
            rewards.spawnPoints.Add(spot.Transform);
            Assert.NotNull(rewards.SpawnReward());
            Assert.True(host.RunUntil(PennickAdsManager.instance!.IsRewardedAdReady, 60 * 5));

            // Walks the player along x onto the pickup and then lets go, which opens the offer.
            host.SetJoystick(1f, 0f);
            host.StepSeconds(0.3f);
            host.SetJoystick(0f, 0f);
            host.StepSeconds(0.3f);
            var offer = PopupManager.instance!.temporaryRewardsPopup!;
            Assert.True(offer.IsViewVisible());
            // Kept to compare later: after a skipped break the offer must still hold this same
            // pickup and not a new one.
            var pickup = offer.temporaryRewardItem;
            Assert.NotNull(pickup);

            // The back key over the break: nothing in its first second, then it skips; the offer stays with its pickup.
            Assert.True(host.Click(RewardsLayout.RewardWatchButtonName));
            var card = services.RewardBreaks.Card!;
            host.StepSeconds(0.5f);
            host.PressBack();
            host.Step();
            Assert.True(card.IsPlaying);
            // 0.5 and 0.7 seconds take the break past its first second, so this time the back key
            // counts.
            host.StepSeconds(0.7f);
            host.PressBack();
            host.Step();
            Assert.False(card.IsPlaying);
            // Had the same key press also closed the offer, this half second would let it show.
            host.StepSeconds(0.5f);
            Assert.True(offer.IsViewVisible());
            Assert.Same(pickup, offer.temporaryRewardItem);
            // A skipped break earns nothing, so the claim must not open.
            Assert.False(PopupManager.instance.popupRewardsShow!.IsViewVisible());

            Assert.True(host.RunUntil(PennickAdsManager.instance!.IsRewardedAdReady, 60 * 6));
            Assert.True(host.Click(RewardsLayout.RewardWatchButtonName));
            Assert.True(services.RewardBreaks.Card is { IsPlaying: true });
            // Runs past the full length; the claim popup opens only now, after a break watched to
            // its end.
            host.StepSeconds(RewardBreakCard.Duration + 0.5f);
            Assert.True(PopupManager.instance.popupRewardsShow!.IsViewVisible());
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
