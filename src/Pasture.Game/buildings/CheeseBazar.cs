using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>The cheese stall: racks and sells cheese.</summary>
public class CheeseBazar : Bazar
{
    public CheeseBazar()
    {
        itemForCustomers = ITEM_TYPE.CHEESE;
        requiredItemType = ITEM_TYPE.CHEESE;
    }
}
