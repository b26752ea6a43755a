using System.Numerics;
using Pasture.Engine.Animation;
using Pasture.Engine.Events;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Actors;

/// <summary>
/// A walk-in customer: picks an open stall or restaurant, queues, orders, takes what it is handed, then walks off
/// (or sits down and eats) and goes back to the pool. Split by concern: this file holds the state machine,
/// <c>OfflineCustomer.Collect.cs</c> the hand-over and its flights, <c>OfflineCustomer.Bubbles.cs</c> the order
/// and emoji bubbles, <c>OfflineCustomer.Eating.cs</c> the restaurant visit.
/// </summary>
public partial class OfflineCustomer : Customer
{
    /// <summary>Distance between two places of a queue, along the world z axis.</summary>
    public const float QueueSpacing = 1.5f;

    /// <summary>The animator layer of the carrying pose.</summary>
    public const int CarryLayer = 1;

    private const float TurnTime = 0.45f;
    private const float CrossFadeTime = 0.05f;

    // A restaurant order is at most six dishes; a stall's at most three items.
    private const int MostItemsOrdered = 6;

    /// <summary>Every customer served; the others queuing at that building move up.</summary>
    public static event Action<Building>? OnCustomerServiceReceived
    {
        add => ServiceReceivedListeners.Add(value);
        remove => ServiceReceivedListeners.Remove(value);
    }

    // Every customer joins when it comes out of the pool and leaves when it goes back: a plain event would make
    // a new invocation list each time.
    private static readonly ListenerList<Building> ServiceReceivedListeners = new();

    /// <summary>A Sell progress event for every item received that the player had put on the shelf.</summary>
    public static event ProgressHandler? OnItemsSold;

    public Animator? anim;
    public Transform? textBubble;
    public WorldLabel? orderAmountTxt;
    public WorldLabel? orderIcon;
    public Transform? textBubbleEmoji;
    public WorldLabel? emojiIcon;
    public List<string> emojis = [];
    public CUSTOMER_NPC_STATE currentCustomerState = CUSTOMER_NPC_STATE.IDLE;

    /// <summary>Seconds spent first in the queue while the building had goods.</summary>
    public float waitingTime;

    /// <summary>Place in the queue, 0 = first.</summary>
    public int currentQueueIdx;
    public Building? currentServiceBuilding;

    /// <summary>Items received, bottom first.</summary>
    public List<Item> itemsHeld = new(MostItemsOrdered);
    public int runningHash = Animator.StringToHash("isWalking");
    public bool isServiceRequested;
    public bool isGettingDespawned;
    public bool isOrderGiven;
    public bool isEating;
    public int serviceAmount;
    public Chair? currentChair;

    private readonly Action<Building> _changeQueueIdx;
    private readonly Action<bool> _onMessageBubbleNeeded;
    private readonly Action _hideEmoji;

    public OfflineCustomer()
    {
        _changeQueueIdx = ChangeQueueIdx;
        _onMessageBubbleNeeded = OnMessageBubbleNeeded;
        _hideEmoji = HideEmoji;
    }

    /// <summary>Moves one place up when someone ahead at the same building was served.</summary>
    public void ChangeQueueIdx(Building building)
    {
        if (currentServiceBuilding is null || building.GetBuildingId() != currentServiceBuilding.GetBuildingId() || currentQueueIdx == 0)
        {
            return;
        }
        currentQueueIdx -= 1;
        SetWalking(true);
        MoveTo(QueuePlace(currentServiceBuilding, currentQueueIdx));
        currentCustomerState = CUSTOMER_NPC_STATE.WALKING;
    }

    /// <summary>Where place <paramref name="idx"/> of the building's queue stands.</summary>
    public static Vector3 QueuePlace(Building building, int idx) =>
        building.GetServiceQueuePos() + new Vector3(0f, 0f, idx * -QueueSpacing);

    protected override void OnEnable()
    {
        OnCustomerServiceReceived += _changeQueueIdx;
        OrderBubbles.OnMessageBubbleNeeded += _onMessageBubbleNeeded;
        currentCustomerState = CUSTOMER_NPC_STATE.IDLE;
        waitingTime = 0f;
        isGettingDespawned = false;
        serviceAmount = Scene.Random.Range(1, 4);
        anim?.SetLayerWeight(CarryLayer, 0f);
        // A customer from the pool starts its visit clean.
        currentServiceBuilding = null;
        currentQueueIdx = 0;
        currentChair = null;
        isServiceRequested = false;
        isOrderGiven = false;
        isEating = false;
        _eatStep = EatStep.None;
        itemsHeld.Clear();
        HideBubbles();
    }

    protected override void OnDisable()
    {
        OnCustomerServiceReceived -= _changeQueueIdx;
        OrderBubbles.OnMessageBubbleNeeded -= _onMessageBubbleNeeded;
        // Back to the pool (or switched off): a hand-over under way ends here, as a routine would stop.
        ResetCollecting();
    }

