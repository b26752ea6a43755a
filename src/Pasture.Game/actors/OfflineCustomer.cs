using Pasture.Engine.Scene;

namespace Pasture.Game.Actors;

/// <summary>A walk-in customer who queues at a stall or restaurant, buys and walks off.</summary>
public class OfflineCustomer : Component
{
}
