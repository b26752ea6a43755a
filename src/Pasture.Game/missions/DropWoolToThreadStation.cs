using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts wool dropped at the thread station.</summary>
public class DropWoolToThreadStation : DropMission
{
    public override ITEM_TYPE DroppedItem => ITEM_TYPE.WOOL;
}
