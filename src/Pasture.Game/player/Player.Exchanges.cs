using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Routines;
using Pasture.Game.Buildings;
using Pasture.Game.Ui;

namespace Pasture.Game.Players;

/// <summary>
/// The farmer's exchanges with the building areas he stands in. Tiles lie side by side, so he often stands on two:
/// one exchange runs at a time, that of the tile he stepped on first; leaving it, or a drop there coming to its end,
/// starts the next tile's. An item on its way to a building lands before the next exchange starts.
/// </summary>
public partial class Player
{
    // The building areas the farmer stands in, in the order he stepped in, and those whose exchange ran this stay.
    private readonly List<Collider> _areasStoodIn = new(4);
    private readonly List<Collider> _areasExchanged = new(4);

    // The area whose exchange runs, and a count of exchanges begun: a drop routine hands over only while the
    // exchange it was started for runs, so one left behind never works beside the next.
    private Collider? _exchangeArea;
    private int _exchange;

    // The running exchange is a drop that has come to its end: it still keeps its own tile from starting again
    // during this stay, but no longer the tile beside it.
    private bool _dropOver;

    // A drop is being started: one that ends on its first step leaves the next exchange to the start, which keeps the handles.
    private bool _startingDrop;

    /// <summary>The farmer stepped into a building area: it becomes the one he is at.</summary>
    private void StandIn(Collider area)
    {
        if (!_areasStoodIn.Contains(area))
        {
            _areasStoodIn.Add(area);
        }
        buildingTriggerCollider = area;
    }

    /// <summary>
    /// The farmer stepped off a building area. He is at the latest one he still stands in; when he left the area of
    /// the running exchange, that exchange ends and the area he is at now starts its own.
    /// </summary>
    private void LeaveArea(Collider other, BuildingArea area)
    {
        _areasStoodIn.Remove(other);
        _areasExchanged.Remove(other);
        if (buildingTriggerCollider == other)
        {
            buildingTriggerCollider = LatestAreaStoodIn();
        }
        var endsExchange = other == _exchangeArea;
        if (endsExchange)
        {
            EndExchange();
        }
        switch (area.GetBuildingAreaType())
        {
            case BUILDING_AREA_TYPE.DROP_AREA when endsExchange:
                // A routine in the middle of a hand-over lets that item land and ends at its next check.
                if (dropRoutine is not null && !isDropping)
                {
                    StopRoutine(dropRoutine);
                    dropRoutine = null;
                    ReorganizeStack(collectedItems);
                }
                break;
            case BUILDING_AREA_TYPE.SERVICE_AREA:
                enabledUpgradeWindowOnce = false;
                break;
            case BUILDING_AREA_TYPE.COLLECT_AREA or BUILDING_AREA_TYPE.UNLOCK_AREA
                when area.GetParentBuilding() is { SavesCashOnLeave: true }:
                (worldManager ?? Core.WorldManager.instance)?.SaveEconomyManually();
                break;
        }
        if (endsExchange)
        {
            CheckForCollectingOrDropping();
        }
    }

    /// <summary>Starts the exchange of the area the farmer is at, once per stay.</summary>
    private void CheckForCollectingOrDropping() => StartExchangeAt(buildingTriggerCollider);

    /// <summary>
    /// Starts the exchange an area offers. One runs at a time: while another runs, or while the last one's item
    /// is still on its way, the area waits; a drop that is over gives way to a tile beside it.
    /// </summary>
    private void StartExchangeAt(Collider? at)
    {
        if (at is null || isDropping)
        {
            return;
        }
        if (isInsideBuildingArea)
        {
            if (!_dropOver || _areasExchanged.Contains(at))
            {
                return;
            }
            EndExchange();
        }
        var area = at.GetComponent<BuildingArea>();
        var building = area?.GetParentBuilding();
        if (area is null || building is null)
        {
            return;
        }
        switch (area.GetBuildingAreaType())
        {
            case BUILDING_AREA_TYPE.COLLECT_AREA when building.GivesToCollectors:
                BeginExchange(at);
                building.RequestToCollectItem(this);
                break;
            case BUILDING_AREA_TYPE.DROP_AREA:
                StartDropping(at, building, area.Transform.Position);
                break;
        }
    }

