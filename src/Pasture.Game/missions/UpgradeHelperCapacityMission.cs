using Pasture.Game.Core;

namespace Pasture.Game.Missions;

/// <summary>Asks for a bigger load for the helpers.</summary>
public class UpgradeHelperCapacityMission : CharacterUpgradeMission
{
    protected override int CharacterStatType => CharacterUpgrades.HelperCapacity;

    protected override bool IsGoalAlreadyMet() => WorldManager.instance is { } w && w.GetNpcCapacity() > w.miscData.npcInitialCapacity;
}
