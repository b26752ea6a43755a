using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Actors;

public partial class OfflineCustomer
{
    private const float ItemGap = 0.2f;
    private const float SoldGap = 0.125f;
    private const float FlightRate = 5f;
    private const float FlightArc = 15f;

    // The hand-over runs on timers in the frame step rather than in routines, so a busy stall makes no garbage
    // per sale: items handed over wait in a queue and join the stack one by one, each on its own flight. The
    // lists are made big enough for the largest order when the customer is made, not on its first sale.
    private readonly Queue<Item> _toCollect = new(MostItemsOrdered);
    private readonly List<ItemFlight> _flights = new(MostItemsOrdered);
    private CollectStep _collectStep;
    private double _collectStepEnds;
    private bool _collectingSold;

    private enum CollectStep
    {
        None,
        AfterItem,
        AfterSale,
        AfterLast,
    }

    // Fields, not properties: the flight is advanced in place.
    private struct ItemFlight
    {
        public Item Item;
        public Flight Flight;
        public int StartFrame;

        public ItemFlight(Item item, Flight flight, int startFrame)
        {
            Item = item;
            Flight = flight;
            StartFrame = startFrame;
        }
    }

    /// <summary>Takes the items a stall (no chair) or a restaurant (with the reserved chair) hands over.</summary>
    public virtual void CollectItems(List<Item> items, Transform? chair)
    {
        if (chair is not null)
        {
            currentChair = chair.SceneObject.GetComponent<Chair>() ?? currentChair;
        }
        // A restaurant's tray comes top first; taking it from the end keeps the first dish at the bottom of the stack.
        for (var i = 0; i < items.Count; i++)
        {
            _toCollect.Enqueue(items[chair is not null ? items.Count - 1 - i : i]);
        }
        if (_collectStep is CollectStep.None or CollectStep.AfterLast)
        {
            anim?.SetLayerWeight(CarryLayer, 1f);
            if (_toCollect.Count > 0)
            {
                TakeNextItem();
            }
            else
            {
                // Nothing handed over after all: only the closing look at the order remains.
                Pause(CollectStep.AfterLast, ItemGap);
            }
        }
    }

    /// <summary>
    /// Height above the ground of held item <paramref name="n"/> (from 0), given the kind of the item below it:
    /// each kind stacks at its own pitch.
    /// </summary>
    public static float GetStackHeight(int n, ITEM_TYPE below) => StackRule.Customer.Height(n, below);

    /// <summary>Moves the hand-over on by one step once its pause is over.</summary>
    private void StepCollecting()
    {
        if (_collectStep == CollectStep.None || !Scene.Time.HasReached(_collectStepEnds))
        {
            return;
        }
        switch (_collectStep)
        {
            case CollectStep.AfterItem:
                if (_collectingSold)
                {
                    // The item just taken is the top of the stack.
                    OnItemsSold?.Invoke(ProgressType.Sell, itemsHeld[^1].itemType, currentServiceBuilding);
                }
                Pause(CollectStep.AfterSale, SoldGap);
                break;
            case CollectStep.AfterSale:
                if (_toCollect.Count > 0)
                {
                    TakeNextItem();
                }
                else
                {
                    Pause(CollectStep.AfterLast, ItemGap);
                }
                break;
            case CollectStep.AfterLast:
                _collectStep = CollectStep.None;
                if (itemsHeld.Count == serviceAmount)
                {
                    (currentServiceBuilding as Bazar)?.OnServiceGiven();
                    currentCustomerState = CUSTOMER_NPC_STATE.SERVICE_RECEIVED;
                }
                break;
            default:
                break;
        }
    }

    /// <summary>The next handed-over item joins the stack and flies to its place on top.</summary>
    private void TakeNextItem()
    {
        var item = _toCollect.Dequeue();
        item.Transform.SetParent(Transform, worldPositionStays: true);
        var n = itemsHeld.Count;
        var height = GetStackHeight(n, n == 0 ? ITEM_TYPE.NONE : itemsHeld[n - 1].itemType);
        var here = Transform.Position;
        itemsHeld.Add(item);
        SetOrderAmountText(itemsHeld.Count, serviceAmount);
        _collectingSold = item.GetDroppedByWhom();
        StartFlight(item, new Vector3(here.X, height, here.Z));
        Pause(CollectStep.AfterItem, ItemGap);
    }

    private void Pause(CollectStep next, float seconds)
    {
        _collectStep = next;
        _collectStepEnds = Scene.Time.Elapsed + seconds;
    }

    /// <summary>The arc from where the item was to the top of the customer's stack, 0.2 s long.</summary>
    private void StartFlight(Item item, Vector3 end)
    {
        var flight = new ItemFlight(item, Flight.Arc(item.Transform.Position, end, Transform.Position.Y + FlightArc, FlightRate), Scene.Time.FrameCount);
        // The first point is taken at once, as the hand-over starts.
        if (AdvanceFlight(ref flight))
        {
            _flights.Add(flight);
        }
    }

    private void StepFlights()
    {
        for (var i = _flights.Count - 1; i >= 0; i--)
        {
            var flight = _flights[i];
            if (flight.StartFrame == Scene.Time.FrameCount)
            {
                // Started during this frame: its next point comes next frame.
                continue;
            }
            if (AdvanceFlight(ref flight))
            {
                _flights[i] = flight;
            }
            else
            {
                _flights.RemoveAt(i);
            }
        }
    }

    /// <summary>One frame of a flight; false once the item has landed.</summary>
    private bool AdvanceFlight(ref ItemFlight flight)
    {
        var item = flight.Item;
        var end = flight.Flight.End;
        if (!flight.Flight.Landed)
        {
            item.Transform.Position = flight.Flight.Point;
            flight.Flight.Advance(Scene.Time.DeltaTime);
            return true;
        }
        item.Transform.Position = end;
        item.Transform.SetParent(Transform, worldPositionStays: true);
        // Ice cream is held in one hand, off to the side; everything else in front of the chest.
        item.Transform.LocalPosition = item.itemType == ITEM_TYPE.ICECREAM
            ? new Vector3(-0.26f, end.Y, 0.65f)
            : new Vector3(0f, end.Y, 0.75f);
        item.Transform.LocalRotation = Quaternion.Identity;
        return false;
    }

    /// <summary>Forgets the items still to be taken and the flights under way.</summary>
    private void ResetCollecting()
    {
        _toCollect.Clear();
        _flights.Clear();
        _collectStep = CollectStep.None;
    }
}
