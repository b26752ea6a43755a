/*
 * Ties a mission to the helpers' capacity upgrade through its stat code.
 */
using Pasture.Game.Core;
using Pasture.Game.Players;

namespace Pasture.Game.Missions;

/// <summary>Asks for a bigger load for the helpers.</summary>
public class UpgradeHelperCapacityMission : CharacterUpgradeMission
{
    public override int CharacterStatType => UpgradePanelController.NpcCapacityCode;

    /// <summary>
    /// Strictly greater: capacity still at its initial value, or no WorldManager, gives false.
    /// </summary>
    protected override bool IsGoalAlreadyMet() => WorldManager.instance is { } w && w.GetNpcCapacity() > w.miscData.npcInitialCapacity;
}
