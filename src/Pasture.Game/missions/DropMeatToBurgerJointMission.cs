using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts meat dropped at the burger bar.</summary>
public class DropMeatToBurgerJointMission : DropMission
{
    public override ITEM_TYPE DroppedItem => ITEM_TYPE.MEAT;
}
