using Pasture.Game.Core;

namespace Pasture.Game.Missions;

/// <summary>Asks for faster helpers.</summary>
public class UpgradeHelperSpeed : CharacterUpgradeMission
{
    protected override int CharacterStatType => CharacterUpgrades.HelperSpeed;

    protected override bool IsGoalAlreadyMet() => WorldManager.instance is { } w && w.GetNpcSpeed() > w.miscData.npcInitialSpeed;
}
