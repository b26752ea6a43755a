using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts milk dropped at the ice cream parlour.</summary>
public class DropMilkToIcecreamParlourMission : DropMission
{
    public override ITEM_TYPE DroppedItem => ITEM_TYPE.MILK;
}
