using Pasture.Game.Core;

namespace Pasture.Game.Missions;

/// <summary>Asks for a faster farmer.</summary>
public class UpgradePlayerSpeedMission : CharacterUpgradeMission
{
    protected override int CharacterStatType => CharacterUpgrades.PlayerSpeed;

    protected override bool IsGoalAlreadyMet() => WorldManager.instance is { } w && w.GetPlayerSpeed() > w.miscData.playerInitialSpeed;
}
