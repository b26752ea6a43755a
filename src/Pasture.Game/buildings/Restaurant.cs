using Pasture.Engine.Animation;
using Pasture.Engine.Scenes;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>
/// A restaurant: a stall whose rack never holds goods. Every ingredient handed in is used up at once and adds
/// dishes to the cook's order; the cook sets the dishes out in a grid, the server carries an order to the cashier
/// when all of it is ready and a chair is free, and the customer pays one note per dish and sits down to eat. Each
/// level opens one more table and cooks faster. Cooking is in <c>Restaurant.Cooking.cs</c>, tables, levels and
/// the server's hand-over in <c>Restaurant.Seating.cs</c>.
/// </summary>
public partial class Restaurant : Bazar
{
    /// <summary>The stored key of the time per dish is this followed by the building id.</summary>
    public const string dropTimeHash = "Drop Produce Time ";

    /// <summary>Base of the grid of ready dishes.</summary>
    public Transform? serviceArea;

    /// <summary>Where the server hands the dishes to the customer at the head of the queue; the server faces its forward.</summary>
    public Transform? cashierArea;

    /// <summary>Where the server picks the dishes up.</summary>
    public Transform? pickupPoint;

    /// <summary>Tables in order; table k is in use from level k + 1 on.</summary>
    public List<RestaurantTable> allTables = [];

    public IServer? server;

    /// <summary>The dish the pool makes.</summary>
    public SceneObjectTemplate? dishTemplate;

    /// <summary>Parts that only stand once the restaurant is open: the dish mat, the server.</summary>
    public List<SceneObject> gameObjectsToEnableOnOpen = [];

    /// <summary>The cook: "Cooking" while dishes are being made, "Idle" otherwise.</summary>
    public Animator? cookerAnim;

    /// <summary>Ready dishes, newest on top.</summary>
    public Stack<Item> itemStack = new();

    /// <summary>Seconds per dish, halved while the production boost runs.</summary>
    public float dropProduceTime;

    /// <summary>Seconds per dish without the boost, while a boost runs; −1 otherwise.</summary>
    public float previousDropProduceTime = -1f;

    /// <summary>Dishes still to cook.</summary>
    public int currentDropsRequired;

    /// <summary>The cook is at work.</summary>
    public bool isProducing;

    public override bool CanBePaidUp => true;

    /// <summary>Its rack (empty while all goes well: ingredients are used up as they land), then the ready dishes.</summary>
    public override void VisitHeld<TVisitor>(ref TVisitor visitor)
    {
        base.VisitHeld(ref visitor);
        itemStack.VisitEach(ref visitor);
    }

    /// <summary>A restaurant is not the market stall of its goods.</summary>
    public override ITEM_TYPE GetStallItemType() => ITEM_TYPE.NONE;

    /// <summary>The ingredient is used up at once and adds dishes to the order; other goods are ignored.</summary>
    public override void ItemReceived(Item item)
    {
        if (item.itemType != requiredItemType)
        {
            return;
        }
        item.Transform.SetParent(null);
        if (ObjectPool.For(Scene) is { } pool)
        {
            pool.ReturnToPool(item.SceneObject);
        }
        else
        {
            Scene.Destroy(item.SceneObject);
        }
        currentDropsRequired += buildingData.maxProducePerItem;
        ProduceDropItem();
    }

    /// <summary>The head customer's wait runs only once its whole order is ready.</summary>
    public override bool CanGiveItem(int amount) => itemStack.Count >= amount;

    /// <summary>Sends the server once the whole order is ready and a chair is free.</summary>
    public override void CheckServiceStatus()
    {
        if (!isServiceRequested || itemStack.Count == 0 || serviceAmountRequested == 0 || GetChair() is null
            || itemStack.Count < serviceAmountRequested)
        {
            return;
        }
        server?.OnServiceRequested(serviceAmountRequested, this, pickupPoint?.Position ?? Transform.Position);
    }

    /// <summary>The customer holds its whole order: the payment is laid out and the server is free again.</summary>
    public override void OnServiceGiven()
    {
        base.OnServiceGiven();
        server?.OnServiceGiven();
    }

    /// <summary>One note per dish, each worth a dish's price; handed over if the farmer waits in the collect area.</summary>
    public override void ProduceMoney()
    {
        var price = GetPerItemCashAmount(itemForCustomers);
        for (var i = 0; i < cashToGive; i++)
        {
            LayOutNote(price);
        }
        CollectCash();
    }
}
