using System.Numerics;
using Pasture.Engine.Tweens;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;

namespace Pasture.Game.Helpers;

public partial class Npc
{
    private const string NullListMessage = "Item list NULL!!";
    private const float CollectGap = 0.3f;
    private const float GoodsDropGap = 0.25f;
    private const float SheepWalkTime = 0.2f;
    private const float FlightRate = 5f;
    private const float FlightArc = 8f;
    private const float StackBack = -0.75f;

    private enum HandOver
    {
        None,
        Collect,
        DropSheep,
        DropGoods,
    }

    // The collect and drop hand-overs run on a timer in the frame step, and the flights and the short walk into a
    // station are kept in lists, so working makes no garbage. At most one hand-over runs at a time.
    private HandOver _handOver;
    private double _handOverNextAt;
    private Building? _handOverBuilding;
    private Bazar? _handOverStall;
    private Item? _handOverPending;
    private readonly List<ItemFlight> _flights = new(8);
    private readonly List<SheepWalk> _sheepWalks = new(4);

    // Fields, not properties: the flight is advanced in place.
    private struct ItemFlight
    {
        public Item Item;
        public Flight Flight;
        public bool TakeIn;

        public ItemFlight(Item item, Flight flight, bool takeIn)
        {
            Item = item;
            Flight = flight;
            TakeIn = takeIn;
        }
    }

    private struct SheepWalk
    {
        public Sheep Sheep;
        public Building Building;
        public Flight Flight;

        public SheepWalk(Sheep sheep, Building building, Flight flight)
        {
            Sheep = sheep;
            Building = building;
            Flight = flight;
        }
    }

    private void BeginCollect(Building station)
    {
        _handOver = HandOver.Collect;
        _handOverBuilding = station;
        _handOverNextAt = Scene.Time.Elapsed;
    }

    private void BeginSheepDrop(Building building) => BeginDrop(HandOver.DropSheep, collectedSheeps, building);

    private void BeginGoodsDrop(Building building) => BeginDrop(HandOver.DropGoods, collectedItems, building);

    private void BeginDrop(HandOver kind, List<Item> list, Building building)
    {
        if (list.Count == 0)
        {
            Scene.Log.Error(NullListMessage);
            return;
        }
        _handOver = kind;
        _handOverBuilding = building;
        _handOverStall = null;
        _handOverPending = null;
        _handOverNextAt = Scene.Time.Elapsed;
    }

    /// <summary>Ends the running hand-over at once, as its own end would: the sheep left are chained again.</summary>
    private void StopHandOver()
    {
        if (_handOver is HandOver.DropGoods or HandOver.DropSheep)
        {
            FinishDrop();
        }
        _handOver = HandOver.None;
        _handOverBuilding = null;
    }

    private void StepHandOver()
    {
        while (_handOver != HandOver.None && Scene.Time.HasReached(_handOverNextAt))
        {
            switch (_handOver)
            {
                case HandOver.Collect:
                    CollectOne();
                    break;
                case HandOver.DropSheep:
                    DropOneSheep();
                    break;
                case HandOver.DropGoods:
                    DropOneGood();
                    break;
            }
        }
    }

    /// <summary>Takes the station's newest piece while the helper has room; one every 0.3 s.</summary>
    private void CollectOne()
    {
        if (_handOverBuilding is not { } station || !IsCollectorEligibleForItemCollect() || !station.IsThereAnyProducedItem()
            || station.GetTopItem() is not { } item)
        {
            _handOver = HandOver.None;
            _handOverBuilding = null;
            return;
        }
        item.Transform.SetParent(null, worldPositionStays: true);
        var here = Transform.Position;
        var end = new Vector3(here.X, StackHeight(collectedItems.Count), here.Z);
        StartFlight(item, end, takeIn: true);
        _handOverNextAt = Scene.Time.Elapsed + CollectGap;
    }

    /// <summary>
    /// Hands the first sheep of the chain in while the station takes sheep: the wool station takes it where it
    /// stands, others after a short walk to the drop point. A missing station counts as a refusal.
    /// </summary>
    private void DropOneSheep()
    {
        if (_handOverBuilding is not { } building || collectedSheeps.Count == 0 || !building.CanBuildingTakeItems())
        {
            FinishDrop();
            return;
        }
        var sheep = (Sheep)collectedSheeps[0];
        collectedSheeps.RemoveAt(0);
        sheep.SetDroppedByWhom(false);
        sheep.OnItemDropeed();
        var dropAt = building.GetNpcDropPosition();
        if (building.TakesSheepWhereTheyStand)
        {
            building.ItemReceived(sheep);
        }
        else
        {
            var start = sheep.Transform.Position;
            // As the tweens' default ease.
            _sheepWalks.Add(new SheepWalk(sheep, building, Flight.Eased(start, new Vector3(dropAt.X, start.Y, dropAt.Z), SheepWalkTime, Ease.OutQuad)));
        }
        _handOverNextAt = Scene.Time.Elapsed + SheepHandOverGap;
    }

