/*
 * Ties a mission to the helpers' speed upgrade through its stat code.
 */
using Pasture.Game.Core;
using Pasture.Game.Players;

namespace Pasture.Game.Missions;

/// <summary>Asks for faster helpers.</summary>
public class UpgradeHelperSpeed : CharacterUpgradeMission
{
    public override int CharacterStatType => UpgradePanelController.NpcSpeedCode;

    /// <summary>
    /// A speed already raised above the initial one meets the goal; an equal one doesn't.
    /// </summary>
    protected override bool IsGoalAlreadyMet() => WorldManager.instance is { } w && w.GetNpcSpeed() > w.miscData.npcInitialSpeed;
}
