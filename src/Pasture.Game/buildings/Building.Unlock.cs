using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Ui;

namespace Pasture.Game.Buildings;

public partial class Building
{
    /// <summary>Raised once when a building is paid open: (Unlock, NONE, the building).</summary>
    public static event ProgressHandler? OnBuildingUnlocked;

    /// <summary>The cash still due: the unlock amount minus what the stored record says was paid.</summary>
    public int GetPendingLockAmount()
    {
        var record = GetBuildingStateData();
        return record is null ? buildingData.unlockAmount : buildingData.unlockAmount - record.paidAmount;
    }

    /// <summary>One step of an unlock payment; the step that equals the amount due opens the building.</summary>
    public void OnBuildingUnlockAmountPay(int paid)
    {
        var due = GetPendingLockAmount();
        if (paid == due)
        {
            state = BUILDING_UNLOCK_STATE.OPEN;
            paidAmount = buildingData.unlockAmount;
            isOpenedFirstTime = true;
            OnBuildingUnlocked?.Invoke(ProgressType.Unlock, Goods.ITEM_TYPE.NONE, this);
            // Open in state at once; the open look and the effects appear when the camera arrives.
            if (CameraFollow.instance is { } camera)
            {
                camera.FocusOnObject(Transform, 2f, UpdateState, null);
            }
            else
            {
                UpdateState();
            }
        }
        else
        {
            paidAmount += paid;
        }
        GetBuilingUnlockArea()?.UpdateAreaUnlockAmountText(buildingData.unlockAmount - paidAmount);
        WorldManager.instance?.UpdateBuildingStateData(GetBuildingId(), new BuildingStateData(state, paidAmount));
    }
}
