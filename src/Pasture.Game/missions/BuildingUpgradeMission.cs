/*
 * Counts an upgrade of the connected building as mission progress, and points the hints at that
 * building's upgrade area.
 */
using Pasture.Engine.Scenes;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Asks for one level of the connected building; a building already above its first level counts at once.</summary>
public abstract class BuildingUpgradeMission : Mission
{
    public Transform? upgradeArea;

    /// <summary>
    /// A null building, or one without an upgrade area, clears the target.
    /// </summary>
    public override void PointAt(Building? building) => upgradeArea = building?.GetBuildingUpgradeArea()?.Transform;

    public override Transform? HintTarget => upgradeArea;

    protected override bool HasCheckAfterFocus => true;

    /// <summary>
    /// Level 2 already meets the goal, level 1 does not; with no connected building the comparison
    /// with null is false.
    /// </summary>
    protected override bool IsGoalAlreadyMet() => ConnectedBuilding?.GetBuildingLevel() > 1;

    public override void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building)
    {
        // Upgrades of other buildings raise the same static event, so the building must be checked
        // here.
        if (progressType == ProgressType.Upgrade && itemType == ITEM_TYPE.NONE && IsConnected(building))
        {
            CountProgress();
        }
    }

    protected override void Subscribe(bool on)
    {
        if (on)
        {
            Building.OnBuildingUpgraded += Counter;
        }
        else
        {
            Building.OnBuildingUpgraded -= Counter;
        }
    }
}