    /// <summary>Starts the drop routine the building's drop style asks for, if it takes a drop now.</summary>
    private void StartDropping(Collider at, Building building, Vector3 target)
    {
        var style = building.DropStyle;
        if (style == DropStyle.None)
        {
            return;
        }
        if (style == DropStyle.Order)
        {
            // The booth checks the truck's order itself; the stay counts even when no truck waits.
            BeginExchange(at);
            if (building is OnlineBooth booth && booth.IsCustomerOrderPending())
            {
                dropRoutine = StartRoutine(DropCollectedItemsInOnlineBooth(collectedItems, target, booth));
            }
            return;
        }
        if (!building.CanTakeDropNow())
        {
            if (building.DropRefusedToast is { } refusal)
            {
                ToastMessageManager.instance?.ShowToastMessage(refusal, 2f);
            }
            return;
        }
        BeginExchange(at);
        var exchange = _exchange;
        Routine? started = null;
        _startingDrop = true;
        switch (style)
        {
            case DropStyle.Sheep:
                started = dropRoutine = capturedSheeps.Count == 0 ? EndDrop() : StartRoutine(DropCollectedItems(capturedSheeps, target, building, true));
                break;
            case DropStyle.SheepPair:
                started = breedingDropRoutine = capturedSheeps.Count == 0 ? EndDrop() : StartRoutine(DropCollectedItems(capturedSheeps, target, building, true));
                break;
            case DropStyle.Goods:
                started = dropRoutine = collectedItems.Count == 0 ? EndDrop() : StartRoutine(DropCollectedItems(collectedItems, target, building, false));
                break;
            case DropStyle.Rack when building is Bazar bazar:
                currentBazar = bazar;
                started = dropRoutine = collectedItems.Count == 0 ? EndBazarDrop(bazar) : StartRoutine(DropCollectedItemsInBazar(collectedItems, bazar));
                break;
        }
        _startingDrop = false;
        if (started is { IsRunning: false })
        {
            DropDone(exchange);
        }
    }

    /// <summary>The area starts its exchange; nothing else starts until the farmer leaves it or its drop is over.</summary>
    private void BeginExchange(Collider at)
    {
        isInsideBuildingArea = true;
        _exchangeArea = at;
        _exchange++;
        _dropOver = false;
        if (!_areasExchanged.Contains(at))
        {
            _areasExchanged.Add(at);
        }
    }

    private void EndExchange()
    {
        isInsideBuildingArea = false;
        _exchangeArea = null;
        _dropOver = false;
    }

    /// <summary>Whether the exchange a drop routine was started for still runs.</summary>
    private bool IsExchangeRunning(int exchange) => isInsideBuildingArea && exchange == _exchange;

    /// <summary>
    /// The item in hand-over has been received. A farmer who left the area meanwhile starts the exchange of the
    /// area he stands in now.
    /// </summary>
    private void HandOverLanded()
    {
        isDropping = false;
        CheckForCollectingOrDropping();
    }

    /// <summary>
    /// The drop of an exchange has come to its end. A farmer standing on the seam with a tile whose exchange has not
    /// run this stay takes that one up now; he has waited for this drop to finish.
    /// </summary>
    private void DropDone(int exchange)
    {
        if (_startingDrop || !IsExchangeRunning(exchange))
        {
            return;
        }
        _dropOver = true;
        StartExchangeAt(NextAreaThisStay());
    }

    /// <summary>The latest area entered that the farmer still stands in; areas hidden under him meanwhile are forgotten.</summary>
    private Collider? LatestAreaStoodIn()
    {
        for (var i = _areasStoodIn.Count - 1; i >= 0; i--)
        {
            if (_areasStoodIn[i].IsActiveAndEnabled)
            {
                return _areasStoodIn[i];
            }
            _areasStoodIn.RemoveAt(i);
        }
        return null;
    }

    /// <summary>The latest collect or drop area the farmer stands in whose exchange has not run this stay.</summary>
    private Collider? NextAreaThisStay()
    {
        for (var i = _areasStoodIn.Count - 1; i >= 0; i--)
        {
            var at = _areasStoodIn[i];
            if (at.IsActiveAndEnabled && !_areasExchanged.Contains(at)
                && at.GetComponent<BuildingArea>()?.GetBuildingAreaType() is BUILDING_AREA_TYPE.COLLECT_AREA or BUILDING_AREA_TYPE.DROP_AREA)
            {
                return at;
            }
        }
        return null;
    }
}
