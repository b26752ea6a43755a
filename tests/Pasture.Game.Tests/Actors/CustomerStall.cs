using System.Numerics;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;

namespace Pasture.Game.Tests.Actors;

/// <summary>
/// A small stall for customer tests: a queue in a list, a rack of items, and the stall's side of the serving
/// protocol: it hands over what the rack holds when the head customer asks, and the rest as the rack refills.
/// </summary>
internal sealed class CustomerStall : Bazar
{
    public readonly List<OfflineCustomer> queue = [];
    public readonly List<Item> rack = [];
    public readonly List<int> requests = [];
    public int servicesGiven;
    public Vector3 queueStart;

    public override bool CanGiveService() => IsBuildingOpen() && queue.Count < buildingData.maxQueue;

    public override int GetCurrentQueueIdx() => queue.Count;

    public override Vector3 GetServiceQueuePos() => queueStart;

    public override void AddToQueue(OfflineCustomer customer) => queue.Add(customer);

    public override bool CanGiveItem(int amount) => rack.Count > 0;

    public override void RemoveFromQueue() => queue.RemoveAt(0);

    public override void OnServiceRequested(int amount)
    {
        requests.Add(amount);
        isServiceRequested = true;
        serviceAmountRequested = amount;
        HandOver();
    }

    public override void OnServiceGiven()
    {
        servicesGiven++;
        isServiceRequested = false;
        serviceAmountRequested = 0;
    }

    /// <summary>Puts items on the rack and serves a waiting request from them.</summary>
    public void Stock(IEnumerable<Item> items)
    {
        rack.AddRange(items);
        HandOver();
    }

    private void HandOver()
    {
        if (!isServiceRequested || queue.Count == 0 || serviceAmountRequested == 0 || rack.Count == 0)
        {
            return;
        }
        var n = Math.Min(serviceAmountRequested, rack.Count);
        var batch = rack.GetRange(rack.Count - n, n);
        rack.RemoveRange(rack.Count - n, n);
        serviceAmountRequested -= n;
        queue[0].CollectItems(batch, null);
    }
}
