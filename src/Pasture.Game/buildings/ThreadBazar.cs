using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>The thread stall: racks and sells thread.</summary>
public class ThreadBazar : Bazar
{
    public ThreadBazar()
    {
        itemForCustomers = ITEM_TYPE.THREAD;
        requiredItemType = ITEM_TYPE.THREAD;
    }
}
