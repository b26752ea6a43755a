using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;

namespace Pasture.Game.Missions;

/// <summary>Counts the goods the farmer drops into the connected building; the hints point at its drop area.</summary>
public abstract class DropMission : Mission
{
    /// <summary>
    /// Read again on every drop event, so it should stay constant while the mission runs.
    /// </summary>
    public abstract ITEM_TYPE DroppedItem { get; }

    public override void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building)
    {
        if (progressType == ProgressType.Drop && itemType == DroppedItem && IsConnected(building))
        {
            CountProgress();
        }
    }

    protected override void Subscribe(bool on)
    {
        if (on)
        {
            Player.OnItemDroppedByPlayer += Counter;
        }
        else
        {
            Player.OnItemDroppedByPlayer -= Counter;
        }
    }
}
