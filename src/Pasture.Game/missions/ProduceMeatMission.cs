/*
 * Listens to the meat stations' static production event between Subscribe(true) and
 * Subscribe(false), and counts a report only when kind, item and building all match.
 */
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts the meat the connected meat station makes.</summary>
public class ProduceMeatMission : Mission
{
    public override void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building)
    {
        // The event belongs to the class, not to one station, so the building check ties the count
        // to the connected one.
        if (progressType == ProgressType.Production && itemType == ITEM_TYPE.MEAT && IsConnected(building))
        {
            CountProgress();
        }
    }

    protected override void Subscribe(bool on)
    {
        if (on)
        {
            MeatStation.OnItemProduced += Counter;
        }
        else
        {
            MeatStation.OnItemProduced -= Counter;
        }
    }
}
