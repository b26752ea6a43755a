using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>The burger restaurant, cooking meat into burgers.</summary>
public class BurgerRestaurant : Restaurant
{
    public BurgerRestaurant()
    {
        itemForCustomers = ITEM_TYPE.BURGER;
        requiredItemType = ITEM_TYPE.MEAT;
    }

    /// <summary>Helpers take meat to the booth or the market, never to a kitchen.</summary>
    public override bool TakesHelperDeliveryOf(ITEM_TYPE kind) => false;
}
