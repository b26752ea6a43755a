using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts the thread walk-in customers take at the connected building.</summary>
public class SellThreadsMission : SellMission
{
    public override ITEM_TYPE SoldItem => ITEM_TYPE.THREAD;
}