    protected override void Update()
    {
        switch (currentCustomerState)
        {
            case CUSTOMER_NPC_STATE.IDLE:
                LookForService();
                break;
            case CUSTOMER_NPC_STATE.WALKING:
                WalkToQueuePlace();
                break;
            case CUSTOMER_NPC_STATE.IN_SERVICE_QUEUE:
                StandInQueue();
                break;
            case CUSTOMER_NPC_STATE.SERVICE_RECEIVED:
                OnServed();
                break;
            case CUSTOMER_NPC_STATE.GOING_TO_EAT_AREA:
                WalkToChair();
                break;
            case CUSTOMER_NPC_STATE.EATING:
                if (!isEating)
                {
                    isEating = true;
                    StartEating();
                }
                StepEating();
                break;
            case CUSTOMER_NPC_STATE.RETURNING:
                if (HasArrived() && !isGettingDespawned)
                {
                    Despawn();
                }
                break;
            default:
                // Waiting behind others: only the queue moving on changes anything.
                break;
        }
        // The hand-over moves on after the customer's own step, as a routine resumed after the frame's steps would.
        StepFlights();
        StepCollecting();
    }

    private void LookForService()
    {
        SetWalking(false);
        var building = WorldManager.instance?.GetRandomShopOrRestaurant();
        if (building is null || !building.CanGiveService())
        {
            return;
        }
        currentServiceBuilding = building;
        currentCustomerState = CUSTOMER_NPC_STATE.WALKING;
        currentQueueIdx = building.GetCurrentQueueIdx();
        var start = building.GetServiceQueuePos();
        LookFlatAt(start);
        MoveTo(QueuePlace(building, currentQueueIdx));
        building.AddToQueue(this);
    }

    private void WalkToQueuePlace()
    {
        SetWalking(true);
        if (!HasArrived())
        {
            return;
        }
        Scene.Tweens.Rotate(Transform, Vector3.Zero, TurnTime);
        currentCustomerState = CUSTOMER_NPC_STATE.IN_SERVICE_QUEUE;
        isOrderGiven = false;
        SetWalking(false);
    }

    private void StandInQueue()
    {
        if (currentQueueIdx != 0)
        {
            currentCustomerState = CUSTOMER_NPC_STATE.WAITING_FOR_SERVICE;
            return;
        }
        var building = currentServiceBuilding;
        if (building is null)
        {
            return;
        }
        if (!isOrderGiven)
        {
            isOrderGiven = true;
            serviceAmount = IsRestaurant(building) ? Scene.Random.Range(2, 7) : Scene.Random.Range(1, 4);
            ShowOrderBubble(ServiceItemOf(building));
        }
        if (!isServiceRequested && building.CanGiveItem(serviceAmount))
        {
            waitingTime += Scene.Time.DeltaTime;
            if (waitingTime >= building.GetBuildingData().serviceWaitTime)
            {
                (building as Bazar)?.OnServiceRequested(serviceAmount);
                isServiceRequested = true;
            }
        }
    }

    private void OnServed()
    {
        switch (currentServiceBuilding?.GetBuildingData().buildingType)
        {
            case BUILDING_TYPE.RESTAURANT:
                LeaveForChair();
                break;
            case BUILDING_TYPE.SHOP:
                LeaveStall();
                break;
            default:
                break;
        }
    }

    /// <summary>First frame after being served: make room in the queue and head for the edge of the village.</summary>
    private void LeaveStall()
    {
        if (isServiceRequested)
        {
            LeaveQueue();
            MoveTo(WorldManager.instance?.GetCustomerNpcDespawnPoint() ?? Transform.Position);
            return;
        }
        if (HasArrived() && !isGettingDespawned)
        {
            Despawn();
            currentServiceBuilding = null;
        }
    }

    /// <summary>The part of leaving that stalls and restaurants share.</summary>
    private void LeaveQueue()
    {
        var building = currentServiceBuilding!;
        HideOrderBubble();
        ShowEmoji();
        building.RemoveFromQueue();
        ServiceReceivedListeners.Invoke(building);
        SetWalking(true);
        isServiceRequested = false;
        WorldManager.instance?.RemoveCustomer(this);
    }

    /// <summary>Unparents and pools every held item, then the customer itself.</summary>
    private void Despawn()
    {
        foreach (var item in itemsHeld)
        {
            item.Transform.SetParent(null, worldPositionStays: true);
            ReturnToPool(item.SceneObject);
        }
        itemsHeld.Clear();
        isGettingDespawned = true;
        ReturnToPool(SceneObject);
    }

    private bool HasArrived() => agent is null || !agent.IsActiveAndEnabled || agent.ReachedDestinationOrGaveUp();

    private void MoveTo(Vector3 target)
    {
        if (agent is not null && agent.IsActiveAndEnabled)
        {
            agent.IsStopped = false;
            agent.SetDestination(target);
        }
    }

    private void LookFlatAt(Vector3 target)
    {
        var here = Transform.Position;
        if (Vector3.DistanceSquared(new Vector3(target.X, here.Y, target.Z), here) > 1e-6f)
        {
            Transform.LookAt(new Vector3(target.X, here.Y, target.Z));
        }
    }

    private void SetWalking(bool walking) => anim?.SetBool(runningHash, walking);

    private void CrossFade(string state) => anim?.CrossFade(state, CrossFadeTime);

    private static bool IsRestaurant(Building building) => building.GetBuildingData().buildingType == BUILDING_TYPE.RESTAURANT;

    private static ITEM_TYPE ServiceItemOf(Building building) => building is Bazar bazar ? bazar.GetServiceItemType() : ITEM_TYPE.NONE;

    private static void ReturnToPool(SceneObject obj)
    {
        if (ObjectPool.For(obj.Scene) is { } pool)
        {
            pool.ReturnToPool(obj);
        }
        else
        {
            obj.SetActive(false);
        }
    }
}
