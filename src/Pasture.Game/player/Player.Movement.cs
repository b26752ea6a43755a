using System.Numerics;
using Pasture.Game.Buildings;
using Pasture.Game.Ui;

namespace Pasture.Game.Players;

public partial class Player
{
    private const string BicycleMoving = "Moving";
    private const string BicycleIdle = "Idle";
    private const float BicycleFade = 0.05f;

    private bool IsBicycleShown => bicycle is not null && bicycle.SceneObject.ActiveSelf;

    /// <summary>The farmer starts running (told by its movement).</summary>
    internal void OnPlayerMovementStart()
    {
        anim?.SetBool(runningAnimHash, true);
        if (IsBicycleShown)
        {
            bicycle!.CrossFade(BicycleMoving, BicycleFade);
        }
        // Walking away from an unlock payment: what was paid so far is saved now; the payment itself goes on.
        if (isUnlockPaymentRunning && dropRoutine is not null)
        {
            (worldManager ?? Core.WorldManager.instance)?.SaveEconomyManually();
            isUnlockPaymentRunning = false;
        }
        isMovementEnd = false;
    }

    /// <summary>The farmer stops (told by its movement every frame an overlay is open); only the first of a standstill counts.</summary>
    internal void OnPlayerMovementEnd()
    {
        if (isMovementEnd)
        {
            return;
        }
        isMovementEnd = true;
        anim?.SetBool(runningAnimHash, false);
        if (IsBicycleShown)
        {
            bicycle!.CrossFade(BicycleIdle, BicycleFade);
        }
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }
        temporaryReward?.OnTempRewardAreaEntered();

        var area = buildingTriggerCollider?.GetComponent<BuildingArea>();
        var building = area?.GetParentBuilding();
        if (area is null || building is null)
        {
            return;
        }
        switch (area.GetBuildingAreaType())
        {
            case BUILDING_AREA_TYPE.UPGRADE_AREA when building.CanBePaidUp:
                if (building.CanUpgradeBuildingFurther() && !isUpgradePaymentRunning)
                {
                    StopRoutine(upgradePaymentRoutine);
                    isUpgradePaymentRunning = true;
                    upgradePaymentRoutine = StartRoutine(MoneyDrop(area, building.GetPendingUpgradeAmount()));
                }
                break;
            // Every building that shows an unlock area can be paid open, so none is ever left for sale unbought.
            case BUILDING_AREA_TYPE.UNLOCK_AREA:
                if (!isUnlockPaymentRunning)
                {
                    isUnlockPaymentRunning = true;
                    unlockPaymentRoutine = StartRoutine(AreaUnlock(area, building.GetPendingLockAmount()));
                }
                break;
            case BUILDING_AREA_TYPE.SERVICE_AREA when building.OpensUpgradePanel:
                if (!enabledUpgradeWindowOnce)
                {
                    enabledUpgradeWindowOnce = true;
                    VibrationManager.instance?.PlayHapticLight();
                    OpenUpgradePanel();
                }
                break;
        }
    }
}
