using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;
using Pasture.Game.Players;

namespace Pasture.Game.Core;

public partial class WorldManager
{
    private readonly List<Building> _deliveryCandidates = [];

    /// <summary>The registered building with this id; during creation, the first in the list; else null.</summary>
    public Building? GetBuilding(int id)
    {
        if (allBuildingDic.TryGetValue(id, out var building))
        {
            return building;
        }
        foreach (var b in allBuildings)
        {
            if (b.GetBuildingId() == id)
            {
                return b;
            }
        }
        return null;
    }

    public Building? GetWoolStation() => GetBuilding(BuildingIds.WoolStation);

    public Building? GetMilkStation() => GetBuilding(BuildingIds.MilkStation);

    public Building? GetWorkerStation() => GetBuilding(BuildingIds.WorkerStation);

    /// <summary>The reception, where the breeding mission ends with a look at the pen beside it.</summary>
    public Building? GetBreedingStation() => GetBuilding(BuildingIds.Reception);

    public Building? GetMeatStation() => GetBuilding(BuildingIds.MeatStation);

    public Building? GetOnlineBooth() => GetBuilding(BuildingIds.OnlineBooth);

    /// <summary>Where the camera looks for a building: its unlock area.</summary>
    public Vector3 GetBuildingPosition(int id) =>
        GetBuilding(id)?.GetBuilingUnlockArea()?.Transform.Position ?? Vector3.Zero;

    public BuildingStateData? GetBuildingStateData(int id) =>
        buildingSavedData.buildingStateDataDic.TryGetValue(id, out var record) ? record : null;

    /// <summary>
    /// Stores a building's new record after an unlock payment and writes it with the cash, which that step lowered:
    /// the two files change together, so a kill between them neither makes nor loses money.
    /// </summary>
    public void UpdateBuildingStateData(int id, BuildingStateData record)
    {
        buildingSavedData.buildingStateDataDic[id] = record;
        if (record.currentState == BUILDING_UNLOCK_STATE.OPEN)
        {
            var building = GetBuilding(id);
            if (building is not null && building.GetBuildingData().buildingType != BUILDING_TYPE.PRODUCER)
            {
                OnShopOrRestaurantOpen();
                SetAvailableShopItems();
            }
            if (building is { BringsBackgroundPeople: true })
            {
                customerSpawnController?.SpawnBackgroundNPC();
            }
        }
        _cashInFlightUnsaved = false;
        _saves.SaveEconomyAndBuildings(EconomyToSave(), buildingSavedData);
    }

    /// <summary>
    /// Moves a building out of hiding: the worker station and the wool stall open at once, others become purchasable.
    /// A building already out of hiding is left as it is: a second tour over it must not lock an open building again.
    /// </summary>
    public void UnlockDependentBuildings(int id)
    {
        var building = GetBuilding(id);
        if (building is not null && building.GetBuildingUnlockState() != BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED)
        {
            return;
        }
        BuildingStateData record;
        if (building is { OpensWithoutPayment: true })
        {
            record = new BuildingStateData(BUILDING_UNLOCK_STATE.OPEN, 0);
            building?.OnBuildingDirectlyOpened();
            building?.SetBuildingStateData(record);
        }
        else
        {
            record = new BuildingStateData(BUILDING_UNLOCK_STATE.LOCKED, 0);
            building?.SetBuildingStateData(record);
            building?.OnDependentLockedToLocked();
        }
        buildingSavedData.buildingStateDataDic[id] = record;
        _saves.SaveBuildingData(buildingSavedData);
        if (record.currentState == BUILDING_UNLOCK_STATE.OPEN && building is not null
            && building.GetBuildingData().buildingType != BUILDING_TYPE.PRODUCER)
        {
            OnShopOrRestaurantOpen();
        }
    }

    /// <summary>Stations with finished goods waiting whose stall is open: where helpers collect.</summary>
    public List<Building> GetAvailableProcessStations() => GetAvailableProcessStations([]);

    /// <summary>The same, filled into <paramref name="into"/> (emptied first), so a helper asking every frame makes no garbage.</summary>
    public List<Building> GetAvailableProcessStations(List<Building> into)
    {
        into.Clear();
        foreach (var b in allBuildings)
        {
            if (b.HelpersCollectHere && b.IsBuildingOpen() && b.IsThereAnyProducedItem()
                && GetShopBuilding(b.GetProductType()) is { } stall && stall.IsBuildingOpen())
            {
                into.Add(b);
            }
        }
        return into;
    }

