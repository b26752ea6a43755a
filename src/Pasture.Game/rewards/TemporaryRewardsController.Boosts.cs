using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Ui;

namespace Pasture.Game.Rewards;

public partial class TemporaryRewardsController
{
    /// <summary>
    /// Units of speed the bicycle adds. The farmer starts at 3 (9 units a second at full stick); +1.5 makes him
    /// half again as fast, which reads as a boost, where doubling and more overshoots the paths and stalls.
    /// </summary>
    public float speedBoostAmount = 1.5f;

    /// <summary>Items the bag adds to what the farmer can carry.</summary>
    public int capacityBoostAmount = 6;

    /// <summary>The speed boost ended (or its pickup went): back to the bought speed, unless a boost still counts down.</summary>
    public void OnSpeedRewardInactive()
    {
        // A pickup left lying must not end a boost the login calendar started; its badge ends it.
        if (UiManager.instance?.speedRewardTimer is { IsCounting: true })
        {
            return;
        }
        isSpeedActive = false;
        WorldManager.instance?.UpdateTempPlayerSpeed(0);
    }

    public void OnCapacityRewardInactive()
    {
        if (UiManager.instance?.capacityRewardTimer is { IsCounting: true })
        {
            return;
        }
        isCapacityActive = false;
        WorldManager.instance?.UpdateTempPlayerCapacity(0);
    }

    public void OnProductionTimeIncreaseInactive()
    {
        if (UiManager.instance?.productionRewardTimer is { IsCounting: true })
        {
            return;
        }
        isProductionTimeActive = false;
    }

    /// <summary>The bicycle for the badge's time; a second gift while one runs only starts the badge again.</summary>
    public void GiveSpeedBoost()
    {
        isSpeedActive = true;
        WorldManager.instance?.UpdateTempPlayerSpeed(speedBoostAmount);
        UiManager.instance?.ShowSpeedRewardTimer();
    }

    public void GiveCapacityBoost()
    {
        isCapacityActive = true;
        WorldManager.instance?.UpdateTempPlayerCapacity(capacityBoostAmount);
        UiManager.instance?.ShowCapacityRewardTimer();
    }

    /// <summary>
    /// Halves every production time for the badge's time. A boost while one runs starts the badge again only:
    /// the buildings halve once and double once, however many gifts come.
    /// </summary>
    public void GiveProductionBoost()
    {
        var running = UiManager.instance?.productionRewardTimer is { IsCounting: true };
        isProductionTimeActive = true;
        UiManager.instance?.ShowProductionSpeedTimer();
        if (!running)
        {
            ProductionBoost.RaiseOnProductionTimeIncreased();
        }
    }
}
