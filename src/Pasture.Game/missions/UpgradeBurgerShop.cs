namespace Pasture.Game.Missions;

/// <summary>Asks for a level of the burger bar.</summary>
public class UpgradeBurgerShop : BuildingUpgradeMission
{
}
