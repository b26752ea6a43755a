using Pasture.Game.Players;

namespace Pasture.Game.Actors;

/// <summary>What a customer still wants: a count per kind of goods; complete when empty.</summary>
public sealed class Order
{
    public Dictionary<ITEM_TYPE, int> itemDic;

    public Order(Dictionary<ITEM_TYPE, int> items)
    {
        itemDic = new Dictionary<ITEM_TYPE, int>(items);
    }
}
