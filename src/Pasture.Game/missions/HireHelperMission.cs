using Pasture.Game.Core;

namespace Pasture.Game.Missions;

/// <summary>Asks for a first helper.</summary>
public class HireHelperMission : CharacterUpgradeMission
{
    protected override int CharacterStatType => CharacterUpgrades.HelperHired;

    protected override bool IsGoalAlreadyMet() => WorldManager.instance is { } w && w.GetNpcCount() >= 1;
}
