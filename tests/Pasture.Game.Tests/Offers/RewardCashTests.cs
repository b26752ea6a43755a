/*
 * Follows reward cash from GiveReward to the saved economy. The amount is split into bundles of
 * 20, each carried by one icon and credited when that icon lands. The first test records every
 * credit with its time; the second closes the village while icons are still flying and reads the
 * cash in a new village on the same folder.
 */
using System.Numerics;
using Pasture.Game.Goods;
using Pasture.Game.Rewards;
using Pasture.Game.Tests.Ui;
using Pasture.Game.Tests.Village;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Offers;

/// <summary>Reward cash in the real village: the label, the icons from the pool, the bundles as they land.</summary>
public class RewardCashTests
{
    /// <summary>
    /// 100 makes five bundles of 20, 30 makes 20 and then 10, 7 is a single remainder, and 0 flies
    /// nothing at all.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 20, 20, 20, 20, 20 })]
    [InlineData(30, new[] { 20, 10 })]
    [InlineData(7, new[] { 7 })]
    [InlineData(0, new int[0])]
    public void A_reward_flies_one_icon_a_bundle_and_credits_each_as_it_lands_the_remainder_last(int amount, int[] steps)
    {
        // One recorder serves as both the sound and the haptics service, so both are checked on it
        // below.
        var sounds = new RecordingPlatform();
        using var f = new VillageFixture(platform: Pasture.Game.Services.PlatformServices.Silent with { Sound = sounds, Haptics = sounds });
        var world = f.Village.World;
        var rewards = RewardsManager.instance!;
        var start = world.GetCurrentCash();
        var stored = new List<int>();
        var times = new List<double>();

        rewards.OnCashCredited += credit =>
        {
            stored.Add(credit);
            times.Add(f.Host.Scene.Time.Elapsed);
        };
        rewards.GiveReward(amount, new Vector3(0f, -100f, 0f));
        Assert.Equal("+" + amount, rewards.rewardTxt!.Text);
        Assert.Equal(steps.Length, rewards.IconsInFlight);
        f.Host.StepSeconds(1.5f);
        Assert.Equal(steps, stored);
        Assert.Equal(start + amount, world.GetCurrentCash());
        Assert.Equal(start + amount, world.Saves.LoadEconomyData()!.coinCount);
        // The icons land almost together, within 0.05 seconds of the first. With an amount of 0
        // the list is empty and this passes without looking at an element; the check of the first
        // landing needs its own guard.
        Assert.All(times, t => Assert.InRange(t - times[0], 0.0, 0.05));
        if (times.Count > 0)
        {
            Assert.InRange(times[0], 0.65, 0.8);
        }
        Assert.Equal(steps.Length, ObjectPool.instance!.CountOf(OffersLayout.RewardCashName));
        Assert.Equal(0, rewards.OutstandingCash);
        // The stash sound and the medium tap play even for nothing.
        Assert.Contains(sounds.Effects, e => e.Clip == AudioManager.instance!.cashStashCollectClip);
        Assert.Contains(Pasture.Game.Services.HapticStrength.Medium, sounds.Taps);
        f.Host.StepSeconds(1f);
        Assert.False(rewards.rewardTxt.SceneObject.ActiveSelf);
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void Cash_still_in_flight_when_the_game_closes_is_credited_and_saved()
    {
        string folder;
        int expected;
        using (var f = new VillageFixture())
        {
            folder = f.Folder;
            f.KeepFolder = true;
            expected = f.Village.World.GetCurrentCash() + 250;
            RewardsManager.instance!.GiveReward(250, Vector3.Zero);
            // The first icons land after about 0.65 seconds, so at 0.2 the whole 250 is still
            // outstanding when the village is disposed.
            f.Host.StepSeconds(0.2f);
            Assert.Equal(250, RewardsManager.instance.OutstandingCash);
        }
        using var again = new VillageFixture(folder);
        Assert.Equal(expected, again.Village.World.GetCurrentCash());
    }
}
