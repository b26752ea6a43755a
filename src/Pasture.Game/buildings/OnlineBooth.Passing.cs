using System.Numerics;
using Pasture.Engine.Tweens;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Ui;

namespace Pasture.Game.Buildings;

public partial class OnlineBooth
{
    private const float PassDelay = 0.5f;
    private const float PassGap = 0.3f;
    private const float FlightTime = 0.25f;
    private const float NoteGap = 0.1f;

    /// <summary>Seconds a piece let go towards the booth counts against the order while it has not landed.</summary>
    public const float OnItsWayHold = 1f;

    // Passing, flights and notes run on timers in the frame step rather than in routines, so a busy booth makes
    // no garbage; the lists are big enough for the largest order from the start.
    private readonly List<PassFlight> _flights = new(10);
    private readonly List<int> _toLay = new(10);

    // Pieces let go towards the booth that have not landed yet, with when they were let go: the farmer and a helper
    // asking at once must not both be told the order wants the last piece. A piece that never lands (its dropper
    // was stopped) stops counting after a while, so it cannot hold an order open.
    private readonly List<(Item Item, double At)> _onTheirWay = new(10);
    private bool _passing;
    private double _nextPassAt;
    private int _laid = -1;
    private double _nextNoteAt;

    // Fields, not properties: the flight is advanced in place.
    private struct PassFlight
    {
        public Item Item;
        public Flight Flight;

        public PassFlight(Item item, Flight flight)
        {
            Item = item;
            Flight = flight;
        }
    }

    public override void OnItemOnItsWay(Item item)
    {
        ForgetOnItsWay(item);
        _onTheirWay.Add((item, Scene.Time.Elapsed));
    }

    /// <summary>Goods handed in wait out of sight for the passing; without an order nothing is kept.</summary>
    public override void ItemReceived(Item item)
    {
        ForgetOnItsWay(item);
        if (!GoodsKinds.IsGoods(item.itemType))
        {
            return;
        }
        checkForOrderItemDisverse = true;
        itemReceiveEndTime = Now;
        if (currentOrder is null)
        {
            // Nobody hands goods in without an order; should one come anyway, it goes back to the pool.
            PutAway(item);
            return;
        }
        recievedItems.Add(item);
        item.SceneObject.SetActive(false);
        item.Transform.SetParent(Transform, worldPositionStays: true);
    }

    /// <summary>
    /// How many pieces of a kind are on their way to the booth, handed in, or flying into the truck: all the order
    /// will get. <paramref name="asking"/>, a piece on its way asked about again as it lands, is not counted.
    /// </summary>
    private int Waiting(ITEM_TYPE kind, Item asking)
    {
        var n = HandedIn(kind);
        var since = Scene.Time.Elapsed - OnItsWayHold;
        foreach (var (item, at) in _onTheirWay)
        {
            n += item.itemType == kind && item != asking && at >= since ? 1 : 0;
        }
        return n;
    }

    /// <summary>
    /// How many more pieces of a kind the truck's order wants once what was handed in has passed into it: what
    /// droppers may still bring, those already on their way included. None without an order.
    /// </summary>
    public int StillWanted(ITEM_TYPE kind) =>
        currentOrder is { } order && order.itemDic.TryGetValue(kind, out var wanted) ? Math.Max(0, wanted - HandedIn(kind)) : 0;

    /// <summary>Pieces of a kind handed in and waiting to pass, or flying into the truck.</summary>
    private int HandedIn(ITEM_TYPE kind)
    {
        var n = 0;
        foreach (var item in recievedItems)
        {
            n += item.itemType == kind ? 1 : 0;
        }
        foreach (var flight in _flights)
        {
            n += flight.Item.itemType == kind ? 1 : 0;
        }
        return n;
    }

