using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts the ice creams walk-in customers take at the connected building.</summary>
public class SellIcecreamsMission : SellMission
{
    public override ITEM_TYPE SoldItem => ITEM_TYPE.ICECREAM;

    protected override float ArrowHeight => 1.5f;

    protected override float ArrowTop => 4f;
}
