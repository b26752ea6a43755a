using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Game.Actors;
using Pasture.Game.Players;

namespace Pasture.Game.Buildings;

/// <summary>A market stall: goods dropped here fill its rack and walk-in customers buy them.</summary>
public class Bazar : Building
{
    public Transform? customerQueueStartPos;
    public ITEM_TYPE itemForCustomers = ITEM_TYPE.NONE;
    public ITEM_TYPE requiredItemType = ITEM_TYPE.NONE;
    public Transform? rackPosition;
    public bool isServiceRequested;
    public int serviceAmountRequested;
    public int cashToGive;
    public List<Item> recievedItems = [];
    public Queue<OfflineCustomer> customers = new();

    /// <summary>Where goods fly to when the player drops them at the stall.</summary>
    public virtual Vector3 GetItemRackPos() => rackPosition?.Position ?? Transform.Position;

    /// <summary>The player has finished handing goods over.</summary>
    public virtual void OnItemsDroppedInBazar()
    {
    }

    /// <summary>Serves the head customer from the rack.</summary>
    public virtual void CheckServiceStatus()
    {
    }

    /// <summary>The head customer asks for <paramref name="amount"/> items.</summary>
    public virtual void OnServiceRequested(int amount)
    {
    }

    /// <summary>The head customer holds all its items.</summary>
    public virtual void OnServiceGiven()
    {
    }

    /// <summary>Lays out the payment for the last sale.</summary>
    public virtual void ProduceMoney()
    {
    }

    public ITEM_TYPE GetServiceItemType() => itemForCustomers;
}
