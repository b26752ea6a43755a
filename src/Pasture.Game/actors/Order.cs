using Pasture.Game.Goods;

namespace Pasture.Game.Actors;

/// <summary>What a customer still wants: a count per kind of goods; complete when empty.</summary>
public sealed class Order
{
    public Dictionary<ITEM_TYPE, int> itemDic;

    /// <summary>Keeps its own copy, so the caller may reuse the map it passed.</summary>
    public Order(Dictionary<ITEM_TYPE, int> items)
    {
        itemDic = new Dictionary<ITEM_TYPE, int>(items);
    }
}
