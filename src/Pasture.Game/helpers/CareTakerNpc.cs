using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Tweens;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Helpers;

/// <summary>
/// A restaurant's server: when an order is ready it walks to the pickup point, takes the dishes one by one onto a
/// stack in front of it, walks to the cashier, turns to face the queue and hands the dishes over. It takes no
/// other order until the customer has the whole one.
/// </summary>
public class CareTakerNpc : Npc, IServer
{
    private const int CarryLayer = 1;
    private const float Fade = 0.05f;
    private const float PickGap = 0.2f;
    private const float TurnTime = 0.35f;
    private const float FlightRate = 5f;
    private const float FlightArc = 15f;

    public Restaurant? currentServiceBuilding;
    public int currentAmount;

    /// <summary>The dishes carried, bottom first.</summary>
    public List<Item> itemsHeld = new(6);

    public ServerState serverState = ServerState.IDLE;

    /// <summary>An order is being carried or handed over; other requests are refused.</summary>
    public bool isServing;

    // The pickup runs on a timer in the frame step and each dish flies on its own, so serving makes no garbage.
    private readonly List<DishFlight> _flights = new(6);
    private int _picked = -1;
    private double _nextStepAt;

    // Fields, not properties: the flight is advanced in place.
    private struct DishFlight
    {
        public Item Item;
        public Flight Flight;

        public DishFlight(Item item, Flight flight)
        {
            Item = item;
            Flight = flight;
        }
    }

    /// <inheritdoc/>
    public void OnServiceRequested(int amount, Restaurant serviceBuilding, Vector3 movePos)
    {
        if (serverState != ServerState.IDLE || isServing)
        {
            return;
        }
        isServing = true;
        serverState = ServerState.GOING_TO_SERVICE_AREA;
        currentAmount = amount;
        currentServiceBuilding = serviceBuilding;
        WalkTo(movePos);
        anim?.CrossFade("Walking", Fade);
    }

    /// <inheritdoc/>
    public void OnServiceGiven()
    {
        isServing = false;
        anim?.SetLayerWeight(CarryLayer, 0f);
        anim?.CrossFade("Idle", Fade);
    }

    /// <summary>
    /// How high dish <paramref name="i"/> of the stack rides: the first at 1, each on top of a dish half a unit
    /// higher than the one below.
    /// </summary>
    public float StackHeight(int i) => StackRule.Server.Height(i, i == 0 ? ITEM_TYPE.NONE : itemsHeld[i - 1].itemType);

    protected override void Start() => serverState = ServerState.IDLE;

    protected override void Update()
    {
        switch (serverState)
        {
            case ServerState.GOING_TO_SERVICE_AREA when HasArrived():
                anim?.CrossFade("Idle", Fade);
                serverState = ServerState.IDLE;
                BeginPickup();
                break;
            case ServerState.GOING_TO_CASHIER_AREA when HasArrived():
                HandOver();
                break;
        }
        StepPickup();
        StepFlights();
    }

    private void BeginPickup()
    {
        anim?.SetLayerWeight(CarryLayer, 1f);
        _picked = 0;
        _nextStepAt = Scene.Time.Elapsed;
    }

    /// <summary>
    /// One dish every 0.2 s until the order is on the stack, each followed by its 0.2 s; then a further 0.2 s and off
    /// to the cashier. A dish not there yet is waited for: the customer takes nothing short of its whole order, so
    /// leaving without it would leave the server serving for good.
    /// </summary>
    private void StepPickup()
    {
        if (_picked < 0 || !Scene.Time.HasReached(_nextStepAt) || currentServiceBuilding is not { } restaurant)
        {
            return;
        }
        if (_picked > currentAmount)
        {
            _picked = -1;
            WalkTo(restaurant.GetBuildingCashierAreaPos()?.Position ?? restaurant.Transform.Position);
            anim?.CrossFade("Walking", Fade);
            serverState = ServerState.GOING_TO_CASHIER_AREA;
            return;
        }
        _nextStepAt = Scene.Time.Elapsed + PickGap;
        if (_picked == currentAmount)
        {
            _picked++;
            return;
        }
        if (restaurant.GetServiceItem() is not { } dish)
        {
            return;
        }
        itemsHeld.Add(dish);
        var here = Transform.Position;
        var start = dish.Transform.Position;
        var end = new Vector3(here.X, StackHeight(itemsHeld.Count - 1), here.Z);
        dish.Transform.SetParent(null, worldPositionStays: true);
        _flights.Add(new DishFlight(dish, Flight.Arc(start, end, here.Y + FlightArc, FlightRate)));
        _picked++;
    }

    /// <summary>Each dish flies along its curve in 0.2 s, then rides on the stack in front of the server.</summary>
    private void StepFlights()
    {
        for (var i = _flights.Count - 1; i >= 0; i--)
        {
            var f = _flights[i];
            if (f.Flight.Landed)
            {
                Land(f);
                _flights.RemoveAt(i);
                continue;
            }
            f.Item.Transform.Position = f.Flight.Point;
            f.Flight.Advance(Scene.Time.DeltaTime);
            _flights[i] = f;
        }
    }

    private void Land(DishFlight f)
    {
        var t = f.Item.Transform;
        var end = f.Flight.End;
        t.Position = end;
        t.SetParent(Transform, worldPositionStays: false);
        t.LocalPosition = f.Item.itemType == ITEM_TYPE.ICECREAM
            ? new Vector3(-0.26f, end.Y, 0.65f)
            : new Vector3(0f, end.Y, 0.9f);
        t.LocalRotation = Quaternion.Identity;
    }

    /// <summary>At the cashier: turn to face the way the cashier faces, then the restaurant passes the dishes on.</summary>
    private void HandOver()
    {
        isServing = true;
        serverState = ServerState.IDLE;
        var restaurant = currentServiceBuilding;
        if (restaurant?.GetBuildingCashierAreaPos() is { } cashier)
        {
            var forward = cashier.Forward;
            if (forward.X * forward.X + (forward.Z * forward.Z) > 1e-6f)
            {
                Scene.Tweens.Rotate(Transform, MathUtil.LookRotation(new Vector3(forward.X, 0f, forward.Z)), TurnTime);
            }
        }
        // Dishes still in the air land now: the customer takes them from where they ride.
        for (var i = 0; i < _flights.Count; i++)
        {
            Land(_flights[i]);
        }
        _flights.Clear();
        restaurant?.OnServerReachedQueuePos(itemsHeld);
        itemsHeld.Clear();
        anim?.CrossFade("Idle", Fade);
    }

    private bool HasArrived() => agent is null || !agent.IsActiveAndEnabled || agent.ReachedDestinationOrGaveUp();

    private void WalkTo(Vector3 target)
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
}
