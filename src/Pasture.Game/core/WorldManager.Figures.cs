namespace Pasture.Game.Core;

public partial class WorldManager
{
    // Stored levels beyond these are hostile or corrupt; they would make the farmer absurdly fast or strong.
    private const int MaxStoredLevel = 100;

    public int GetPlayerCapacity() =>
        miscData.playerInitialCapacity + (miscData.playerCapacityIncreaseAmount * (playerSavedData.playerCarryLevel - 1)) + tempPlayerCapacity;

    public float GetPlayerSpeed() =>
        miscData.playerInitialSpeed + (miscData.playerSpeedIncreaseAmount * (playerSavedData.playerSpeedLevel - 1)) + tempPlayerSpeed;

    public int GetNpcCapacity() => npcSavedData is null
        ? miscData.npcInitialCapacity
        : miscData.npcInitialCapacity + (miscData.npcCapacityIncreaseAmount * (npcSavedData.npcCarryLevel - 1));

    public float GetNpcSpeed() => npcSavedData is null
        ? miscData.npcInitialSpeed
        : miscData.npcInitialSpeed + (miscData.npcSpeedIncreaseAmount * (npcSavedData.npcSpeedLevel - 1));

    public int GetNpcCount() => npcSavedData?.numberOfNpc ?? 0;

    /// <summary>Sets the temporary capacity bonus (it replaces, not adds) and tells the farmer.</summary>
    public void UpdateTempPlayerCapacity(int amount)
    {
        tempPlayerCapacity = amount;
        player?.playerCapacityUiController?.OnTemporaryCapacityChange();
        if (amount != 0)
        {
            player?.OnTemporaryCapacityIncrease();
        }
        else
        {
            player?.OnTemporaryCapacityEnd();
        }
    }

    /// <summary>Sets the temporary speed bonus, applies the new speed at once and tells the farmer.</summary>
    public void UpdateTempPlayerSpeed(float amount)
    {
        tempPlayerSpeed = amount;
        if (player?.playerMovement is { } movement)
        {
            movement.movementSpeed = GetPlayerSpeed();
        }
        if (amount == 0)
        {
            player?.OnTemporarySpeedEnd();
        }
        else
        {
            player?.OnTemporarySpeedIncrease();
        }
    }

    private void BoundPlayerLevels()
    {
        playerSavedData.playerSpeedLevel = BoundLevel(playerSavedData.playerSpeedLevel, upgradeData.playerSpeedCost.Count);
        playerSavedData.playerCarryLevel = BoundLevel(playerSavedData.playerCarryLevel, upgradeData.playerCapacityCost.Count);
    }

    private void BoundNpcLevels()
    {
        if (npcSavedData is null)
        {
            return;
        }
        npcSavedData.npcSpeedLevel = BoundLevel(npcSavedData.npcSpeedLevel, upgradeData.helperSpeedCost.Count);
        npcSavedData.npcCarryLevel = BoundLevel(npcSavedData.npcCarryLevel, upgradeData.helperCapcityCost.Count);
        npcSavedData.numberOfNpc = BoundedNpcCount(npcSavedData.numberOfNpc);
    }

    /// <summary>
    /// What a building not yet open was paid, within [0, price): a hostile amount would leave it unbuyable (paid to the
    /// price and still locked) or charge more than its price (paid below nothing).
    /// </summary>
    private void BoundPaidAmount(Buildings.Building building, BuildingStateData stored)
    {
        var price = building.GetBuildingData().unlockAmount;
        var bounded = System.Math.Clamp(stored.paidAmount, 0, System.Math.Max(0, price - 1));
        if (stored.currentState == BUILDING_UNLOCK_STATE.OPEN || bounded == stored.paidAmount)
        {
            return;
        }
        Scene.Log.Warning($"Building {building.GetBuildingId()} was stored with {stored.paidAmount} of its {price} paid; it counts {bounded}.");
        stored.paidAmount = bounded;
    }

    /// <summary>Cash is never below nothing: a hand-edited debt would be played as one, and no payment could ever be made.</summary>
    private void BoundCash()
    {
        if (economyData.coinCount >= 0)
        {
            return;
        }
        Scene.Log.Warning($"Cash was stored as {economyData.coinCount}; it counts 0.");
        economyData.coinCount = 0;
    }

    /// <summary>A stored level within [1, top level]; the top is one past the last price.</summary>
    private static int BoundLevel(int level, int priceCount)
    {
        var top = priceCount > 0 ? priceCount + 1 : MaxStoredLevel;
        return System.Math.Clamp(level, 1, top);
    }

    private int BoundedNpcCount(int count) =>
        System.Math.Clamp(count, 0, miscData.maxNpcCount > 0 ? miscData.maxNpcCount : MaxStoredLevel);
}
