using Pasture.Game.Buildings;
using Pasture.Game.Goods;

namespace Pasture.Game.Autoplay;

/// <summary>What a player learns of the village in the first minutes: which station makes which goods out of what.</summary>
public static class GoodsChain
{
    /// <summary>The station that makes <paramref name="product"/>; 0 for sheep, which roam the pasture.</summary>
    public static int StationOf(ITEM_TYPE product) => product switch
    {
        ITEM_TYPE.WOOL => BuildingIds.WoolStation,
        ITEM_TYPE.MILK => BuildingIds.MilkStation,
        ITEM_TYPE.MEAT => BuildingIds.MeatStation,
        ITEM_TYPE.THREAD => BuildingIds.ThreadStation,
        ITEM_TYPE.CHEESE => BuildingIds.CheeseStation,
        _ => 0,
    };

    /// <summary>What the station of <paramref name="product"/> is fed with.</summary>
    public static ITEM_TYPE InputOf(ITEM_TYPE product) => product switch
    {
        ITEM_TYPE.THREAD => ITEM_TYPE.WOOL,
        ITEM_TYPE.CHEESE => ITEM_TYPE.MILK,
        _ => ITEM_TYPE.SHEEP,
    };

    /// <summary>The goods a building is stocked with: a stall's own kind, a restaurant's ingredient; NONE for the rest.</summary>
    public static ITEM_TYPE StockOf(Building building) => building is Bazar stall ? stall.requiredItemType : ITEM_TYPE.NONE;
}
