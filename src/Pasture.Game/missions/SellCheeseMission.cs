using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts the cheese walk-in customers take at the connected building.</summary>
public class SellCheeseMission : SellMission
{
    public override ITEM_TYPE SoldItem => ITEM_TYPE.CHEESE;
}
