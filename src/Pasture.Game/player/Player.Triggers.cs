/*
 * Trigger contacts drive the farmer's exchanges here. Entering a collider catches a sheep, starts
 * emptying the stack into a trashcan, or stores the collider as the possible building area;
 * CheckForCollectingOrDropping then asks that area's building to give, or passes it to
 * StartDropping. Once an exchange is accepted, isInsideBuildingArea blocks further ones until
 * OnTriggerExit clears it. Leaving an area also stops or winds down its routines and starts the
 * exchange of a neighbouring area already entered.
 */
using Pasture.Engine.Physics;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Rewards;
using Pasture.Game.Ui;

namespace Pasture.Game.Players;

public partial class Player
{
    public const string VillageMarketEntranceTag = "Village Market Entrance";

    protected override void OnTriggerEnter(Collider other)
    {
        var sheep = other.GetComponent<Sheep>();
        var can = other.GetComponent<Trashcan>();
        temporaryReward = other.GetComponent<ITemporaryItem>();

        if (sheep is not null)
        {
            TryCaptureSheep(sheep);
        }
        else if (can is not null)
        {
            trashcan = can;
            // The previous run is stopped first, so two trash routines never work through the same
            // stack.
            StopRoutine(trashRoutine);
            trashRoutine = StartRoutine(DropToTrashCan(collectedItems, can.GetDumpPos()));
        }
        else
        {
            // Whatever is neither sheep nor trashcan lands here, even without a BuildingArea;
            // CheckForCollectingOrDropping filters those out.
            buildingTriggerCollider = other;
        }

        // Tested apart from the chain above, so the entrance collider has also been stored as the
        // building trigger.
        if (other.SceneObject.CompareTag(VillageMarketEntranceTag) && capturedSheeps.Count > 0)
        {
            foreach (var captured in capturedSheeps)
            {
                (captured as Sheep)?.OnSheepLeft();
            }
            AudioManager.instance?.PlaySheepCall();
            VibrationManager.instance?.PlayHapticMedium();
            // Emptied only after the loop, since changing a list while enumerating it throws. The
            // indicator keeps its own sheep count, which the next line sets to zero to match.
            capturedSheeps.Clear();
            playerCapacityUiController?.OnSheepsLeft();
        }

        // Runs after sheep and trashcan contacts too, so an area that refused earlier in this stay
        // is asked again.
        CheckForCollectingOrDropping();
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
        // Leaving a sheep, trashcan or other collider without an area ends here and keeps the
        // current building stay intact.
        if (area is null)
        {
            return;
        }
        // Areas of a building lie side by side: stepping from one into the next, the farmer touches the next before
        // he leaves the first, whose exchange still blocks it. Leaving the first starts the next one's.
        var stillIn = buildingTriggerCollider is { } next && next != other ? next : null;
        // The stay is reset before the neighbour is tried, because the check returns at once while
        // isInsideBuildingArea is set. Example: in A the farmer touches B, so B is stored but
        // blocked; on leaving A, stillIn is B, the flag clears, B is restored below and its
        // exchange starts. Leaving B itself gives null and nothing restarts.
        buildingTriggerCollider = null;
        enabledUpgradeWindowOnce = false;
        isInsideBuildingArea = false;
        switch (area.GetBuildingAreaType())
        {
            case BUILDING_AREA_TYPE.DROP_AREA:
                // A routine in the middle of a hand-over lets that item land and ends at its next check.
                if (dropRoutine is not null && !isDropping)
                {
                    StopRoutine(dropRoutine);
                    dropRoutine = null;
                    ReorganizeStack(collectedItems);
                }
                break;
            // The guard applies to both area types, and an area without a parent building fails it
            // as well.
            case BUILDING_AREA_TYPE.COLLECT_AREA or BUILDING_AREA_TYPE.UNLOCK_AREA
                when area.GetParentBuilding() is { SavesCashOnLeave: true }:
                (worldManager ?? Core.WorldManager.instance)?.SaveEconomyManually();
                break;
        }
        if (stillIn is not null)
        {
            buildingTriggerCollider = stillIn;
            CheckForCollectingOrDropping();
        }
    }

    private void TryCaptureSheep(Sheep sheep)
    {
        // At capacity 3, a fourth sheep is refused. Without a world the capacity is 0, so none is
        // caught.
        if (!sheep.IsSheepCapturable() || capturedSheeps.Count >= GetPlayerCapacity() || capturedSheeps.Contains(sheep))
        {
            return;
        }
        // Read before the sheep is added; afterwards the last entry would be the sheep itself, and
        // it would follow itself.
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

    /// <summary>Starts the exchange the entered area offers, once per stay.</summary>
    private void CheckForCollectingOrDropping()
    {
        if (buildingTriggerCollider is null || isInsideBuildingArea)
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
            // A building that gives nothing now leaves the flag unset, so a later contact can ask
            // again.
            case BUILDING_AREA_TYPE.COLLECT_AREA when building.GivesToCollectors:
                isInsideBuildingArea = true;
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
            isInsideBuildingArea = true;
            if (building is OnlineBooth booth && booth.IsCustomerOrderPending())
            {
                dropRoutine = StartRoutine(DropCollectedItemsInOnlineBooth(collectedItems, target, booth));
            }
            return;
        }
        // A refusal returns before the flag is set, so the stay is not used up.
        if (!building.CanTakeDropNow())
        {
            if (building.DropRefusedToast is { } refusal)
            {
                ToastMessageManager.instance?.ShowToastMessage(refusal, 2f);
            }
            return;
        }
        // Set even with nothing to hand over: the stay then counts as served, and EndDrop or
        // EndBazarDrop runs in place of a routine.
        isInsideBuildingArea = true;
        switch (style)
        {
            case DropStyle.Sheep:
                dropRoutine = capturedSheeps.Count == 0 ? EndDrop() : StartRoutine(DropCollectedItems(capturedSheeps, target, building, true));
                break;
            case DropStyle.SheepPair:
                // Held in its own field, so the drop-area exit, which stops only dropRoutine,
                // leaves this hand-over running.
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
}
