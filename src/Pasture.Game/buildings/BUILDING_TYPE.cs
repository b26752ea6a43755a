namespace Pasture.Game.Buildings;

/// <summary>What a building is for; every kind but a producer takes walk-in customers once open.</summary>
public enum BUILDING_TYPE
{
    PRODUCER = 0,
    SHOP = 1,
    RESTAURANT = 2,
    VILLAGE_MARKET = 3,
}
