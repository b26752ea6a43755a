/*
 * Adds one count for each production report of wool from the connected building, with Subscribe
 * switching the static event's handler on and off.
 */
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts the wool the connected wool station shears.</summary>
public class ProduceWoolMission : Mission
{
    public override void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building)
    {
        if (progressType == ProgressType.Production && itemType == ITEM_TYPE.WOOL && IsConnected(building))
        {
            CountProgress();
        }
    }

    protected override void Subscribe(bool on)
    {
        if (on)
        {
            WoolStation.OnItemProduced += Counter;
        }
        else
        {
            // The static event keeps a reference to its handler, so without this removal the
            // mission would stay attached after it is switched off.
            WoolStation.OnItemProduced -= Counter;
        }
    }
}
