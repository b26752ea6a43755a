/*
 * Feeds sale events from online booths into the base mission's stored count, which ends the
 * mission at its target.
 */
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts the orders the connected online booth hands to delivery trucks.</summary>
public class MakeDeliveriesFromOnlineBooth : Mission
{
    public override void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building)
    {
        // The event is static, so the building id must match; a null building never counts.
        if (progressType == ProgressType.Sell && itemType == ITEM_TYPE.NONE && IsConnected(building))
        {
            CountProgress();
        }
    }

    protected override void Subscribe(bool on)
    {
        if (on)
        {
            OnlineBooth.OnItemsSold += Counter;
        }
        else
        {
            // Counter is cached, so this removes the same delegate that was added.
            OnlineBooth.OnItemsSold -= Counter;
        }
    }
}
