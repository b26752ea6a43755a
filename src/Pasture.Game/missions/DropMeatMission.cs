using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts meat dropped at the meat stall.</summary>
public class DropMeatMission : DropMission
{
    public override ITEM_TYPE DroppedItem => ITEM_TYPE.MEAT;

    protected override float ArrowHeight => 2.5f;

    protected override float ArrowTop => 5f;
}
