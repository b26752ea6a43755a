using Pasture.Engine.Services;
using Pasture.Engine.Ui;
using Pasture.Game.Autoplay;
using Pasture.Game.Players;
using Pasture.Game.Services;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Autoplay;

/// <summary>The bookkeeper's cash against the game's, over the upgrade panel's two ways to pay and a kill.</summary>
public sealed class CashLedgerTests
{
    /// <summary>
    /// One level bought with cash, one given for a reward break watched to the end on the panel's "Watch free":
    /// the cash drops by the first alone, and the ledger, which reads both levels from the stored state, agrees
    /// before and after a kill (chaos seeds 9, 11 and 18 found it counting a given level as paid).
    /// </summary>
    [Fact]
    public void A_level_given_for_a_reward_break_is_not_counted_as_paid()
    {
        var ads = new ChaosAds(new RandomSource(5));
        using var life = new KillableVillage(seed: 3, () => PlatformServices.Silent with { RewardedAds = ads });
        using var ledger = new CashLedger(life);
        ads.HandOver = ledger.HandOver;
        var village = life.Village;
        var world = village.World;
        var prices = VillageLayout.UpgradeData();
        // The first advertisement is loaded a few seconds after the start.
        life.Host.StepSeconds(PennickAdsManager.LoadInterval + ChaosAds.LoadTime + 1f);
        village.Hud.upgradePanelController!.EnableView();
        life.Host.StepSeconds(1f);

        Press(life, UpgradePanelLayout.CashButtonName(UpgradeType.PlayerCapacity));
        Assert.Equal(2, world.GetPlayerSavedData().playerCarryLevel);
        Assert.True(life.Host.RunUntil(() =>
        {
            if (ads.Watched == 0 && PennickAdsManager.instance!.IsRewardedAdReady())
            {
                Press(life, UpgradePanelLayout.AdButtonName(UpgradeType.PlayerSpeed));
            }
            return ads.Watched > 0;
        }, 60 * 120), "no break was watched to the end");
        life.Host.StepSeconds(1f);

        Assert.Equal(2, world.GetPlayerSavedData().playerSpeedLevel);
        Assert.Equal(CashLedger.StartCash - prices.playerCapacityCost[0], world.GetCurrentCash());
        Assert.Equal(prices.playerSpeedCost[0], ledger.FreeLevels);
        Assert.Equal(ledger.Cash, world.GetCurrentCash());
        life.Kill(TimeSpan.FromSeconds(5));
        Assert.Equal(2, life.Village.World.GetPlayerSavedData().playerSpeedLevel);
        Assert.Equal(ledger.Cash, life.Village.World.GetCurrentCash());
    }

    /// <summary>Presses the named button that shows, as a mouse would, over two frames.</summary>
    private static void Press(KillableVillage life, string name)
    {
        var button = life.Village.Canvas.Transform.Find(name)!.SceneObject.GetComponent<UiButton>()!;
        var finger = new Finger(life.Host.Scene);
        finger.Tap(button);
        while (finger.Play())
        {
            life.Host.Step();
        }
    }
}
