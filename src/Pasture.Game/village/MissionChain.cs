/*
 * Supplies the village's missions as an ordered list and finds where in such a list a particular
 * mission stands. Create builds new mission objects on each call, and the class keeps no list of
 * its own, so a lookup needs the caller's chain and its answer holds for that chain only. Both
 * PositionOf overloads turn their argument into a yes-or-no test and pass it to PositionWhere,
 * which scans from the front. A caller that adds, removes or reorders missions has to ask again,
 * because a position found earlier is a plain number and does not follow its mission.
 */
using Pasture.Game.Buildings;
using Pasture.Game.Missions;
using Pasture.Game.Players;

namespace Pasture.Game.Village;

/// <summary>
/// The mission chain as data, in the order the player meets it; a mission's place in this list is its chain
/// position. It grows the village from a fresh start: every hidden building is revealed by the claim of a mission
/// before the one that asks to open it. Other parts of the game look at some places: those are marked on their
/// missions (<see cref="MissionSpot.Marks"/>, <see cref="MissionSpot.PanelFinger"/>) and found with
/// <see cref="PositionOf(IReadOnlyList{MissionSpot}, ChainMarks)"/>, so putting a mission in moves them with it.
/// Rewards grow from 100 to 500 as the village does: the claim waits for the reward's icons, a tenth of a second for
/// every twenty, so a larger one would keep the next mission waiting for long.
/// </summary>
public static class MissionChain
{
    /// <summary>A fresh copy of the chain, so what one scene changes never reaches the next.</summary>
    public static List<MissionSpot> Create() =>
    [
        new() { Kind = MissionSpot.Of<CatchSheepMission>(), Id = 1, Text = "Catch 3 sheep", Count = 3, Reward = 100, Building = 0, Dependents = [], Icon = "sheep" }, // 0
        new() { Kind = MissionSpot.Of<DropSheepToWoolStation>(), Id = 2, Text = "Take 3 sheep to the wool station", Count = 3, Reward = 100, Building = BuildingIds.WoolStation, Dependents = [], Icon = "sheep" }, // 1
        new() { Kind = MissionSpot.Of<CollectWoolMission>(), Id = 3, Text = "Collect 3 wool", Count = 3, Reward = 100, Building = BuildingIds.WoolStation, Dependents = [], Icon = null }, // 2
        new() { Kind = MissionSpot.Of<SellWoolsMission>(), Id = 4, Text = "Sell 3 wool at the wool stall", Count = 3, Reward = 100, Building = BuildingIds.WoolStall, Dependents = [], Icon = "coin", Marks = ChainMarks.LastGuideLine }, // 3
        new() { Kind = MissionSpot.Of<MilkStationUnlockMission>(), Id = 5, Text = "Open the milk station", Count = 1, Reward = 100, Building = BuildingIds.MilkStation, Dependents = [BuildingIds.WorkerStation], Icon = "star", Marks = ChainMarks.PickupsAfter }, // 4
        new() { Kind = MissionSpot.Of<UpgradePlayerCapacityMission>(), Id = 6, Text = "Carry more: buy a capacity level", Count = 1, Reward = 100, Building = BuildingIds.WorkerStation, Dependents = [], Icon = "gear", PanelFinger = UpgradeType.PlayerCapacity }, // 5
        new() { Kind = MissionSpot.Of<DropSheepsToMilkStationMission>(), Id = 7, Text = "Take 3 sheep to the milk station", Count = 3, Reward = 100, Building = BuildingIds.MilkStation, Dependents = [], Icon = "sheep" }, // 6
        new() { Kind = MissionSpot.Of<MilkShopUnlockMission>(), Id = 8, Text = "Open the milk stall", Count = 1, Reward = 100, Building = BuildingIds.MilkStall, Dependents = [], Icon = "star" }, // 7
        new() { Kind = MissionSpot.Of<DropMilkToMilkShopMission>(), Id = 9, Text = "Stock the milk stall with 5 milk", Count = 5, Reward = 100, Building = BuildingIds.MilkStall, Dependents = [BuildingIds.BreedingStation], Icon = null }, // 8
        new() { Kind = MissionSpot.Of<BreedingStationUnlockMission>(), Id = 10, Text = "Open the breeding station", Count = 1, Reward = 200, Building = BuildingIds.BreedingStation, Dependents = [], Icon = "star" }, // 9
        new() { Kind = MissionSpot.Of<DropSheepToBreedingStation>(), Id = 11, Text = "Take 2 sheep to the breeding station", Count = 2, Reward = 200, Building = BuildingIds.BreedingStation, Dependents = [], Icon = "sheep", Marks = ChainMarks.BreedingOffer }, // 10
        new() { Kind = MissionSpot.Of<BreedSheepsMission>(), Id = 12, Text = "Breed 5 lambs", Count = 5, Reward = 200, Building = BuildingIds.BreedingStation, Dependents = [BuildingIds.MeatStation], Icon = "sheep" }, // 11
        new() { Kind = MissionSpot.Of<MeatStationUnlockMission>(), Id = 13, Text = "Open the meat station", Count = 1, Reward = 200, Building = BuildingIds.MeatStation, Dependents = [], Icon = "star" }, // 12
        new() { Kind = MissionSpot.Of<DropSheepToMeatStationMission>(), Id = 14, Text = "Take 3 sheep to the meat station", Count = 3, Reward = 200, Building = BuildingIds.MeatStation, Dependents = [], Icon = "sheep" }, // 13
        new() { Kind = MissionSpot.Of<ProduceMeatMission>(), Id = 15, Text = "Make 12 meat", Count = 12, Reward = 200, Building = BuildingIds.MeatStation, Dependents = [], Icon = null }, // 14
        new() { Kind = MissionSpot.Of<HireHelperMission>(), Id = 16, Text = "Hire a helper", Count = 1, Reward = 200, Building = BuildingIds.WorkerStation, Dependents = [BuildingIds.MeatStall], Icon = "gear", PanelFinger = UpgradeType.NpcHire }, // 15
        new() { Kind = MissionSpot.Of<MeatShopUnlockMission>(), Id = 17, Text = "Open the meat stall", Count = 1, Reward = 200, Building = BuildingIds.MeatStall, Dependents = [], Icon = "star" }, // 16
        new() { Kind = MissionSpot.Of<DropMeatMission>(), Id = 18, Text = "Stock the meat stall with 10 meat", Count = 10, Reward = 200, Building = BuildingIds.MeatStall, Dependents = [], Icon = null }, // 17
        new() { Kind = MissionSpot.Of<UpgradePlayerSpeedMission>(), Id = 19, Text = "Run faster: buy a speed level", Count = 1, Reward = 200, Building = BuildingIds.WorkerStation, Dependents = [], Icon = "gear" }, // 18
        new() { Kind = MissionSpot.Of<ProduceWoolMission>(), Id = 20, Text = "Shear 30 wool", Count = 30, Reward = 300, Building = BuildingIds.WoolStation, Dependents = [BuildingIds.ThreadStation], Icon = "sheep" }, // 19
        new() { Kind = MissionSpot.Of<ThreadStationUnlockMission>(), Id = 21, Text = "Open the thread station", Count = 1, Reward = 300, Building = BuildingIds.ThreadStation, Dependents = [], Icon = "star" }, // 20
        new() { Kind = MissionSpot.Of<DropWoolToThreadStation>(), Id = 22, Text = "Take 15 wool to the thread station", Count = 15, Reward = 300, Building = BuildingIds.ThreadStation, Dependents = [BuildingIds.ThreadStall], Icon = null }, // 21
        new() { Kind = MissionSpot.Of<ThreadShopUnlockMission>(), Id = 23, Text = "Open the thread stall", Count = 1, Reward = 300, Building = BuildingIds.ThreadStall, Dependents = [], Icon = "star" }, // 22
        new() { Kind = MissionSpot.Of<SellThreadsMission>(), Id = 24, Text = "Sell 15 thread", Count = 15, Reward = 300, Building = BuildingIds.ThreadStall, Dependents = [], Icon = "coin" }, // 23
        new() { Kind = MissionSpot.Of<UpgradeHelperSpeed>(), Id = 25, Text = "Faster helpers: buy a speed level", Count = 1, Reward = 300, Building = BuildingIds.WorkerStation, Dependents = [], Icon = "gear", PanelFinger = UpgradeType.NpcSpeed }, // 24
        new() { Kind = MissionSpot.Of<UpgradeHelperCapacityMission>(), Id = 26, Text = "Helpers carry more: buy a level", Count = 1, Reward = 300, Building = BuildingIds.WorkerStation, Dependents = [BuildingIds.CheeseStation], Icon = "gear", PanelFinger = UpgradeType.NpcCapacity }, // 25
        new() { Kind = MissionSpot.Of<CheeseStationUnlockMission>(), Id = 27, Text = "Open the cheese station", Count = 1, Reward = 400, Building = BuildingIds.CheeseStation, Dependents = [], Icon = "star" }, // 26
        new() { Kind = MissionSpot.Of<DropMilkToCheeseStation>(), Id = 28, Text = "Take 15 milk to the cheese station", Count = 15, Reward = 400, Building = BuildingIds.CheeseStation, Dependents = [BuildingIds.CheeseStall], Icon = null }, // 27
        new() { Kind = MissionSpot.Of<CheeseShopUnlockMission>(), Id = 29, Text = "Open the cheese stall", Count = 1, Reward = 400, Building = BuildingIds.CheeseStall, Dependents = [], Icon = "star" }, // 28
        new() { Kind = MissionSpot.Of<SellCheeseMission>(), Id = 30, Text = "Sell 15 cheese", Count = 15, Reward = 400, Building = BuildingIds.CheeseStall, Dependents = [BuildingIds.IcecreamRestaurant], Icon = "coin" }, // 29
        new() { Kind = MissionSpot.Of<IcecreamParlourMission>(), Id = 31, Text = "Open the ice cream parlour", Count = 1, Reward = 400, Building = BuildingIds.IcecreamRestaurant, Dependents = [], Icon = "star" }, // 30
        new() { Kind = MissionSpot.Of<DropMilkToIcecreamParlourMission>(), Id = 32, Text = "Take 15 milk to the parlour", Count = 15, Reward = 400, Building = BuildingIds.IcecreamRestaurant, Dependents = [], Icon = null }, // 31
        new() { Kind = MissionSpot.Of<SellIcecreamsMission>(), Id = 33, Text = "Sell 24 ice creams", Count = 24, Reward = 400, Building = BuildingIds.IcecreamRestaurant, Dependents = [], Icon = "coin" }, // 32
        new() { Kind = MissionSpot.Of<UpgradeIcecreamParlourMission>(), Id = 34, Text = "Upgrade the ice cream parlour", Count = 1, Reward = 500, Building = BuildingIds.IcecreamRestaurant, Dependents = [BuildingIds.BurgerRestaurant], Icon = "gear" }, // 33
        new() { Kind = MissionSpot.Of<BurgerRestaurantUnlockMission>(), Id = 35, Text = "Open the burger bar", Count = 1, Reward = 500, Building = BuildingIds.BurgerRestaurant, Dependents = [], Icon = "star" }, // 34
        new() { Kind = MissionSpot.Of<DropMeatToBurgerJointMission>(), Id = 36, Text = "Take 15 meat to the burger bar", Count = 15, Reward = 500, Building = BuildingIds.BurgerRestaurant, Dependents = [], Icon = null }, // 35
        new() { Kind = MissionSpot.Of<SellBurgersMission>(), Id = 37, Text = "Sell 24 burgers", Count = 24, Reward = 500, Building = BuildingIds.BurgerRestaurant, Dependents = [], Icon = "coin" }, // 36
        new() { Kind = MissionSpot.Of<UpgradeBurgerShop>(), Id = 38, Text = "Upgrade the burger bar", Count = 1, Reward = 500, Building = BuildingIds.BurgerRestaurant, Dependents = [BuildingIds.OnlineBooth, BuildingIds.Reception], Icon = "gear" }, // 37
        new() { Kind = MissionSpot.Of<OnlineBoothUnlockMission>(), Id = 39, Text = "Open the online booth", Count = 1, Reward = 500, Building = BuildingIds.OnlineBooth, Dependents = [], Icon = "star" }, // 38
        new() { Kind = MissionSpot.Of<MakeDeliveriesFromOnlineBooth>(), Id = 40, Text = "Fill 4 delivery orders", Count = 4, Reward = 500, Building = BuildingIds.OnlineBooth, Dependents = [], Icon = null }, // 39
        new() { Kind = MissionSpot.Of<DropMilkMission>(), Id = 41, Text = "Sell 15 milk at the village market", Count = 15, Reward = 500, Building = BuildingIds.VillageMarket, Dependents = [], Icon = "coin" }, // 40
    ];

