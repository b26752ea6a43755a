using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;

namespace Pasture.Game.Tests.Actors;

/// <summary>
/// A one-chair restaurant for customer tests: it serves the head customer's whole order with the chair once
/// enough dishes are ready, and records the chairs freed.
/// </summary>
internal sealed class CustomerRestaurant : Restaurant
{
    public readonly List<OfflineCustomer> queue = [];
    public readonly List<Item> dishes = [];
    public readonly List<int> freedChairs = [];
    public Vector3 queueStart;
    public Chair? chair;

    public override bool CanGiveService() => IsBuildingOpen() && queue.Count < buildingData.maxQueue;

    public override int GetCurrentQueueIdx() => queue.Count;

    public override Vector3 GetServiceQueuePos() => queueStart;

    public override void AddToQueue(OfflineCustomer customer) => queue.Add(customer);

    public override bool CanGiveItem(int amount) => true;

    public override void RemoveFromQueue() => queue.RemoveAt(0);

    public override void OnServiceRequested(int amount)
    {
        isServiceRequested = true;
        serviceAmountRequested = amount;
    }

    public override void OnServiceGiven() => isServiceRequested = false;

    public override void FreeChair(int id)
    {
        freedChairs.Add(id);
        chair!.isTaken = false;
    }

    /// <summary>The server arrives with the dishes: they go to the head customer with the chair.</summary>
    public void Serve(Transform chairTransform)
    {
        chair!.isTaken = true;
        queue[0].CollectItems([.. dishes], chairTransform);
        dishes.Clear();
    }
}
