using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>The meat stall: racks and sells meat.</summary>
public class MeatBazar : Bazar
{
    public MeatBazar()
    {
        itemForCustomers = ITEM_TYPE.MEAT;
        requiredItemType = ITEM_TYPE.MEAT;
    }

    /// <summary>Helpers take meat to the booth or the market first; the stall only when those refuse it.</summary>
    public override bool TakesHelperDeliveryOf(ITEM_TYPE kind) => false;
}