    /// <summary>
    /// Hands the pieces the building takes over, top down, each asked for by itself; one every 0.25 s. Pieces it
    /// refuses stay on the helper's back for the next building.
    /// </summary>
    private void DropOneGood()
    {
        if (_handOverPending is { } landed)
        {
            _handOverPending = null;
            collectedItems.Remove(landed);
            ForgetFlight(landed);
            _handOverBuilding?.ItemReceived(landed);
        }
        if (_handOverBuilding is not { } building || !building.CanBuildingTakeItems() || NextTaken(building) is not { } item)
        {
            FinishDrop();
            return;
        }
        item.OnItemDropeed();
        item.SetDroppedByWhom(false);
        var to = building.GetNpcDropPosition();
        if (building is Bazar stall && stall.GetStallItemType() != ITEM_TYPE.NONE)
        {
            to = stall.GetItemRackPos();
            _handOverStall = stall;
        }
        item.Transform.SetParent(null, worldPositionStays: true);
        StartFlight(item, to, takeIn: false);
        building.OnItemOnItsWay(item);
        _handOverPending = item;
        _handOverNextAt = Scene.Time.Elapsed + GoodsDropGap;
    }

    private Item? NextTaken(Building building)
    {
        for (var i = collectedItems.Count - 1; i >= 0; i--)
        {
            var item = collectedItems[i];
            if (building.CanBuildingTakeItems(item) && building.IsInputItem(item))
            {
                return item;
            }
        }
        return null;
    }

    private void FinishDrop()
    {
        if (_handOverPending is { } landed && _handOverBuilding is { } building)
        {
            collectedItems.Remove(landed);
            ForgetFlight(landed);
            building.ItemReceived(landed);
        }
        _handOverPending = null;
        _handOverStall?.OnItemsDroppedInBazar();
        _handOverStall = null;
        if (_handOver == HandOver.DropSheep)
        {
            RechainSheeps();
        }
        else
        {
            LayStack();
        }
        _handOver = HandOver.None;
        _handOverBuilding = null;
    }

    /// <summary>Closes the stack up after pieces were taken from the middle.</summary>
    private void LayStack()
    {
        for (var i = 0; i < collectedItems.Count; i++)
        {
            if (collectedItems[i].Transform.Parent == Transform)
            {
                collectedItems[i].Transform.LocalPosition = new Vector3(0f, StackHeight(i), StackBack);
            }
        }
    }

    private void StartFlight(Item item, Vector3 end, bool takeIn)
    {
        _flights.Add(new ItemFlight(item, Flight.Arc(item.Transform.Position, end, Transform.Position.Y + FlightArc, FlightRate), takeIn));
    }

    private void ForgetFlight(Item item)
    {
        for (var i = _flights.Count - 1; i >= 0; i--)
        {
            if (_flights[i].Item == item)
            {
                _flights.RemoveAt(i);
            }
        }
    }

    /// <summary>Each piece flies its arc in 0.2 s; a collected piece then rides on the helper's back.</summary>
    private void StepFlights()
    {
        for (var i = _flights.Count - 1; i >= 0; i--)
        {
            var f = _flights[i];
            if (f.Item.IsDestroyed)
            {
                _flights.RemoveAt(i);
                continue;
            }
            if (f.Flight.Landed)
            {
                f.Item.Transform.Position = f.Flight.End;
                _flights.RemoveAt(i);
                if (f.TakeIn)
                {
                    TakeIn(f.Item, f.Flight.End.Y);
                }
                continue;
            }
            f.Item.Transform.Position = f.Flight.Point;
            f.Flight.Advance(Scene.Time.DeltaTime);
            _flights[i] = f;
        }
    }

    private void TakeIn(Item item, float height)
    {
        if (!GoodsKinds.IsGoods(item.itemType))
        {
            return;
        }
        var t = item.Transform;
        t.SetParent(Transform, worldPositionStays: false);
        t.LocalPosition = new Vector3(0f, height, StackBack);
        t.LocalRotation = Quaternion.Identity;
        collectedItems.Add(item);
    }

    /// <summary>A sheep handed to a station other than the wool station walks the last step to its drop point in 0.2 s.</summary>
    private void StepSheepWalks()
    {
        for (var i = _sheepWalks.Count - 1; i >= 0; i--)
        {
            var w = _sheepWalks[i];
            w.Flight.Advance(Scene.Time.DeltaTime);
            w.Sheep.Transform.Position = w.Flight.Point;
            if (!w.Flight.Landed)
            {
                _sheepWalks[i] = w;
                continue;
            }
            _sheepWalks.RemoveAt(i);
            w.Building.ItemReceived(w.Sheep);
        }
    }
}
