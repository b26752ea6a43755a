/*
 * Ties a mission to the farmer's speed upgrade through its stat code.
 */
using Pasture.Game.Core;
using Pasture.Game.Players;

namespace Pasture.Game.Missions;

/// <summary>Asks for a faster farmer.</summary>
public class UpgradePlayerSpeedMission : CharacterUpgradeMission
{
    public override int CharacterStatType => UpgradePanelController.PlayerSpeedCode;

    /// <summary>
    /// False without a WorldManager, and while speed has not passed its initial value.
    /// </summary>
    protected override bool IsGoalAlreadyMet() => WorldManager.instance is { } w && w.GetPlayerSpeed() > w.miscData.playerInitialSpeed;
}
