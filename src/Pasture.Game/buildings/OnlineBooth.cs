using Pasture.Game.Actors;
using Pasture.Game.Players;

namespace Pasture.Game.Buildings;

/// <summary>Fills the orders of delivery trucks.</summary>
public class OnlineBooth : Building
{
    /// <summary>The order of the truck at the delivery point, if any.</summary>
    public Order? currentOrder;

    public override bool GivesToCollectors => true;

    public override DropStyle DropStyle => DropStyle.Order;

    /// <summary>Helpers try the booth first with any goods; the order decides whether it takes them.</summary>
    public override bool TakesHelperDeliveryOf(ITEM_TYPE kind) => kind is ITEM_TYPE.WOOL or ITEM_TYPE.MEAT or ITEM_TYPE.MILK
        or ITEM_TYPE.THREAD or ITEM_TYPE.CHEESE;

    public bool IsCustomerOrderPending() => currentOrder is not null;
}
