using Pasture.Game.Core;

namespace Pasture.Game.Buildings;

/// <summary>A building's tuning record, set by the village layout.</summary>
public sealed class BuildingData
{
    public BUILDING_TYPE buildingType = BUILDING_TYPE.PRODUCER;
    public int buildingId;
    public string buildingName = string.Empty;

    /// <summary>State taken at start when no saved record exists.</summary>
    public BUILDING_UNLOCK_STATE currentState = BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED;

    /// <summary>Cash to pay in the unlock area; a multiple of 100, as payments arrive in steps of 100.</summary>
    public int unlockAmount;

    public int maxProduceLimit;
    public int maxQueue;
    public float serviceWaitTime;
    public int maxProducePerItem;
    public float timeBetweenEachProduction = 0.5f;
    public float productionTimeReduceAmount;
    public int buildingMaxLevel = 3;

    /// <summary>Entry k is the cost of going from level k+1 to level k+2.</summary>
    public List<int> upgradeCosts = [];
}
