using Pasture.Game.Core;

namespace Pasture.Game.Missions;

/// <summary>Asks for a bigger load for the farmer.</summary>
public class UpgradePlayerCapacityMission : CharacterUpgradeMission
{
    protected override int CharacterStatType => CharacterUpgrades.PlayerCapacity;

    protected override bool IsGoalAlreadyMet() => WorldManager.instance is { } w && w.GetPlayerCapacity() > w.miscData.playerInitialCapacity;
}
