/*
 * Makes a probe mission for each spot of the chain and checks which events move its count.
 * Expected gives the progress type, goods and stat that the probe's kind has to count, and
 * RaiseEverywhere raises a given progress on the listed events and returns the names of those that
 * changed the count. The matching raise must be heard, while raises with other goods, another
 * building, another type or another stat must leave the count alone. The character upgrade event
 * is raised apart from the list, because its handler takes a stat as well.
 */
using System.Reflection;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Missions;
using Pasture.Game.Players;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Missions;

/// <summary>Each kind of mission counts its own event, for its own goods and building, and nothing else.</summary>
public sealed class MissionKindTests
{
    /// <summary>
    /// RaiseEverywhere finds each event by owner and name, so a new progress event is raised on the
    /// probes only after it has been added here.
    /// </summary>
    private static readonly (Type Owner, string Name)[] ProgressEvents =
    [
        (typeof(Player), nameof(Player.OnItemCollectedByPlayer)),
        (typeof(Player), nameof(Player.OnItemDroppedByPlayer)),
        (typeof(Shop), nameof(Shop.OnItemsSold)),
        (typeof(OfflineCustomer), nameof(OfflineCustomer.OnItemsSold)),
        (typeof(OnlineBooth), nameof(OnlineBooth.OnItemsSold)),
        (typeof(WoolStation), nameof(WoolStation.OnItemProduced)),
        (typeof(MeatStation), nameof(MeatStation.OnItemProduced)),
        (typeof(BreedingStation), nameof(BreedingStation.OnSheepsBreed)),
        (typeof(Building), nameof(Building.OnBuildingUnlocked)),
        (typeof(Building), nameof(Building.OnBuildingUpgraded)),
    ];

    [Fact]
    public void Every_kind_of_the_chain_counts_its_own_event_with_its_filter_and_ignores_the_rest()
    {
        using var f = new VillageFixture();
        var chain = MissionChain.Create();
        // Pins the length of the chain, so a spot added or dropped has to be acknowledged here.
        Assert.Equal(41, chain.Count);
        var nextId = 1000;
        foreach (var spot in chain)
        {
            var holder = f.Host.Scene.CreateObject("Probe " + spot.Text);
            var mission = spot.Kind(holder, m =>
            {
                // Stored progress is keyed by id, so each probe takes a fresh one and no count
                // carries over from another.
                m.id = nextId++;
                // The target lies far above the one or two counts a probe gets, so it does not end
                // and stop counting midway.
                m.progressMaxValue = 100;
                m.connectedBuildingId = spot.Building;
            });
            f.Host.Step(1);
            mission.OnMissionStart();
            var (type, item, stat) = Expected(mission);
            // A spot with building 0 has none, and its events then carry null.
            var building = spot.Building == 0 ? null : f.Village.Building(spot.Building);
            // Has to differ from the probe's own building: the wool stall serves, except for a
            // probe of the wool stall itself, which gets the milk stall.
            var other = f.Village.Building(spot.Building == BuildingIds.WoolStall ? BuildingIds.MilkStall : BuildingIds.WoolStall);
            var name = mission.GetType().Name;

            var hits = RaiseEverywhere(mission, type, item, building, stat);
            // Selling wool is heard on two of the events, so one round over the list adds 2 to
            // that probe and 1 to the other kinds.
            var both = mission is SellWoolsMission ? 2 : 1;
            Assert.True(hits.Count == both, $"{name} heard {string.Join(", ", hits)}");
            Assert.Equal(both, mission.currentProgress);

            // Other goods (an unlock counts whatever it carries), another building, another kind of progress, another stat.
            if (mission is not UnlockMission)
            {
                // Wool is swapped for meat and anything else for wool, so the goods differ from
                // the expected ones in each case, NONE included.
                Assert.Empty(RaiseEverywhere(mission, type, item == ITEM_TYPE.WOOL ? ITEM_TYPE.MEAT : ITEM_TYPE.WOOL, building, stat < 0 ? -1 : -2));
            }
            // Wool picked up counts wherever it lay; the character hook always names the worker station.
            if (building is not null && mission is not (CharacterUpgradeMission or CollectWoolMission))
            {
                Assert.Empty(RaiseEverywhere(mission, type, item, other, -1));
            }
            // No row of Expected uses Maintenance, so this type is wrong for each kind.
            Assert.Empty(RaiseEverywhere(mission, ProgressType.Maintenance, item, building, -1));
            if (stat >= 0)
            {
                // The remainder keeps the wrong stat between 0 and 4: a stat of 3 is tried with 4,
                // and 4 with 0.
                Assert.Empty(RaiseEverywhere(mission, type, item, building, (stat + 1) % 5));
            }
            Assert.Equal(both, mission.currentProgress);
            f.Host.Scene.Destroy(holder);
        }
    }

