using Pasture.Game.Buildings;
using Pasture.Game.Goods;

namespace Pasture.Game.Autoplay;

/// <summary>
/// What a player learns of the village in the first minutes, read off its stations: which one makes which goods
/// (<see cref="Building.GetProductType"/>) out of what (<see cref="ProductionStation.InputType"/>).
/// </summary>
public sealed class GoodsChain
{
    private readonly Dictionary<ITEM_TYPE, ProductionStation> _stations = [];

    public GoodsChain(IEnumerable<Building> buildings)
    {
        foreach (var building in buildings)
        {
            if (building is ProductionStation station)
            {
                _stations.TryAdd(station.GetProductType(), station);
            }
        }
    }

    /// <summary>The station that makes <paramref name="product"/>; none for sheep, which roam the pasture.</summary>
    public ProductionStation? StationOf(ITEM_TYPE product) => _stations.GetValueOrDefault(product);

    /// <summary>What the station of <paramref name="product"/> is fed with; sheep for what no station makes.</summary>
    public ITEM_TYPE InputOf(ITEM_TYPE product) => StationOf(product)?.InputType ?? ITEM_TYPE.SHEEP;

    /// <summary>The goods a building is stocked with: a stall's own kind, a restaurant's ingredient; NONE for the rest.</summary>
    public static ITEM_TYPE StockOf(Building building) => building is Bazar stall ? stall.requiredItemType : ITEM_TYPE.NONE;
}
