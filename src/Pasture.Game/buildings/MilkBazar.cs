using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>The milk stall: racks and sells milk.</summary>
public class MilkBazar : Bazar
{
    public MilkBazar()
    {
        itemForCustomers = ITEM_TYPE.MILK;
        requiredItemType = ITEM_TYPE.MILK;
    }

    public override bool BringsBackgroundPeople => true;
}
