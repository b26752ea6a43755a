using Pasture.Game.Players;

namespace Pasture.Game.Buildings;

/// <summary>The meat stall: racks and sells meat.</summary>
public class MeatBazar : Bazar
{
    public MeatBazar()
    {
        itemForCustomers = ITEM_TYPE.MEAT;
        requiredItemType = ITEM_TYPE.MEAT;
    }
}
