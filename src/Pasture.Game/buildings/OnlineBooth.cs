using System.Globalization;
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>
/// Fills the orders of the delivery truck. While it is open a truck comes to its delivery point with an order;
/// goods of the wanted kinds dropped here pass into the truck one by one half a second after the last drop; a
/// filled order sends the truck back, counts one delivery and lays one note per item out at the collect area, and
/// the next truck comes three seconds after the last one is back. The passing is in <c>OnlineBooth.Passing.cs</c>.
/// </summary>
public partial class OnlineBooth : Building
{
    public const int MaxDeliveryCount = 10;
    private const float TruckPause = 3f;

    private static readonly string[] CountTexts =
        [.. Enumerable.Range(0, MaxDeliveryCount + 1).Select(n => string.Create(CultureInfo.InvariantCulture, $"({n}/{MaxDeliveryCount})"))];

    /// <summary>The truck, switched on to send it.</summary>
    public OnlineCustomer? deliveryTruck;

    /// <summary>Where the truck stops.</summary>
    public Transform? deliveryPoint;

    /// <summary>"(" followed by the count of deliveries and "/10)".</summary>
    public WorldLabel? deliveryAmountText;

    /// <summary>Stands once the booth is open.</summary>
    public Collider? col;

    /// <summary>When the last item was handed in.</summary>
    public float itemReceiveEndTime;

    /// <summary>−1 before the first truck; 0 while a truck is out; otherwise when the last truck came back.</summary>
    public float customerDisverseEndTime = -1f;

    /// <summary>Items arrived since the last passing started.</summary>
    public bool checkForOrderItemDisverse;

    /// <summary>The order of the truck at the delivery point, if any.</summary>
    public Order? currentOrder;

    public Customer? currentCustomer;

    /// <summary>The price of every item passed into the truck for the current order, in order.</summary>
    public List<int> perItemPrice = [];

    public int currentDeliveryCount;

    /// <summary>Goods handed in and not yet passed into the truck.</summary>
    public List<Item> recievedItems = [];

    /// <summary>Notes lying at the collect area, oldest first.</summary>
    public List<Cash> convertedCash => LaidOutNotes;

    public override void VisitHeld<TVisitor>(ref TVisitor visitor) => recievedItems.VisitEach(ref visitor);

    /// <summary>Raised once per filled order: (Sell, NONE, the booth).</summary>
    public static event ProgressHandler? OnItemsSold;

    public override bool GivesToCollectors => true;

    public override DropStyle DropStyle => DropStyle.Order;

    /// <summary>Helpers try the booth first with any goods; the order decides whether it takes them.</summary>
    public override bool TakesHelperDeliveryOf(ITEM_TYPE kind) => GoodsKinds.IsGoods(kind);

    public bool IsCustomerOrderPending() => currentOrder is not null;

    public Order? GetCurrentOrder() => currentOrder;

    public Vector3 GetDelieveryPoint() => deliveryPoint?.Position ?? Transform.Position;

    /// <summary>Whether an order is waiting to be filled at all.</summary>
    public override bool CanBuildingTakeItems() => currentOrder is not null;

    /// <summary>The order still wants this kind, counting what is on its way, handed in and not yet in the truck.</summary>
    public override bool CanBuildingTakeItems(Item item) =>
        currentOrder is { } order && order.itemDic.TryGetValue(item.itemType, out var wanted) && wanted > Waiting(item.itemType, item);

    /// <summary>The truck stopped at the delivery point: its order is the booth's now, and it shows its panel.</summary>
    public void OnCustomerArrivedInBazar(OnlineCustomer customer)
    {
        currentOrder = customer.GetOrder();
        currentCustomer = customer;
        customer.OnStartReceivingOrder();
    }

    /// <summary>The truck is back where it started: it is hidden and the next one comes after the pause.</summary>
    public void OnDeliveryTruckReachedEndDestination()
    {
        deliveryTruck?.SceneObject.SetActive(false);
        customerDisverseEndTime = Now;
    }

    /// <summary>The counter of deliveries, as stored, within 0 to 10.</summary>
    protected override void OnEnable()
    {
        currentDeliveryCount = Math.Clamp(Scene.Store.GetInt(StoredKeys.DeliveryCount, 0), 0, MaxDeliveryCount);
        ShowDeliveryCount();
    }

    /// <summary>Open: the body stands and the counter of deliveries shows over the roof.</summary>
    protected override void OnBuildingOpened()
    {
        if (col is not null)
        {
            col.Enabled = true;
        }
        deliveryAmountText?.SceneObject.SetActive(true);
        ShowDeliveryCount();
    }

    /// <summary>Sends trucks while open; passes goods in and lays notes out on their timers.</summary>
    protected override void Update()
    {
        if (IsBuildingOpen() && deliveryTruck is not null
            && (customerDisverseEndTime == -1f || (customerDisverseEndTime != 0f && Now - customerDisverseEndTime > TruckPause)))
        {
            deliveryTruck.Transform.EulerAngles = new Vector3(0f, -90f, 0f);
            customerDisverseEndTime = 0f;
            deliveryTruck.SceneObject.SetActive(true);
        }
        StepPassing();
        StepNotes();
    }

    private float Now => (float)Scene.Time.Elapsed;

    private void ShowDeliveryCount()
    {
        if (deliveryAmountText is not null)
        {
            deliveryAmountText.Text = CountTexts[Math.Clamp(currentDeliveryCount, 0, MaxDeliveryCount)];
        }
    }
}
