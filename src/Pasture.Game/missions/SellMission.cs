/*
 * Shared counting for sale missions: a subclass names its goods through SoldItem, and Subscribe
 * attaches to the customers' static sale event.
 */
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts what walk-in customers take at the connected building from the farmer's drops.</summary>
public abstract class SellMission : Mission
{
    public abstract ITEM_TYPE SoldItem { get; }

    protected override float ArrowHeight => 2.5f;

    protected override float ArrowTop => 5f;

    public override void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building)
    {
        // With SoldItem set to CHEESE, a WOOL sale at the connected building adds nothing, nor
        // does a CHEESE sale at another building.
        if (progressType == ProgressType.Sell && itemType == SoldItem && IsConnected(building))
        {
            CountProgress();
        }
    }

    protected override void Subscribe(bool on)
    {
        if (on)
        {
            Actors.OfflineCustomer.OnItemsSold += Counter;
        }
        else
        {
            Actors.OfflineCustomer.OnItemsSold -= Counter;
        }
    }
}