    /// <summary>
    /// Half a second after the last drop the goods pass into the truck, the newest first, one every 0.3 s, until
    /// none is left; a drop meanwhile only makes the passing go on longer. A filled order is then paid.
    /// </summary>
    private void StepPassing()
    {
        if (checkForOrderItemDisverse && Now - itemReceiveEndTime > PassDelay)
        {
            checkForOrderItemDisverse = false;
            _passing = true;
            _nextPassAt = Scene.Time.Elapsed;
        }
        StepFlights();
        if (!_passing || !Scene.Time.HasReached(_nextPassAt))
        {
            return;
        }
        if (recievedItems.Count > 0)
        {
            var item = recievedItems[^1];
            recievedItems.RemoveAt(recievedItems.Count - 1);
            var truck = currentCustomer?.Transform.Position ?? GetDelieveryPoint();
            item.SceneObject.SetActive(true);
            // Fast off the counter, slowing into the truck, as the tweens' default ease.
            _flights.Add(new PassFlight(item, Flight.Eased(item.Transform.Position, new Vector3(truck.X, 0.5f, truck.Z), FlightTime, Ease.OutQuad)));
            perItemPrice.Add(GetPerItemCashAmount(item));
            _nextPassAt = Scene.Time.Elapsed + PassGap;
            return;
        }
        _passing = false;
        CompleteIfFilled();
    }

    /// <summary>Once nothing is waiting or in the air and the order wants nothing more, it is paid.</summary>
    private void CompleteIfFilled()
    {
        if (!_passing && _flights.Count == 0 && recievedItems.Count == 0 && currentOrder is { itemDic.Count: 0 })
        {
            CompleteOrder();
        }
    }

    private void StepFlights()
    {
        for (var i = _flights.Count - 1; i >= 0; i--)
        {
            var f = _flights[i];
            f.Flight.Advance(Scene.Time.DeltaTime);
            f.Item.Transform.Position = f.Flight.Point;
            if (!f.Flight.Landed)
            {
                _flights[i] = f;
                continue;
            }
            _flights.RemoveAt(i);
            f.Item.SceneObject.SetActive(false);
            deliveryTruck?.ReceiveOrderItem(f.Item.itemType, 1, true);
            AudioManager.instance?.PlayCustomerCollectClip();
            PutAway(f.Item);
            CompleteIfFilled();
        }
    }

    /// <summary>The order is filled: one delivery more, the truck goes back, and its items are paid one note each.</summary>
    private void CompleteOrder()
    {
        var count = Math.Clamp(Scene.Store.GetInt(StoredKeys.DeliveryCount, 0) + 1, 0, MaxDeliveryCount);
        Scene.Store.SetInt(StoredKeys.DeliveryCount, count);
        currentDeliveryCount = count;
        ShowDeliveryCount();
        OnItemsSold?.Invoke(ProgressType.Sell, ITEM_TYPE.NONE, this);
        deliveryTruck?.OnOrderReceived();
        _toLay.AddRange(perItemPrice);
        perItemPrice.Clear();
        _onTheirWay.Clear();
        if (_laid < 0)
        {
            _laid = 0;
            _nextNoteAt = Scene.Time.Elapsed;
        }
        currentOrder = null;
        currentCustomer = null;
    }

    /// <summary>One note every 0.1 s, each worth one item's price; they wait for the farmer's next visit.</summary>
    private void StepNotes()
    {
        if (_laid < 0 || !Scene.Time.HasReached(_nextNoteAt))
        {
            return;
        }
        if (_laid >= _toLay.Count)
        {
            _laid = -1;
            _toLay.Clear();
            return;
        }
        LayOutNote(_toLay[_laid]);
        _laid++;
        _nextNoteAt = Scene.Time.Elapsed + NoteGap;
    }

    private void ForgetOnItsWay(Item item)
    {
        for (var i = _onTheirWay.Count - 1; i >= 0; i--)
        {
            if (_onTheirWay[i].Item == item || _onTheirWay[i].At < Scene.Time.Elapsed - OnItsWayHold)
            {
                _onTheirWay.RemoveAt(i);
            }
        }
    }

    private void PutAway(Item item)
    {
        item.Transform.SetParent(null);
        if (ObjectPool.For(Scene) is { } pool)
        {
            pool.ReturnToPool(item.SceneObject);
        }
        else
        {
            Scene.Destroy(item.SceneObject);
        }
    }
}
