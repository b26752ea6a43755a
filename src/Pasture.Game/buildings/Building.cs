using Pasture.Engine.Scene;
using Pasture.Game.Core;
using Pasture.Game.Players;

namespace Pasture.Game.Buildings;

/// <summary>
/// A place in the village the player can open: it carries its tuning record, its areas on the ground and its
/// unlock state. The concrete buildings derive from it and override the operations they change.
/// </summary>
public class Building : Component
{
    public BuildingData buildingData = new();
    public List<BuildingArea> allBuildingArea = [];
    public Transform? npcDropPos;

    public BUILDING_UNLOCK_STATE state;
    public int paidAmount;
    public bool buildingStateDataSet;
    public bool isOpenedFirstTime;

    public bool IsBuildingOpen() => state == BUILDING_UNLOCK_STATE.OPEN;

    public BUILDING_UNLOCK_STATE GetBuildingUnlockState() => state;

    public int GetBuildingId() => buildingData.buildingId;

    public BuildingData GetBuildingData() => buildingData;

    /// <summary>The registry's record for this building, or null.</summary>
    public BuildingStateData? GetBuildingStateData() => WorldManager.instance?.GetBuildingStateData(GetBuildingId());

    /// <summary>Takes the state and the paid amount of a saved or new record and redraws.</summary>
    public void SetBuildingStateData(BuildingStateData record)
    {
        buildingStateDataSet = true;
        state = record.currentState;
        paidAmount = record.paidAmount;
        UpdateState();
    }

    /// <summary>Marks that the building opens during play, so the opening effects play.</summary>
    public void OnBuildingDirectlyOpened() => isOpenedFirstTime = true;

    /// <summary>The building has just become purchasable.</summary>
    public virtual void OnDependentLockedToLocked()
    {
    }

    public virtual bool CanBuildingTakeItems(Item item) => true;

    public virtual bool IsThereAnyProducedItem() => false;

    public BuildingArea? GetBuilingUnlockArea() => GetArea(BUILDING_AREA_TYPE.UNLOCK_AREA);

    public virtual Transform? GetBuilingServiceAreaPos() => null;

    /// <summary>The first area of a kind; every lookup by kind takes the first.</summary>
    public BuildingArea? GetArea(BUILDING_AREA_TYPE type)
    {
        foreach (var area in allBuildingArea)
        {
            if (area.areaType == type)
            {
                return area;
            }
        }
        return null;
    }

    protected override void Start()
    {
        if (!buildingStateDataSet)
        {
            state = buildingData.currentState;
            UpdateState();
        }
    }

    /// <summary>Redraws the building for its current state.</summary>
    protected virtual void UpdateState() => OnUpdateSate(state);

    protected virtual void OnUpdateSate(BUILDING_UNLOCK_STATE newState)
    {
    }
}
