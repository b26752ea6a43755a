using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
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

    public Building? GetWoolStation() => GetBuilding(1);

    public Building? GetMilkStation() => GetBuilding(3);

    public Building? GetWorkerStation() => GetBuilding(5);

    public Building? GetBreedingStation() => GetBuilding(6);

    public Building? GetMeatStation() => GetBuilding(7);

    public Building? GetOnlineBooth() => GetBuilding(13);

    /// <summary>Where the camera looks for a building: its unlock area.</summary>
    public Vector3 GetBuildingPosition(int id) =>
        GetBuilding(id)?.GetBuilingUnlockArea()?.Transform.Position ?? Vector3.Zero;

    public BuildingStateData? GetBuildingStateData(int id) =>
        buildingSavedData.buildingStateDataDic.TryGetValue(id, out var record) ? record : null;

    /// <summary>Stores a building's new record after an unlock payment and writes the building file.</summary>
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
            if (id == 4)
            {
                customerSpawnController?.SpawnBackgroundNPC();
            }
        }
        _saves.SaveBuildingData(buildingSavedData);
    }

    /// <summary>Moves a building out of hiding: the worker station and the wool stall open at once, others become purchasable.</summary>
    public void UnlockDependentBuildings(int id)
    {
        var building = GetBuilding(id);
        BuildingStateData record;
        if (id is 5 or 2)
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
    public List<Building> GetAvailableProcessStations()
    {
        var result = new List<Building>();
        foreach (var b in allBuildings)
        {
            var stall = b.GetBuildingId() switch
            {
                1 => 2,
                3 => 4,
                9 => 10,
                11 => 12,
                _ => 0,
            };
            if (stall != 0 && GetOpenBuilding(stall) is not null && b.IsBuildingOpen() && b.IsThereAnyProducedItem())
            {
                result.Add(b);
            }
        }
        return result;
    }

    /// <summary>The wool and milk stations, as far as the stored map has them open.</summary>
    public List<Building> GetAvailableSheepDeliveryBuildings()
    {
        var result = new List<Building>();
        foreach (var id in (ReadOnlySpan<int>)[1, 3])
        {
            if (GetBuildingStateData(id)?.currentState == BUILDING_UNLOCK_STATE.OPEN && GetBuilding(id) is { } b)
            {
                result.Add(b);
            }
        }
        availableSheepDeliveryBuildings = result;
        return result;
    }

    /// <summary>A uniformly random open building that takes this item; the village market as the last resort.</summary>
    public Building? GetRandomItemDeliveryBuilding(Item item)
    {
        _deliveryCandidates.Clear();
        AddDeliveryCandidate(13, item);
        ReadOnlySpan<int> more = item.itemType switch
        {
            ITEM_TYPE.WOOL => [2, 11],
            ITEM_TYPE.MILK => [4, 9, 15],
            ITEM_TYPE.THREAD => [12],
            ITEM_TYPE.CHEESE => [10],
            _ => [],
        };
        foreach (var id in more)
        {
            AddDeliveryCandidate(id, item);
        }
        if (_deliveryCandidates.Count == 0 && GetOpenBuilding(16) is { } market)
        {
            _deliveryCandidates.Add(market);
        }
        return _deliveryCandidates.Count == 0 ? null : _deliveryCandidates[Scene.Random.Range(0, _deliveryCandidates.Count)];
    }

    /// <summary>The market stall for the item's kind, whatever its state.</summary>
    public Building? GetShopBuilding(Item item) => item.itemType switch
    {
        ITEM_TYPE.WOOL => GetBuilding(2),
        ITEM_TYPE.MEAT => GetBuilding(8),
        ITEM_TYPE.MILK => GetBuilding(4),
        ITEM_TYPE.THREAD => GetBuilding(12),
        ITEM_TYPE.CHEESE => GetBuilding(10),
        _ => null,
    };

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

    /// <summary>The goods delivery trucks may order: one per open stall, in a fixed order.</summary>
    public void SetAvailableShopItems()
    {
        var items = new List<ITEM_TYPE>();
        AddShopItem(items, 2, ITEM_TYPE.WOOL);
        AddShopItem(items, 4, ITEM_TYPE.MILK);
        AddShopItem(items, 8, ITEM_TYPE.MEAT);
        AddShopItem(items, 10, ITEM_TYPE.CHEESE);
        AddShopItem(items, 12, ITEM_TYPE.THREAD);
        availableShopItems = items;
    }

    public void RemoveCustomer(OfflineCustomer customer) => customerSpawnController?.OnCustomerReachedDespawnPoint(customer);

    public Vector3 GetCustomerNpcDespawnPoint() =>
        customerSpawnController?.GetDespawnPoint()?.Position ?? Vector3.Zero;

    /// <summary>Where helpers appear: the worker station's service area.</summary>
    public Transform? GetNpcSpawnPoint() => GetBuilding(5)?.GetBuilingServiceAreaPos();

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

    private Building? GetOpenBuilding(int id) => GetBuilding(id) is { } b && b.IsBuildingOpen() ? b : null;

    private void AddDeliveryCandidate(int id, Item item)
    {
        if (GetOpenBuilding(id) is { } b && b.CanBuildingTakeItems(item))
        {
            _deliveryCandidates.Add(b);
        }
    }

    private void AddShopItem(List<ITEM_TYPE> items, int stallId, ITEM_TYPE kind)
    {
        if (GetOpenBuilding(stallId) is not null)
        {
            items.Add(kind);
        }
    }
}
