/*
 * Ties a mission to the farmer's capacity upgrade through its stat code.
 */
using Pasture.Game.Core;
using Pasture.Game.Players;

namespace Pasture.Game.Missions;

/// <summary>Asks for a bigger load for the farmer.</summary>
public class UpgradePlayerCapacityMission : CharacterUpgradeMission
{
    public override int CharacterStatType => UpgradePanelController.PlayerCapacityCode;

    /// <summary>
    /// Compares with the starting capacity, so an increase made before this mission counts too.
    /// </summary>
    protected override bool IsGoalAlreadyMet() => WorldManager.instance is { } w && w.GetPlayerCapacity() > w.miscData.playerInitialCapacity;
}
