using Pasture.Game.Players;

namespace Pasture.Game.Core;

public partial class WorldManager
{
    /// <summary>The price of the next farmer speed level; none at the top.</summary>
    public int? GetPlayerSpeedUpgradeCost(UpgradeData data) => PriceAt(data.playerSpeedCost, playerSavedData.playerSpeedLevel - 1);

    /// <summary>The price of the next farmer capacity level; none at the top.</summary>
    public int? GetPlayerCapacityUpgradeCost(UpgradeData data) => PriceAt(data.playerCapacityCost, playerSavedData.playerCarryLevel - 1);

    /// <summary>One farmer speed level more: he runs faster at once, and his run animation quickens for good.</summary>
    public bool UpgradePlayerSpeed(bool isFree)
    {
        if (!Pay(GetPlayerSpeedUpgradeCost(upgradeData), isFree))
        {
            return false;
        }
        playerSavedData.playerSpeedLevel++;
        _saves.SavePlayerData(playerSavedData);
        if (player?.playerMovement is { } movement)
        {
            movement.movementSpeed = GetPlayerSpeed();
        }
        player?.UpdateAnimationSpeed(false);
        return true;
    }

    /// <summary>One farmer capacity level more; the carry indicator re-reads the capacity.</summary>
    public bool UpgradePlayerCapacity(bool isFree)
    {
        if (!Pay(GetPlayerCapacityUpgradeCost(upgradeData), isFree))
        {
            return false;
        }
        playerSavedData.playerCarryLevel++;
        _saves.SavePlayerData(playerSavedData);
        player?.OnPlayerCapacityIncrease();
        return true;
    }

    /// <summary>The price of the next hire; none once <c>maxNpcCount</c> helpers work or the list has no entry for it.</summary>
    public int? GetNpcHireCost(UpgradeData data)
    {
        var count = GetNpcCount();
        return count >= miscData.maxNpcCount ? null : PriceAt(data.helperHireCost, count);
    }

    /// <summary>The price of the next helper speed level (the first price while nobody is hired); none at the top.</summary>
    public int? GetNpcSpeedUpgradeCost(UpgradeData data) => PriceAt(data.helperSpeedCost, (npcSavedData?.npcSpeedLevel ?? 1) - 1);

    /// <summary>The price of the next helper capacity level (the first price while nobody is hired); none at the top.</summary>
    public int? GetNpcCapacityUpgradeCost(UpgradeData data) => PriceAt(data.helperCapcityCost, (npcSavedData?.npcCarryLevel ?? 1) - 1);

    /// <summary>
    /// Hires one more helper, who appears at the worker station: the first hire creates the roster (one helper,
    /// both levels 1). Refused at <c>maxNpcCount</c> helpers, and when short of cash unless free.
    /// </summary>
    public bool HireNpc(bool isFree)
    {
        if (!Pay(GetNpcHireCost(upgradeData), isFree))
        {
            return false;
        }
        if (npcSavedData is null)
        {
            npcSavedData = new NpcSavedData();
        }
        else
        {
            npcSavedData.numberOfNpc++;
        }
        _saves.SaveNpcData(npcSavedData);
        StartRoutine(CreateNpc(1));
        return true;
    }

    /// <summary>One helper speed level more for every helper; refused before the first hire and at the top level.</summary>
    public bool UpgredeNpcSpeed(bool isFree)
    {
        if (npcSavedData is not { } roster || !Pay(GetNpcSpeedUpgradeCost(upgradeData), isFree))
        {
            return false;
        }
        roster.npcSpeedLevel++;
        _saves.SaveNpcData(roster);
        // Raised here once per level rather than by each helper, so helpers still on their way in run at it too.
        var pace = Scene.Store.GetFloat(StoredKeys.NpcRunAnimSpeed, StoredKeys.NpcRunAnimSpeedDefault) + StoredKeys.NpcRunAnimSpeedStep;
        Scene.Store.SetFloat(StoredKeys.NpcRunAnimSpeed, pace);
        foreach (var npc in allNpc)
        {
            npc.SetProperties(GetNpcCapacity(), GetNpcSpeed());
            npc.OnNpcSpeedUpdate();
        }
        return true;
    }

    /// <summary>One helper capacity level more for every helper; refused before the first hire and at the top level.</summary>
    public bool UpgradeNpcCapacity(bool isFree)
    {
        if (npcSavedData is not { } roster || !Pay(GetNpcCapacityUpgradeCost(upgradeData), isFree))
        {
            return false;
        }
        roster.npcCarryLevel++;
        _saves.SaveNpcData(roster);
        foreach (var npc in allNpc)
        {
            npc.SetProperties(GetNpcCapacity(), GetNpcSpeed());
        }
        return true;
    }

    /// <summary>Takes the price unless free; a purchase with no price (past the top) is refused either way.</summary>
    private bool Pay(int? price, bool isFree)
    {
        if (price is not { } cost || (!isFree && economyData.coinCount < cost))
        {
            return false;
        }
        if (!isFree)
        {
            AddCashAmount(-cost, saveImmediate: true);
        }
        return true;
    }

    private static int? PriceAt(List<int> prices, int index) => index >= 0 && index < prices.Count ? prices[index] : null;
}
