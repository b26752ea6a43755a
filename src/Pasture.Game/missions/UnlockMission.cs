using Pasture.Engine.Scenes;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>
/// Asks the farmer to pay a building open. When the camera arrives at its unlock area a still hidden building is
/// made purchasable; after the focus, a building the farmer already opened ends the mission without an event.
/// </summary>
public abstract class UnlockMission : Mission
{
    public Transform? unlockArea;

    public override void PointAt(Building? building) => unlockArea = building?.GetBuilingUnlockArea()?.Transform;

    public override Transform? HintTarget => unlockArea;

    protected override bool HasCheckAfterFocus => true;

    protected override bool IsGoalAlreadyMet() => ConnectedBuilding?.IsBuildingOpen() == true;

    public override void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building)
    {
        if (progressType == ProgressType.Unlock && IsConnected(building))
        {
            CountProgress();
        }
    }

    public override void OnMissionFocusStart()
    {
        if (ConnectedBuilding?.GetBuildingUnlockState() == BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED)
        {
            WorldManager.instance?.UnlockDependentBuildings(connectedBuildingId);
        }
    }

    protected override void Subscribe(bool on)
    {
        if (on)
        {
            Building.OnBuildingUnlocked += Counter;
        }
        else
        {
            Building.OnBuildingUnlocked -= Counter;
        }
    }
}
