using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>
/// A market stall: goods dropped here fill its rack, walk-in customers queue in front of it and take goods from the
/// rack, and each sale leaves cash notes at the collect area for the farmer.
/// </summary>
public class Bazar : Building
{
    private readonly List<Item> _batch = [];

    /// <summary>Customers further back stand this far behind one another.</summary>
    public const float QueueSpacing = 1.5f;

    public Transform? customerQueueStartPos;
    public ITEM_TYPE itemForCustomers = ITEM_TYPE.NONE;
    public ITEM_TYPE requiredItemType = ITEM_TYPE.NONE;

    /// <summary>The foot of the rack.</summary>
    public Transform? rackPosition;

    /// <summary>Colliders that only stand once the stall is open.</summary>
    public List<Collider> cols = [];

    public bool isServiceRequested;
    public int serviceAmountRequested;
    /// <summary>How many items the current sale is paid for: a count, priced when the sale is paid.</summary>
    public int cashToGive;

    /// <summary>The rack, oldest at the bottom.</summary>
    public List<Item> recievedItems = [];

    public Queue<OfflineCustomer> customers = new();

    /// <summary>Notes lying at the collect area, oldest first: the newest, on top, is the last.</summary>
    public List<Cash> moneyStack => LaidOutNotes;

    public override void VisitHeld<TVisitor>(ref TVisitor visitor) => recievedItems.VisitEach(ref visitor);

    // The farmer's drop flight may take its last step after the item was racked; the rack is re-laid for a few
    // frames after each arrival so that step cannot leave the item on top of the one below.
    private const int RelayFrames = 3;
    private int _relayFrames;

    public override bool GivesToCollectors => true;

    protected override bool HandsNotesNewestFirst => true;

    public override DropStyle DropStyle => DropStyle.Rack;

    public override ITEM_TYPE GetStallItemType() => requiredItemType;

    public override bool TakesHelperDeliveryOf(ITEM_TYPE kind) => kind == requiredItemType;

    /// <summary>Where goods fly to when the player drops them: the newest racked item, or the foot of the rack.</summary>
    public virtual Vector3 GetItemRackPos() =>
        recievedItems.Count > 0 ? recievedItems[^1].Transform.Position : RackFoot();

    /// <summary>The player has finished handing goods over: a waiting request may be served now.</summary>
    public virtual void OnItemsDroppedInBazar() => CheckServiceStatus();

    /// <summary>Serves the head customer from the rack, as much as the rack holds.</summary>
    public virtual void CheckServiceStatus()
    {
        if (!isServiceRequested || recievedItems.Count == 0 || serviceAmountRequested <= 0)
        {
            return;
        }
        // The customer copies the batch at once, so one list serves every sale.
        var batch = _batch;
        batch.Clear();
        while (serviceAmountRequested > 0 && recievedItems.Count > 0)
        {
            var item = recievedItems[^1];
            recievedItems.RemoveAt(recievedItems.Count - 1);
            serviceAmountRequested--;
            item.Transform.SetParent(null);
            batch.Add(item);
        }
        if (customers.TryPeek(out var head))
        {
            head.CollectItems(batch, null);
        }
        batch.Clear();
        ReorganiseRackItems();
    }

    /// <summary>The head customer asks for <paramref name="amount"/> items.</summary>
    public virtual void OnServiceRequested(int amount)
    {
        serviceAmountRequested = amount;
        cashToGive = amount;
        isServiceRequested = true;
        CheckServiceStatus();
    }

    /// <summary>The head customer holds all its items: the sale is paid.</summary>
    public virtual void OnServiceGiven()
    {
        isServiceRequested = false;
        ProduceMoney();
    }

    /// <summary>Lays out notes of 100 and one for the rest, then hands them to a farmer already waiting for them.</summary>
    public virtual void ProduceMoney()
    {
        var salePrice = GetPerItemCashAmount(itemForCustomers) * cashToGive;
        LayOutNotesFor(salePrice);
        CollectCash();
    }

    public ITEM_TYPE GetServiceItemType() => itemForCustomers;

    /// <summary>The player stepped into an area; in the collect area the notes lying there go to the player.</summary>
    public override void OnEnterBuilding(BUILDING_AREA_TYPE areaType, Collider other)
    {
        base.OnEnterBuilding(areaType, other);
        CollectCash();
    }

    /// <summary>Racks goods of the stall's kind; anything else is left alone.</summary>
    public override void ItemReceived(Item item)
    {
        if (item.itemType != requiredItemType)
        {
            return;
        }
        var foot = RackFoot();
        item.Transform.SetParent(Transform);
        item.Transform.Position = new Vector3(foot.X, GetItemYPos(item, recievedItems.Count), foot.Z);
        item.Transform.Rotation = Quaternion.Identity;
        recievedItems.Add(item);
        _relayFrames = RelayFrames;
    }

    public override bool CanBuildingTakeItems(Item item) => item.itemType == requiredItemType;

    public override bool CanGiveService() =>
        buildingData.buildingType != BUILDING_TYPE.PRODUCER && customers.Count < buildingData.maxQueue;

    public override int GetCurrentQueueIdx() => customers.Count;

    public override Vector3 GetServiceQueuePos() => customerQueueStartPos?.Position ?? Transform.Position;

    /// <summary>Queues a customer; a full queue takes the stall off the customers' destinations.</summary>
    public override void AddToQueue(OfflineCustomer customer)
    {
        customers.Enqueue(customer);
        if (customers.Count == buildingData.maxQueue)
        {
            WorldManager.instance?.RemoveServiceBuildingForCustomers(this);
        }
    }

    /// <summary>Anything on the rack lets the head customer's wait run; the amount is served in batches.</summary>
    public override bool CanGiveItem(int amount) => recievedItems.Count > 0;

    /// <summary>The head leaves; a queue that was full frees a place and the stall is a destination again.</summary>
    public override void RemoveFromQueue()
    {
        var wasFull = customers.Count >= buildingData.maxQueue;
        if (!customers.TryDequeue(out _))
        {
            return;
        }
        if (wasFull)
        {
            WorldManager.instance?.AddServiceBuildingForCustomers(this);
        }
    }

    /// <summary>Puts every racked item back on its slot, closing gaps left by items taken from the top.</summary>
    public void ReorganiseRackItems()
    {
        var foot = RackFoot();
        for (var i = 0; i < recievedItems.Count; i++)
        {
            var item = recievedItems[i];
            item.Transform.Position = new Vector3(foot.X, GetItemYPos(item, i), foot.Z);
        }
    }

    /// <summary>Height of rack slot <paramref name="index"/>: one step per item below, the step by the item's kind.</summary>
    public float GetItemYPos(Item item, int index) => RackFoot().Y + StackRule.Rack.Height(index, item.itemType);

    protected override void LateUpdate()
    {
        if (_relayFrames > 0)
        {
            _relayFrames--;
            ReorganiseRackItems();
        }
    }

    /// <summary>The stall is open: its solid parts stand.</summary>
    protected override void OnBuildingOpened()
    {
        foreach (var c in cols)
        {
            c.Enabled = true;
        }
    }

    private Vector3 RackFoot() => rackPosition?.Position ?? Transform.Position;

    /// <summary>Gives every note lying here, newest first, to a player standing in the collect area.</summary>
    protected void CollectCash()
    {
        if (IsPlayerInArea(BUILDING_AREA_TYPE.COLLECT_AREA))
        {
            GiveNotesToPlayer();
        }
    }
}
