using Pasture.Game.Actors;

namespace Pasture.Game.Buildings;

/// <summary>Fills the orders of delivery trucks.</summary>
public class OnlineBooth : Building
{
    /// <summary>The order of the truck at the delivery point, if any.</summary>
    public Order? currentOrder;

    public bool IsCustomerOrderPending() => currentOrder is not null;
}