    /// <summary>
    /// The buildings helpers bring sheep to, as far as the stored map has them open; the list is kept in
    /// <see cref="availableSheepDeliveryBuildings"/> and refilled by the next query.
    /// </summary>
    public List<Building> GetAvailableSheepDeliveryBuildings()
    {
        var result = availableSheepDeliveryBuildings;
        result.Clear();
        foreach (var b in allBuildings)
        {
            if (b.HelpersBringSheep && GetBuildingStateData(b.GetBuildingId())?.currentState == BUILDING_UNLOCK_STATE.OPEN)
            {
                result.Add(b);
            }
        }
        return result;
    }

    /// <summary>A uniformly random open building that takes this item; the village market as the last resort.</summary>
    public Building? GetRandomItemDeliveryBuilding(Item item)
    {
        _deliveryCandidates.Clear();
        foreach (var b in allBuildings)
        {
            if (b.TakesHelperDeliveryOf(item.itemType) && b.IsBuildingOpen() && b.CanBuildingTakeItems(item))
            {
                _deliveryCandidates.Add(b);
            }
        }
        if (_deliveryCandidates.Count == 0)
        {
            foreach (var b in allBuildings)
            {
                if (b.IsLastResortForDeliveries && b.IsBuildingOpen())
                {
                    _deliveryCandidates.Add(b);
                    break;
                }
            }
        }
        return _deliveryCandidates.Count == 0 ? null : _deliveryCandidates[Scene.Random.Range(0, _deliveryCandidates.Count)];
    }

    /// <summary>The market stall for the item's kind, whatever its state.</summary>
    public Building? GetShopBuilding(Item item) => GetShopBuilding(item.itemType);

    /// <summary>The market stall for a kind of goods, whatever its state; null for a kind no stall sells.</summary>
    public Building? GetShopBuilding(ITEM_TYPE kind)
    {
        if (kind == ITEM_TYPE.NONE)
        {
            return null;
        }
        foreach (var b in allBuildings)
        {
            if (b.GetStallItemType() == kind)
            {
                return b;
            }
        }
        return null;
    }

    public Building? GetRandomShopOrRestaurant() =>
        openShopsOrRestaurant.Count == 0 ? null : openShopsOrRestaurant[Scene.Random.Range(0, openShopsOrRestaurant.Count)];

    public void AddServiceBuildingForCustomers(Building building) => openShopsOrRestaurant.Add(building);

    public void RemoveServiceBuildingForCustomers(Building building) => openShopsOrRestaurant.Remove(building);

    /// <summary>Rebuilds the list of open buildings that take walk-in customers and restarts customer spawning.</summary>
    public void OnShopOrRestaurantOpen()
    {
        openShopsOrRestaurant = [];
        maxCustomer = 0;
        foreach (var b in allBuildings)
        {
            if (b.GetBuildingData().buildingType != BUILDING_TYPE.PRODUCER && b.IsBuildingOpen())
            {
                openShopsOrRestaurant.Add(b);
                maxCustomer += b.GetBuildingData().maxQueue;
            }
        }
        if (maxCustomer != 0)
        {
            customerSpawnController?.StartSpawn(maxCustomer);
        }
    }

    /// <summary>The goods delivery trucks may order: one per open stall, in the order the village lists them.</summary>
    public void SetAvailableShopItems()
    {
        var items = new List<ITEM_TYPE>();
        foreach (var b in allBuildings)
        {
            if (b.GetStallItemType() is var kind and not ITEM_TYPE.NONE && b.IsBuildingOpen() && !items.Contains(kind))
            {
                items.Add(kind);
            }
        }
        availableShopItems = items;
    }

    public void RemoveCustomer(OfflineCustomer customer) => customerSpawnController?.OnCustomerReachedDespawnPoint(customer);

    public Vector3 GetCustomerNpcDespawnPoint() =>
        customerSpawnController?.GetDespawnPoint()?.Position ?? Vector3.Zero;

    /// <summary>Where helpers appear: the worker station's service area.</summary>
    public Transform? GetNpcSpawnPoint() => GetBuilding(BuildingIds.WorkerStation)?.GetBuilingServiceAreaPos();

    public Player? GetPlayer() => player;

    public MiscData GetMiscData() => miscData;

    public PlayerSavedData GetPlayerSavedData() => playerSavedData;

    public NpcSavedData? GetNpcSavedData() => npcSavedData;

    public SheepSpawner? GetSheepSpawner() => sheepSpawner;

    public CustomerSpawnController? GetCustomerSpawnController() => customerSpawnController;

    public Rewards.TemporaryRewardsController? GetTemporaryRewardsController() => temporaryRewardsController;

    public Transform? GetDeliveryTruckDespawnPoint() => deliveryTruckDespawnPoint;

    public PreferenceData GetPreferenceData() => preferenceData;

    public GameStartTimeData GetGameStartTimeData() => gameStartTimeData;

    public void PlayerMovementStart() => onPlayerMovementStart?.Invoke();

    public void PlayerMovementStop() => onPlayerMovementStop?.Invoke();

}
