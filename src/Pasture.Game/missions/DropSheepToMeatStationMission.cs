using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts the farmer's sheep taken in at the meat station.</summary>
public class DropSheepToMeatStationMission : DropMission
{
    public override ITEM_TYPE DroppedItem => ITEM_TYPE.SHEEP;
}
