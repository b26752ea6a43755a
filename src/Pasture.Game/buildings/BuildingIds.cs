namespace Pasture.Game.Buildings;

/// <summary>
/// The ids the game's rules name. Every building's tuning record carries its id; the registry, the save files and
/// the stored keys find it by that number, so these values never change.
/// </summary>
public static class BuildingIds
{
    public const int WoolStation = 1;
    public const int WoolStall = 2;
    public const int MilkStation = 3;
    public const int MilkStall = 4;
    public const int WorkerStation = 5;

    /// <summary>What the breeding-station lookup returns: the reception, used for one camera focus in the missions.</summary>
    public const int Reception = 6;

    public const int MeatStation = 7;
    public const int MeatStall = 8;
    public const int CheeseStation = 9;
    public const int CheeseStall = 10;
    public const int ThreadStation = 11;
    public const int ThreadStall = 12;
    public const int OnlineBooth = 13;
    public const int BreedingStation = 14;

    /// <summary>The restaurant that takes milk: the ice cream parlour.</summary>
    public const int IcecreamRestaurant = 15;

    /// <summary>The village market, which buys any goods.</summary>
    public const int VillageMarket = 16;

    /// <summary>The restaurant that takes meat: the burger bar, the first id after the fixed ones.</summary>
    public const int BurgerRestaurant = 17;
}
