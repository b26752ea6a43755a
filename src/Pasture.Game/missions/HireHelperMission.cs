/*
 * Completes on a hire event, or after a camera focus if a helper already exists; without a world
 * the check fails.
 */
using Pasture.Game.Core;
using Pasture.Game.Players;

namespace Pasture.Game.Missions;

/// <summary>Asks for a first helper.</summary>
public class HireHelperMission : CharacterUpgradeMission
{
    public override int CharacterStatType => UpgradePanelController.NpcHireCode;

    protected override bool IsGoalAlreadyMet() => WorldManager.instance is { } w && w.GetNpcCount() >= 1;
}
