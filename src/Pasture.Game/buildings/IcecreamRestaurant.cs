using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>The ice-cream parlour, turning milk into ice cream.</summary>
public class IcecreamRestaurant : Restaurant
{
    public IcecreamRestaurant()
    {
        itemForCustomers = ITEM_TYPE.ICECREAM;
        requiredItemType = ITEM_TYPE.MILK;
    }
}
