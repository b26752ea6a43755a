using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts milk dropped at the milk stall.</summary>
public class DropMilkToMilkShopMission : DropMission
{
    public override ITEM_TYPE DroppedItem => ITEM_TYPE.MILK;

    protected override float ArrowHeight => 2.5f;

    protected override float ArrowTop => 5f;
}