    /// <summary>The position of the mission in <paramref name="chain"/> that carries <paramref name="mark"/>; -1 when none does.</summary>
    public static int PositionOf(IReadOnlyList<MissionSpot> chain, ChainMarks mark) => PositionWhere(chain, spot => (spot.Marks & mark) != 0);

    /// <summary>The position of the mission in <paramref name="chain"/> whose panel finger points at <paramref name="card"/>; -1 when none does.</summary>
    public static int PositionOf(IReadOnlyList<MissionSpot> chain, UpgradeType card) => PositionWhere(chain, spot => spot.PanelFinger == card);

    /// <summary>
    /// Both lookups end here, so they share one rule for ties and one answer for a miss. Asking for
    /// LastGuideLine passes over positions 0, 1 and 2, which name no mark, and stops at 3, the
    /// wool-selling mission; asking for the NpcHire card gives 15. The mark test uses a bitwise
    /// and, so a combined value matches on any one of its bits: PickupsAfter | BreedingOffer is 2 |
    /// 4 = 6 and gives 4, the nearer of the two missions, not 10. ChainMarks.None has no bits to
    /// match, so it gives -1 whatever the chain holds.
    /// </summary>
    private static int PositionWhere(IReadOnlyList<MissionSpot> chain, Func<MissionSpot, bool> holds)
    {
        // Going upward from zero makes the earliest match win, so if two missions carried the same
        // mark, the later one would not be found through this method. Keep that direction when
        // changing the loop, or a repeated mark or panel finger would resolve to a different
        // mission. An empty chain has a Count of 0, so the body is skipped and the result is -1,
        // while a null chain throws as soon as Count is read. The scan is linear, at most 41 tests
        // for the list from Create, and nothing is remembered between calls.
        for (var i = 0; i < chain.Count; i++)
        {
            // The test is handed the mission itself and not its index or Id, which is what lets a
            // position follow the data: with one more mission put in at position 2, the
            // wool-selling mission moves from 3 to 4 and is still recognised by its mark. It runs
            // once for each mission up to the first match, so it should only read the mission and
            // leave the chain unchanged. The tests passed in by PositionOf read a property
            // straight off the mission, so a null entry ahead of the match would throw.
            if (holds(chain[i]))
            {
                // The index counts from zero and is not the mission's Id. In the list from Create
                // the Id is one higher, so the mission found at position 3 has Id 4 and the last
                // one, at position 40, has Id 41. That offset is only how the data is numbered
                // now, and nothing here checks it: a mission put into the middle with Id 42 would
                // break it. Use the result to index the chain that was searched, and read the Id
                // from the mission found there.
                return i;
            }
        }
        // Position 0 is a real answer, the first mission, so a miss needs a value below it.
        // Callers have to check for -1 before indexing, because chain[-1] throws. Comparisons need
        // the same care: "current position > result" is true from the very first mission when the
        // result is -1, so a mark that no mission carries would look like one already passed.
        return -1;
    }
}
