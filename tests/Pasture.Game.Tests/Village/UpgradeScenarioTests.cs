/*
 * Plays one session in which the farmer walks into the worker station, buys capacity and hires a
 * helper through the panel's buttons, then waits until that helper has brought sheep to the wool
 * station. A second village built on the same data folder must show the helper and the larger
 * capacity again. The two villages share state through that folder, so the first has to be
 * disposed before the second is built.
 */
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Players;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Village;

/// <summary>The worker station played through the stick and the upgrade panel's buttons alone, then a restart.</summary>
public class UpgradeScenarioTests
{
    private static List<BuildingSpot> WithWorkerStation()
    {
        // The station is opened in its data before the village is built, so no cash or earlier
        // building is needed to reach it. Single throws if the id is missing or doubled.
        var spots = VillageBuildings.Create();
        spots.Single(s => s.Data.buildingId == BuildingIds.WorkerStation).Data.currentState = BUILDING_UNLOCK_STATE.OPEN;
        return spots;
    }

    [Fact]
    public void Walk_in_buy_capacity_hire_a_helper_who_delivers_sheep_and_is_back_after_a_restart()
    {
        var misc = VillageLayout.MiscData();
        string folder;
        using (var f = new VillageFixture(buildings: WithWorkerStation()) { KeepFolder = true })
        {
            // Copied out because the fixture is gone when the restart needs the path. KeepFolder
            // leaves the data on disk; the second fixture does not set it, so its dispose deletes
            // the folder.
            folder = f.Folder;
            var world = f.Village.World;
            var hud = f.Village.Hud;
            var panel = hud.upgradePanelController!;
            var indicator = f.Village.Player.playerCapacityUiController!;
            var service = world.GetWorkerStation()!.GetBuilingServiceAreaPos()!.Position;

            Assert.True(VillageDriver.SteerTo(f, () => service, () => panel.IsOpen, 60 * 40), "the panel did not open in the service area");
            Assert.False(hud.joyStickCanvas!.ActiveSelf);
            f.Host.StepSeconds(0.4f);

            // Cash for exactly the two purchases.
            var prices = VillageLayout.UpgradeData();
            var capacityPrice = prices.playerCapacityCost[0];
            var hirePrice = prices.helperHireCost[0];
            // Adds the difference, which may be negative: with prices 100 and 200 and 500 in hand
            // it adds -200, leaving 300.
            world.AddCashAmount(capacityPrice + hirePrice - world.GetCurrentCash(), saveImmediate: true);
            var cash = world.GetCurrentCash();
            var capacity = indicator.maxCapacity;
            Assert.True(f.Host.Click(UpgradePanelLayout.CashButtonName(Pasture.Game.Players.UpgradeType.PlayerCapacity)));
            Assert.Equal(cash - capacityPrice, world.GetCurrentCash());
            Assert.Equal(capacity + misc.playerCapacityIncreaseAmount, indicator.maxCapacity);
            f.Host.StepSeconds(0.8f);

            Assert.True(f.Host.Click(UpgradePanelLayout.CashButtonName(Pasture.Game.Players.UpgradeType.NpcHire)));
            Assert.Equal(cash - capacityPrice - hirePrice, world.GetCurrentCash());
            f.Host.StepSeconds(0.8f);
            Assert.True(f.Host.Click(UpgradePanelLayout.UpgradeCloseButtonName));
            Assert.Empty(hud.overlayUI);
            Assert.True(hud.joyStickCanvas.ActiveSelf);

            var npc = Assert.Single(world.allNpc);
            var wool = (WoolStation)f.Village.Building(BuildingIds.WoolStation);
            var caught = new HashSet<Sheep>();
            var delivered = 0;
            Assert.True(f.Host.RunUntil(() =>
            {
                // A delivered sheep leaves the helper's list, so the set remembers each one seen
                // there. Counting the received sheep against it ignores sheep the helper never
                // carried.
                foreach (var s in npc.collectedSheeps)
                {
                    caught.Add((Sheep)s);
                }
                delivered = wool.receivedSheeps.Count(caught.Contains);
                return delivered > 0 && npc.collectedSheeps.Count == 0;
            }, 60 * 120), $"in two minutes the helper caught {caught.Count} and delivered {delivered}");
            Assert.Empty(f.UnexpectedErrors());
        }

        using var again = new VillageFixture(folder, WithWorkerStation());
        again.Host.StepSeconds(1f);
        Assert.Single(again.Village.World.allNpc);
        Assert.Equal(misc.playerInitialCapacity + misc.playerCapacityIncreaseAmount, again.Village.Player.playerCapacityUiController!.maxCapacity);
        Assert.Empty(again.UnexpectedErrors());
    }
}
