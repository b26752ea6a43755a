using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Ui;

namespace Pasture.Game.Actors;

/// <summary>
/// The online booth's delivery truck. Each time the booth shows it, it makes up an order from the goods the
/// village sells, drives to the booth's delivery point, hoots and shows its order lines; when the booth has filled
/// the order it clears its panel, turns and drives back to where it appeared, and the booth hides it.
/// </summary>
public class OnlineCustomer : Customer
{
    public const string NoOrderMessage = "Customer Order is NULL!";
    private const float TurnTime = 1f;

    public OnlineBooth? onlineBooth;

    private readonly List<(ITEM_TYPE Kind, int Count)> _draft = new(5);
    // The truck keeps one order record and refills it for every round, so rounds make no garbage.
    private Order? _order;
    private bool _reportedEmpty;

    // Nothing was on sale at the last showing: the booth tries every few seconds, and the log says so once a spell.
    private bool _dry;

    /// <summary>The current order; one is made when there is none.</summary>
    public Order? GetOrder() => currentOrder ??= CreateOrder();

    /// <summary>The booth takes the order: the panel shows it.</summary>
    public void OnStartReceivingOrder()
    {
        if (currentOrder is not null)
        {
            canvasConroller?.SetProperties(currentOrder);
        }
        canvasConroller?.SetView(true, false);
    }

    /// <summary>
    /// <paramref name="count"/> pieces of a kind have come in. A kind no longer wanted while others are sends the
    /// truck to the same point again (it arrives at once and shows its panel again); with nothing wanted, off it goes.
    /// </summary>
    public void ReceiveOrderItem(ITEM_TYPE itemType, int count, bool isOnline)
    {
        if (currentOrder is not { } order)
        {
            return;
        }
        if (order.itemDic.TryGetValue(itemType, out var wanted))
        {
            wanted -= count;
            canvasConroller?.UpdateView(itemType, count);
            if (wanted <= 0)
            {
                order.itemDic.Remove(itemType);
            }
            else
            {
                order.itemDic[itemType] = wanted;
            }
            return;
        }
        UpdateState(order.itemDic.Count > 0 ? CUSTOMER_STATE.GOING_TO_DELIVERY_POINT : CUSTOMER_STATE.GOING_TO_RECEPTION);
    }

    /// <summary>The booth has filled the order: back to where the truck appeared.</summary>
    public void OnOrderReceived() => UpdateState(CUSTOMER_STATE.GOING_BACK);

    public bool IsCustomerAtDeliveryPoint() => isCustomerAtDeliverPoint;

    /// <summary>Shown by the booth: a new order and off to the delivery point.</summary>
    protected override void OnEnable()
    {
        startingPos = Transform.Position;
        onlineBooth ??= WorldManager.instance?.GetOnlineBooth() as OnlineBooth;
        _reportedEmpty = false;
        if (GetOrder() is null)
        {
            if (!_dry)
            {
                Scene.Log.Error(NoOrderMessage);
            }
            _dry = true;
            return;
        }
        _dry = false;
        UpdateState(CUSTOMER_STATE.GOING_TO_DELIVERY_POINT);
    }

    /// <summary>Hidden: the round is over, and the next showing starts a fresh one.</summary>
    protected override void OnDisable()
    {
        currentState = CUSTOMER_STATE.IDLE;
        currentOrder = null;
        isCustomerAtDeliverPoint = false;
        isCheckingOut = false;
        canvasConroller?.ResetView();
        canvasConroller?.SetView(false, true);
    }

    protected override void Update()
    {
        switch (currentState)
        {
            case CUSTOMER_STATE.IDLE when currentOrder is null && !_reportedEmpty:
                // Nothing on sale to order: report back, so the booth tries again after its pause.
                _reportedEmpty = true;
                onlineBooth?.OnDeliveryTruckReachedEndDestination();
                break;
            case CUSTOMER_STATE.GOING_TO_DELIVERY_POINT when Arrived():
                ArrivedAtDeliveryPoint();
                CustomerOnMovement(false);
                currentState = CUSTOMER_STATE.WAITING_IN_QUEUE;
                break;
            case CUSTOMER_STATE.GOING_TO_RECEPTION when !isCheckingOut && Arrived():
                isCheckingOut = true;
                Transform.LocalRotation = MathUtil.FromEuler(0f, 270f, 0f);
                CustomerOnMovement(false);
                break;
            case CUSTOMER_STATE.GOING_BACK when Arrived():
                isCheckingOut = false;
                CustomerOnMovement(false);
                ArrivedStartingPosition();
                break;
        }
    }

    public override void ArrivedAtDeliveryPoint()
    {
        isCustomerAtDeliverPoint = true;
        AudioManager.instance?.PlayCarHornClip();
        onlineBooth?.OnCustomerArrivedInBazar(this);
    }

    public override void ArrivedStartingPosition() => onlineBooth?.OnDeliveryTruckReachedEndDestination();

    public override void OnGoingToDeliveryPoint()
    {
        queuePos = onlineBooth?.GetDelieveryPoint() ?? Transform.Position;
        DriveTo(queuePos);
    }

    /// <summary>
    /// Up to as many kinds as the village sells, always the first ones of its list, each 1 or 2 pieces, shown in
    /// a shuffled order; none when nothing is on sale.
    /// </summary>
    private Order? CreateOrder()
    {
        var onSale = WorldManager.instance?.availableShopItems;
        if (onSale is null || onSale.Count == 0)
        {
            return null;
        }
        var random = Scene.Random;
        var n = onSale.Count == 1 ? 1 : random.Range(1, onSale.Count + 1);
        _draft.Clear();
        for (var i = 0; i < n; i++)
        {
            _draft.Add((onSale[i], random.Range(1, 3)));
        }
        for (var k = _draft.Count; k >= 2; k--)
        {
            var j = random.Range(0, k);
            (_draft[k - 1], _draft[j]) = (_draft[j], _draft[k - 1]);
        }
        _order ??= new Order([]);
        _order.itemDic.Clear();
        foreach (var (kind, count) in _draft)
        {
            _order.itemDic[kind] = count;
        }
        return _order;
    }

    private void UpdateState(CUSTOMER_STATE state)
    {
        if (state == currentState)
        {
            return;
        }
        currentState = state;
        switch (state)
        {
            case CUSTOMER_STATE.GOING_TO_DELIVERY_POINT:
                canvasConroller?.SetView(false, false);
                isCustomerAtDeliverPoint = false;
                OnGoingToDeliveryPoint();
                break;
            case CUSTOMER_STATE.GOING_TO_RECEPTION:
                ClearPanel();
                DriveTo(WorldManager.instance?.GetDeliveryTruckDespawnPoint()?.Position ?? startingPos);
                break;
            case CUSTOMER_STATE.GOING_BACK:
                ClearPanel();
                DriveTo(startingPos);
                Scene.Tweens.Rotate(Transform, new Vector3(0f, -270f, 0f), TurnTime);
                break;
            default:
                return;
        }
        CustomerOnMovement(true);
    }

    private void ClearPanel()
    {
        canvasConroller?.SetView(false, true);
        canvasConroller?.ResetView();
        isCustomerAtDeliverPoint = false;
    }

    private void DriveTo(Vector3 target)
    {
        if (agent is not null && agent.IsActiveAndEnabled)
        {
            agent.IsStopped = false;
            agent.SetDestination(target);
        }
        else
        {
            Transform.Position = target;
        }
    }

    /// <summary>At the end of a real path; a truck without an agent is where it was sent at once.</summary>
    private bool Arrived() => agent is null || !agent.IsActiveAndEnabled || agent.ReachedPathEnd();
}
