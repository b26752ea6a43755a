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
            StopRoutine(trashRoutine);
            trashRoutine = StartRoutine(DropToTrashCan(collectedItems, can.GetDumpPos()));
        }
        else
        {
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
        if (area is null)
        {
            return;
        }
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
            case BUILDING_AREA_TYPE.COLLECT_AREA or BUILDING_AREA_TYPE.UNLOCK_AREA
                when area.GetParentBuilding() is Shop or WorkerStation:
                (worldManager ?? Core.WorldManager.instance)?.SaveEconomyManually();
                break;
        }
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
            case BUILDING_AREA_TYPE.COLLECT_AREA:
                if (building is WoolStation or DairyStation or MeatStation or BreedingStation or ThreadStation
                    or CheeseStation or Shop or Bazar or OnlineBooth or Reception)
                {
                    isInsideBuildingArea = true;
                    building.RequestToCollectItem(this);
                }
                break;
            case BUILDING_AREA_TYPE.DROP_AREA:
                StartDropping(building, area.Transform.Position);
                break;
        }
    }

    private void StartDropping(Building building, System.Numerics.Vector3 target)
    {
        var spawner = (worldManager ?? Core.WorldManager.instance)?.GetSheepSpawner();
        switch (building)
        {
            case WoolStation or DairyStation:
                if (building.CanBuildingTakeItems())
                {
                    isInsideBuildingArea = true;
                    dropRoutine = StartRoutine(DropCollectedItems(capturedSheeps, target, building, true));
                }
                break;
            case MeatStation:
                // The flock must not be eaten below its minimum; without a spawner there is no flock to protect.
                if ((spawner is null || spawner.GetSpawnedSheepsCount() > spawner.GetMinAllowedSpawn()) && building.CanBuildingTakeItems())
                {
                    isInsideBuildingArea = true;
                    dropRoutine = StartRoutine(DropCollectedItems(capturedSheeps, target, building, true));
                }
                else
                {
                    ToastMessageManager.instance?.ShowToastMessage("Can't Drop Now! Breed More Sheeps", 2f);
                }
                break;
            case BreedingStation:
                if ((spawner is null || spawner.GetSpawnedSheepsCount() < spawner.maxNumberOfSheeps) && building.CanBuildingTakeItems())
                {
                    isInsideBuildingArea = true;
                    breedingDropRoutine = StartRoutine(DropCollectedItems(capturedSheeps, target, building, true));
                }
                break;
            case ThreadStation or CheeseStation:
                if (building.CanBuildingTakeItems())
                {
                    isInsideBuildingArea = true;
                    dropRoutine = StartRoutine(DropCollectedItems(collectedItems, target, building, false));
                }
                break;
            case Shop:
                isInsideBuildingArea = true;
                dropRoutine = StartRoutine(DropCollectedItems(collectedItems, target, building, false));
                break;
            case Bazar bazar:
                if (bazar.CanBuildingTakeItems())
                {
                    isInsideBuildingArea = true;
                    currentBazar = bazar;
                    dropRoutine = StartRoutine(DropCollectedItemsInBazar(collectedItems, bazar));
                }
                break;
            case OnlineBooth booth:
                isInsideBuildingArea = true;
                if (booth.IsCustomerOrderPending())
                {
                    dropRoutine = StartRoutine(DropCollectedItemsInOnlineBooth(collectedItems, target, booth));
                }
                break;
        }
    }
}
