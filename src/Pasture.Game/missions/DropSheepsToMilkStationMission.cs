using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts the farmer's sheep taken in at the milk station.</summary>
public class DropSheepsToMilkStationMission : DropMission
{
    public override ITEM_TYPE DroppedItem => ITEM_TYPE.SHEEP;
}
