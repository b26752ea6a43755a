using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts milk dropped at the cheese station.</summary>
public class DropMilkToCheeseStation : DropMission
{
    public override ITEM_TYPE DroppedItem => ITEM_TYPE.MILK;
}
