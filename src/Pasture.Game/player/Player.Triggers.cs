using Pasture.Engine.Physics;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Rewards;
using Pasture.Game.Ui;

namespace Pasture.Game.Players;

public partial class Player
{
    public const string VillageMarketEntranceTag = "Village Market Entrance";

    // The building areas the farmer stands in, in the order he stepped in. Tiles lie side by side, so he often
    // stands on two: the exchange of the one he stepped on first runs, and leaving it starts the next one's.
    private readonly List<Collider> _areasStoodIn = new(4);

    // The area whose exchange runs, and a count of exchanges begun: a drop routine hands over only while the
    // exchange it was started for runs, so one left behind never works beside the next.
    private Collider? _exchangeArea;
    private int _exchange;

    protected override void OnTriggerEnter(Collider other)
    {
        var sheep = other.GetComponent<Sheep>();
        var can = other.GetComponent<Trashcan>();
        var area = other.GetComponent<BuildingArea>();
        temporaryReward = other.GetComponent<ITemporaryItem>();

        if (sheep is not null)
        {
            TryCaptureSheep(sheep);
        }
        else if (can is not null)
        {
            trashcan = can;
            StopRoutine(trashRoutine);
            trashRoutine = StartRoutine(DropToTrashCan(collectedItems, can.GetDumpPos()));
        }
        else if (area is not null)
        {
            if (!_areasStoodIn.Contains(other))
            {
                _areasStoodIn.Add(other);
            }
            buildingTriggerCollider = other;
        }

        if (other.SceneObject.CompareTag(VillageMarketEntranceTag) && capturedSheeps.Count > 0)
        {
            foreach (var captured in capturedSheeps)
            {
                (captured as Sheep)?.OnSheepLeft();
            }
            AudioManager.instance?.PlaySheepCall();
            VibrationManager.instance?.PlayHapticMedium();
            capturedSheeps.Clear();
            playerCapacityUiController?.OnSheepsLeft();
        }

        // A sheep caught or the bin touched in an area may let its exchange start now; anything else changes nothing there.
        if (sheep is not null || can is not null || area is not null)
        {
            CheckForCollectingOrDropping();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        temporaryReward = null;
        trashcan = null;
        if (trashRoutine is not null)
        {
            StopRoutine(trashRoutine);
            if (dropRoutine is not null)
            {
                StopRoutine(dropRoutine);
                dropRoutine = null;
            }
            trashRoutine = null;
            ReorganizeStack(collectedItems);
        }
        if (upgradePaymentRoutine is not null)
        {
            StopRoutine(upgradePaymentRoutine);
            upgradePaymentRoutine = null;
            isUpgradePaymentRunning = false;
        }

        var area = other.GetComponent<BuildingArea>();
        if (area is null)
        {
            return;
        }
        _areasStoodIn.Remove(other);
        if (buildingTriggerCollider == other)
        {
            buildingTriggerCollider = LatestAreaStoodIn();
        }
        var endsExchange = other == _exchangeArea;
        if (endsExchange)
        {
            _exchangeArea = null;
            isInsideBuildingArea = false;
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

    private void TryCaptureSheep(Sheep sheep)
    {
        if (!sheep.IsSheepCapturable() || capturedSheeps.Count >= GetPlayerCapacity() || capturedSheeps.Contains(sheep))
        {
            return;
        }
        var leader = capturedSheeps.Count > 0 ? capturedSheeps[^1].Transform : Transform;
        sheep.OnCaptured(leader, GetPlayerSpeed(), currentRunAnimSpeed);
        capturedSheeps.Add(sheep);
        playerCapacityUiController?.OnEquipSheep();
        if (Scene.Random.Range(1, 101) <= 30)
        {
            AudioManager.instance?.PlaySheepCall();
        }
        else
        {
            AudioManager.instance?.PlayItemCollectClip();
        }
        VibrationManager.instance?.PlayHapticLight();
        RaiseCollected(ITEM_TYPE.SHEEP);
    }

    /// <summary>
    /// Starts the exchange the area offers, once per stay. One runs at a time: while another runs, or while the
    /// last one's item is still on its way, the area waits.
    /// </summary>
    private void CheckForCollectingOrDropping()
    {
        if (buildingTriggerCollider is null || isInsideBuildingArea || isDropping)
        {
            return;
        }
        var area = buildingTriggerCollider.GetComponent<BuildingArea>();
        var building = area?.GetParentBuilding();
        if (area is null || building is null)
        {
            return;
        }
        switch (area.GetBuildingAreaType())
        {
            case BUILDING_AREA_TYPE.COLLECT_AREA when building.GivesToCollectors:
                BeginExchange();
                building.RequestToCollectItem(this);
                break;
            case BUILDING_AREA_TYPE.DROP_AREA:
                StartDropping(building, area.Transform.Position);
                break;
        }
    }

    /// <summary>Starts the drop routine the building's drop style asks for, if it takes a drop now.</summary>
    private void StartDropping(Building building, System.Numerics.Vector3 target)
    {
        var style = building.DropStyle;
        if (style == DropStyle.None)
        {
            return;
        }
        if (style == DropStyle.Order)
        {
            // The booth checks the truck's order itself; the stay counts even when no truck waits.
            BeginExchange();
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
        BeginExchange();
        switch (style)
        {
            case DropStyle.Sheep:
                dropRoutine = capturedSheeps.Count == 0 ? EndDrop() : StartRoutine(DropCollectedItems(capturedSheeps, target, building, true));
                break;
            case DropStyle.SheepPair:
                breedingDropRoutine = capturedSheeps.Count == 0 ? EndDrop() : StartRoutine(DropCollectedItems(capturedSheeps, target, building, true));
                break;
            case DropStyle.Goods:
                dropRoutine = collectedItems.Count == 0 ? EndDrop() : StartRoutine(DropCollectedItems(collectedItems, target, building, false));
                break;
            case DropStyle.Rack when building is Bazar bazar:
                currentBazar = bazar;
                dropRoutine = collectedItems.Count == 0 ? EndBazarDrop(bazar) : StartRoutine(DropCollectedItemsInBazar(collectedItems, bazar));
                break;
        }
    }

    /// <summary>The area the farmer is at starts its exchange; nothing else starts until he leaves it.</summary>
    private void BeginExchange()
    {
        isInsideBuildingArea = true;
        _exchangeArea = buildingTriggerCollider;
        _exchange++;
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
}
