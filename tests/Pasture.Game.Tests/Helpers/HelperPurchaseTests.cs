/*
 * Takes one village world through a whole run of helper purchases, checking the returned result,
 * the cash and the saved roster along the way. The steps build on each other: the first hire
 * brings the three roster figures to 1, and four free rounds then bring them to the top. Prices
 * are read from the layout's tuning data, while the final capacity, speed and animation figures
 * are literals that must follow a change in that data.
 */
using Pasture.Game.Core;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Helpers;

/// <summary>The world's helper purchases in the real village: prices, cash, and refusals at the top of the lists.</summary>
public class HelperPurchaseTests
{
    [Fact]
    public void Hiring_and_helper_upgrades_take_their_price_and_are_refused_past_the_top_even_for_free()
    {
        using var f = new VillageFixture();
        var world = f.Village.World;
        var data = world.upgradeData;
        var tuning = VillageLayout.UpgradeData();

        // Nobody hired: the upgrades show their first price but cannot be bought.
        Assert.Equal(tuning.helperSpeedCost[0], world.GetNpcSpeedUpgradeCost(data));
        Assert.False(world.UpgredeNpcSpeed(isFree: true));
        Assert.False(world.UpgradeNpcCapacity(isFree: true));

        // Exactly the price is enough.
        var hirePrice = tuning.helperHireCost[0];
        // AddCashAmount takes a difference, so adding the target minus the current cash lands on
        // the target whatever was held before.
        world.AddCashAmount(hirePrice - world.GetCurrentCash(), saveImmediate: true);
        Assert.Equal(hirePrice, world.GetNpcHireCost(data));
        Assert.True(world.HireNpc(isFree: false));
        Assert.Equal(0, world.GetCurrentCash());
        var roster = world.Saves.LoadNpcData()!;
        Assert.Equal((1, 1, 1), (roster.numberOfNpc, roster.npcSpeedLevel, roster.npcCarryLevel));

        // One coin short: nothing changes.
        var oneShort = tuning.helperCapcityCost[0] - 1;
        world.AddCashAmount(oneShort - world.GetCurrentCash(), saveImmediate: true);
        Assert.False(world.UpgradeNpcCapacity(isFree: false));
        Assert.Equal(oneShort, world.GetCurrentCash());
        Assert.Equal(1, world.npcSavedData!.npcCarryLevel);

        // All three figures stand at 1 after the first hire, so four rounds give 1 + 4 = 5.
        for (var i = 0; i < 4; i++)
        {
            Assert.True(world.HireNpc(isFree: true));
            Assert.True(world.UpgredeNpcSpeed(isFree: true));
            Assert.True(world.UpgradeNpcCapacity(isFree: true));
        }
        f.Host.StepSeconds(3f);
        // A null price means the list has run out, and even a free purchase is then refused.
        Assert.Null(world.GetNpcHireCost(data));
        Assert.Null(world.GetNpcSpeedUpgradeCost(data));
        Assert.Null(world.GetNpcCapacityUpgradeCost(data));
        Assert.False(world.HireNpc(isFree: true));
        Assert.False(world.UpgredeNpcSpeed(isFree: true));
        Assert.False(world.UpgradeNpcCapacity(isFree: true));

        roster = world.Saves.LoadNpcData()!;
        Assert.Equal((5, 5, 5), (roster.numberOfNpc, roster.npcSpeedLevel, roster.npcCarryLevel));
        Assert.Equal(5, world.allNpc.Count);
        Assert.All(world.allNpc, n => Assert.Equal((7, 5.5f), (n.carryingCapacity, n.movementSpeed)));
        Assert.All(world.allNpc, n => Assert.Equal(5.5f, n.agent!.Acceleration));
        // Four speed levels, each a quicker run, for every helper and the next start.
        Assert.Equal(1.6f, f.Host.Scene.Store.GetFloat(StoredKeys.NpcRunAnimSpeed, 0f), 3);
        Assert.All(world.allNpc, n => Assert.Equal(1.6f, n.anim!.GetFloat("NpcRun"), 3));
        // Free purchases and refusals leave the cash where the one-short step put it.
        Assert.Equal(oneShort, world.GetCurrentCash());
    }
}
