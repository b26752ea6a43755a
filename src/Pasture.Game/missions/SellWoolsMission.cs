using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>
/// Counts the wool sold at the connected building: what walk-in customers take from the farmer's drops at a stall,
/// and what the village market sells of them when it is the connected building.
/// </summary>
public class SellWoolsMission : Mission
{
    protected override float ArrowHeight => 2.5f;

    protected override float ArrowTop => 5f;

    public override void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building)
    {
        if (progressType == ProgressType.Sell && itemType == ITEM_TYPE.WOOL && IsConnected(building))
        {
            CountProgress();
        }
    }

    protected override void Subscribe(bool on)
    {
        if (on)
        {
            OfflineCustomer.OnItemsSold += Counter;
            Shop.OnItemsSold += Counter;
        }
        else
        {
            OfflineCustomer.OnItemsSold -= Counter;
            Shop.OnItemsSold -= Counter;
        }
    }
}
