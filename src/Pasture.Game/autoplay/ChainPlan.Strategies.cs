using System.Globalization;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Missions;
using Pasture.Game.Players;
using Pasture.Game.Village;

namespace Pasture.Game.Autoplay;

/// <summary>
/// What the careful player does for each kind of mission, one frame at a time: a table from the kind (or the family
/// it belongs to) to its strategy. Without its building a strategy trades, so the cash keeps coming in. A kind the
/// table does not know stops the plan at once, naming it.
/// </summary>
public sealed partial class ChainPlan
{
    /// <summary>One frame of a kind's work, for the mission and its connected building (none when the chain names none).</summary>
    private delegate void Strategy(ChainPlan plan, Mission mission, Building? building);

    private static readonly Dictionary<Type, Strategy> Strategies = new()
    {
        [typeof(CatchSheepMission)] = static (plan, _, _) => plan._errands.CatchSheep(),
        [typeof(CollectWoolMission)] = static (plan, _, _) => plan._errands.Supply(ITEM_TYPE.WOOL, plan._village.Building(BuildingIds.WoolStall)),
        [typeof(DropMission)] = static (plan, mission, building) => plan.Bring(((DropMission)mission).DroppedItem, building),
        [typeof(SellMission)] = static (plan, _, building) => plan.Sell(building),
        [typeof(SellWoolsMission)] = static (plan, _, building) => plan.Sell(building),
        [typeof(ProduceWoolMission)] = static (plan, _, building) => plan.Bring(ITEM_TYPE.SHEEP, building),
        [typeof(ProduceMeatMission)] = static (plan, _, building) => plan.Bring(ITEM_TYPE.SHEEP, building),
        [typeof(BreedSheepsMission)] = static (plan, _, building) => plan.Bring(ITEM_TYPE.SHEEP, building),
        [typeof(DropMilkMission)] = static (plan, _, building) => plan.Bring(ITEM_TYPE.MILK, building),
        [typeof(MakeDeliveriesFromOnlineBooth)] = static (plan, _, building) => plan.Deliver(building as OnlineBooth),
        [typeof(UnlockMission)] = static (plan, _, building) => plan.PayFor(building, building?.GetPendingLockAmount() ?? 0, building?.GetBuilingUnlockArea()),
        [typeof(BuildingUpgradeMission)] = static (plan, _, building) => plan.PayFor(building, building?.GetPendingUpgradeAmount() ?? 0, building?.GetBuildingUpgradeArea()),
        [typeof(CharacterUpgradeMission)] = static (plan, mission, _) => plan.Buy(PanelType(((CharacterUpgradeMission)mission).CharacterStatType)),
    };

    /// <summary>Whether the plan knows how to play missions of <paramref name="kind"/>: by its own entry or its family's.</summary>
    public static bool Plays(Type kind) => StrategyOf(kind) is not null;

    private static Strategy? StrategyOf(Type kind)
    {
        for (var type = kind; type is not null && type != typeof(Mission); type = type.BaseType)
        {
            if (Strategies.TryGetValue(type, out var strategy))
            {
                return strategy;
            }
        }
        return null;
    }

    /// <summary>One frame of the mission's own work.</summary>
    private void Work(Mission mission)
    {
        if (StrategyOf(mission.GetType()) is not { } strategy)
        {
            Stall = string.Create(CultureInfo.InvariantCulture,
                $"mission {_position} ({mission.GetType().Name}, \"{mission.missionString}\") is of a kind the careful player has no strategy for");
            return;
        }
        strategy(this, mission, _village.Buildings.GetValueOrDefault(mission.connectedBuildingId));
    }

    /// <summary>Brings <paramref name="item"/> to the building's drop area.</summary>
    private void Bring(ITEM_TYPE item, Building? building)
    {
        if (building is null)
        {
            _errands.Trade();
        }
        else
        {
            _errands.Supply(item, building);
        }
    }

    /// <summary>Stocks the building with what it sells, and picks up its notes once they are worth the walk.</summary>
    private void Sell(Building? building)
    {
        if (building is null)
        {
            _errands.Trade();
        }
        else if (building.CashNotesWaiting >= Errands.NotesWorthAWalk)
        {
            _errands.CollectNotes(building);
        }
        else
        {
            _errands.Supply(GoodsChain.StockOf(building), building);
        }
    }

    /// <summary>Earns what the area still asks, then stands in it; a building still hidden is traded beside until it shows.</summary>
    private void PayFor(Building? building, int due, BuildingArea? area)
    {
        if (building is null || building.GetBuildingUnlockState() == BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED || area is null || !area.SceneObject.ActiveInHierarchy)
        {
            _errands.Trade();
        }
        else if (PaysShortForTheOffer(due, area) || _errands.EarnCash(due))
        {
            _errands.PayInto(area);
        }
    }

    /// <summary>Fills the truck's orders; trades while none waits.</summary>
    private void Deliver(OnlineBooth? booth)
    {
        if (booth is null)
        {
            _errands.Trade();
        }
        else
        {
            _errands.FillOrder(booth);
        }
    }

    /// <summary>Earns the price, walks into the worker station, presses the card's cash button, closes the panel.</summary>
    private void Buy(UpgradeType type)
    {
        var panel = _village.Hud.upgradePanelController;
        if (panel is null || UpgradePanelController.PriceOf(type, _village.World) is not { } price)
        {
            _errands.Trade();
            return;
        }
        if (!panel.IsOpen)
        {
            if (BreakReady || _errands.EarnCash(price))
            {
                _errands.StandAt(_village.Building(BuildingIds.WorkerStation).GetBuilingServiceAreaPos());
            }
            return;
        }
        // The panel is open and settled: HandleOverlay leaves it to us while a purchase is due, and closes it after.
        if (WatchButtonFor(type) is { } watch)
        {
            Watch(watch);
            _bought = true;
            _overlayFrames = 0;
        }
        else if (price > _village.World.GetCurrentCash())
        {
            // Came for a break that is no longer to be had: the panel is closed and the price earned first.
            if (FindButton(UpgradePanelLayout.UpgradeCloseButtonName) is { } close)
            {
                _finger.Tap(close);
            }
        }
        else if (FindButton(UpgradePanelLayout.CashButtonName(type)) is { } button)
        {
            _finger.Tap(button);
            _bought = true;
            _overlayFrames = 0;
        }
    }

    /// <summary>The panel's card that a mission's stat code names, read back through the panel's own mapping.</summary>
    private static UpgradeType PanelType(int statCode)
    {
        foreach (var type in PanelTypes)
        {
            if (UpgradePanelController.CharacterStatType(type) == statCode)
            {
                return type;
            }
        }
        return UpgradeType.NpcSpeed;
    }

    private static readonly UpgradeType[] PanelTypes = Enum.GetValues<UpgradeType>();
}