    /// <summary>What the kind counts, as the progress event carries it.</summary>
    private static (ProgressType Type, ITEM_TYPE Item, int Stat) Expected(Mission m) => m switch
    {
        CatchSheepMission => (ProgressType.Collection, ITEM_TYPE.SHEEP, -1),
        CollectWoolMission => (ProgressType.Collection, ITEM_TYPE.WOOL, -1),
        DropSheepToWoolStation or DropSheepsToMilkStationMission or DropSheepToMeatStationMission or DropSheepToBreedingStation => (ProgressType.Drop, ITEM_TYPE.SHEEP, -1),
        DropWoolToThreadStation => (ProgressType.Drop, ITEM_TYPE.WOOL, -1),
        DropMeatMission or DropMeatToBurgerJointMission => (ProgressType.Drop, ITEM_TYPE.MEAT, -1),
        DropMilkToMilkShopMission or DropMilkToCheeseStation or DropMilkToIcecreamParlourMission => (ProgressType.Drop, ITEM_TYPE.MILK, -1),
        DropMilkMission => (ProgressType.Sell, ITEM_TYPE.MILK, -1),
        ProduceWoolMission => (ProgressType.Production, ITEM_TYPE.WOOL, -1),
        ProduceMeatMission => (ProgressType.Production, ITEM_TYPE.MEAT, -1),
        BreedSheepsMission => (ProgressType.Breed, ITEM_TYPE.SHEEP, -1),
        SellWoolsMission => (ProgressType.Sell, ITEM_TYPE.WOOL, -1),
        SellThreadsMission => (ProgressType.Sell, ITEM_TYPE.THREAD, -1),
        SellCheeseMission => (ProgressType.Sell, ITEM_TYPE.CHEESE, -1),
        SellBurgersMission => (ProgressType.Sell, ITEM_TYPE.BURGER, -1),
        SellIcecreamsMission => (ProgressType.Sell, ITEM_TYPE.ICECREAM, -1),
        MakeDeliveriesFromOnlineBooth => (ProgressType.Sell, ITEM_TYPE.NONE, -1),
        UnlockMission => (ProgressType.Unlock, ITEM_TYPE.NONE, -1),
        BuildingUpgradeMission => (ProgressType.Upgrade, ITEM_TYPE.NONE, -1),
        UpgradePlayerCapacityMission => (ProgressType.Upgrade, ITEM_TYPE.NONE, UpgradePanelController.PlayerCapacityCode),
        UpgradePlayerSpeedMission => (ProgressType.Upgrade, ITEM_TYPE.NONE, UpgradePanelController.PlayerSpeedCode),
        HireHelperMission => (ProgressType.Upgrade, ITEM_TYPE.NONE, UpgradePanelController.NpcHireCode),
        UpgradeHelperCapacityMission => (ProgressType.Upgrade, ITEM_TYPE.NONE, UpgradePanelController.NpcCapacityCode),
        UpgradeHelperSpeed => (ProgressType.Upgrade, ITEM_TYPE.NONE, UpgradePanelController.NpcSpeedCode),
        _ => throw new InvalidOperationException($"{m.GetType().Name} is not in the table"),
    };

    /// <summary>Raises the progress on every progress event of the game, to <paramref name="probe"/> alone; the events it counted.</summary>
    private static List<string> RaiseEverywhere(Mission probe, ProgressType type, ITEM_TYPE item, Building? building, int stat)
    {
        var heard = new List<string>();
        foreach (var (owner, name) in ProgressEvents)
        {
            // An event declared without accessors keeps its delegate in a private static field of
            // the same name. The field is null while nobody listens, and the event is then passed
            // over.
            var field = owner.GetField(name, BindingFlags.Static | BindingFlags.NonPublic);
            if (field?.GetValue(null) is not ProgressHandler handler)
            {
                continue;
            }
            foreach (var listener in handler.GetInvocationList())
            {
                // The other listeners are not called, so the village's own missions do not move
                // along with the probe.
                if (listener.Target == probe)
                {
                    // An event is listed for changing the count, not for reaching the probe: a
                    // listener that filters the progress out is called but leaves no entry.
                    var before = probe.currentProgress;
                    ((ProgressHandler)listener)(type, item, building);
                    if (probe.currentProgress != before)
                    {
                        heard.Add($"{owner.Name}.{name}");
                    }
                }
            }
        }
        // The character hook carries its stat; -1 raises nothing there, -2 raises the right stat with other goods.
        if (stat != -1)
        {
            // Read anew, since the loop above may already have moved the count.
            var before = probe.currentProgress;
            if (stat == -2)
            {
                RaiseCharacter(probe, type, item);
            }
            else
            {
                // As the upgrade panel raises it after a purchase.
                var raise = typeof(UpgradePanelController).GetField(nameof(UpgradePanelController.OnCharacterUpgraded),
                    System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic);
                (raise!.GetValue(null) as CharacterUpgradeHandler)?.Invoke(ProgressType.Upgrade, ITEM_TYPE.NONE, WorldManager.instance?.GetWorkerStation(), stat);
            }
            // With a real stat the whole delegate was invoked, so the village's own listeners
            // heard it too; only the probe's change is recorded.
            if (probe.currentProgress != before)
            {
                heard.Add("UpgradePanelController.OnCharacterUpgraded");
            }
        }
        return heard;
    }

    /// <summary>
    /// Calls the mission's own handler, because the event path above sends Upgrade and NONE
    /// whatever the arguments are. A probe that is not a character upgrade is left alone.
    /// </summary>
    private static void RaiseCharacter(Mission probe, ProgressType type, ITEM_TYPE item)
    {
        if (probe is CharacterUpgradeMission character)
        {
            // The stat and the building are the right ones, so that the goods are what the mission
            // has to refuse.
            character.OnMissionProgress(type, item, WorldManager.instance?.GetWorkerStation(), Expected(probe).Stat);
        }
    }
}
