using Pasture.Engine.Scene;
using Pasture.Game.Players;

namespace Pasture.Game.Actors;

/// <summary>A walk-in customer who queues at a stall or restaurant, buys and walks off.</summary>
public class OfflineCustomer : Component
{
    /// <summary>Takes the items a stall (or a restaurant, with a chair) hands over.</summary>
    public virtual void CollectItems(List<Item> items, Transform? chair)
    {
    }
}
