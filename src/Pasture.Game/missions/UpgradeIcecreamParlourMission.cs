namespace Pasture.Game.Missions;

/// <summary>Asks for a level of the ice cream parlour.</summary>
public class UpgradeIcecreamParlourMission : BuildingUpgradeMission
{
}
