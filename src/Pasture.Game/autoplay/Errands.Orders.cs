using Pasture.Engine.Math;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;

namespace Pasture.Game.Autoplay;

public sealed partial class Errands
{
    /// <summary>Pieces of a kind got ready between trucks.</summary>
    public const int ReadyPieces = 1;

    private static readonly Dictionary<ITEM_TYPE, int> NoOrder = [];

    // The kinds the truck at the booth has asked for, or, between trucks, those the last one asked for; and those
    // every truck so far has asked for.
    private readonly List<ITEM_TYPE> _askedFor = new(8);
    private readonly List<ITEM_TYPE> _everyTruckAsked = new(8);
    private readonly List<ITEM_TYPE> _toBeFedFirst = new(8);
    private readonly List<ITEM_TYPE> _useful = new(8);
    private bool _truckWaiting;
    private bool _truckSeen;

    /// <summary>
    /// One frame of filling the truck's orders at <paramref name="booth"/> in as few trips as they can be done in:
    /// every kind the order still lacks is picked up where it lies made, the nearest first, so one trip brings
    /// several kinds; a station with none is fed with what its share of the order needs, and one at work is waited
    /// at, so its pieces come along. What is carried goes to the booth once nothing more can be had on the way or
    /// the back is full, and a drop begun is finished. Goods no truck wants are sold when they take the room the
    /// order needs. Between trucks the farmer sells what the last one did not want and gets ready what every truck
    /// has asked for.
    /// </summary>
    public void FillOrder(OnlineBooth booth)
    {
        var order = booth.GetCurrentOrder();
        if (order is not null && !_truckWaiting)
        {
            NoteNewOrder(order);
        }
        _truckWaiting = order is not null;
        var trip = new Trip { Nearest = float.MaxValue };
        var bringing = false;
        _useful.Clear();
        if (order is null)
        {
            _useful.AddRange(_askedFor);
            foreach (var kind in _everyTruckAsked)
            {
                Weigh(ref trip, kind, ReadyPieces - Carried(kind));
            }
        }
        NoteInputsToBeFedFirst(booth, order);
        foreach (var (kind, _) in order?.itemDic ?? NoOrder)
        {
            var wanted = booth.StillWanted(kind);
            var carried = Carried(kind);
            bringing |= carried > 0 && wanted > 0;
            if (wanted > 0)
            {
                _useful.Add(kind);
            }
            if (_toBeFedFirst.Contains(kind))
            {
                trip.Lacking += Math.Max(0, wanted - carried);
            }
            else
            {
                Weigh(ref trip, kind, wanted - carried);
            }
        }
        var free = Capacity - Farmer.collectedItems.Count;
        var surplus = Farmer.collectedItems.Count - CarriedOf(_useful);
        if (bringing && (trip.Lacking == 0 || free <= 0 || StandsIn(booth.GetBuilingDropAreaPos())))
        {
            DropAt(booth);
        }
        else if (surplus > 0 && (order is null || free < trip.Lacking))
        {
            ClearTheBack(ITEM_TYPE.NONE, _useful);
        }
        else if (free > 0 && Fetch(trip))
        {
            return;
        }
        else if (bringing)
        {
            DropAt(booth);
        }
        else if (booth.CashNotesWaiting > 0)
        {
            CollectNotes(booth);
        }
        else
        {
            WaitBeside(booth);
        }
    }

    /// <summary>A truck has come: its kinds are what is asked for now, and what every truck asks for is narrowed to them.</summary>
    private void NoteNewOrder(Order order)
    {
        _askedFor.Clear();
        foreach (var (kind, _) in order.itemDic)
        {
            _askedFor.Add(kind);
        }
        if (!_truckSeen)
        {
            _truckSeen = true;
            _everyTruckAsked.AddRange(_askedFor);
        }
        for (var i = _everyTruckAsked.Count - 1; i >= 0; i--)
        {
            if (!_askedFor.Contains(_everyTruckAsked[i]))
            {
                _everyTruckAsked.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Goods the order wants that the station of another kind it lacks works from (milk for cheese): carried to that
    /// station, to feed it or only to pick up there, they would go into it, so they are fetched once the other kind
    /// is in hand.
    /// </summary>
    private void NoteInputsToBeFedFirst(OnlineBooth booth, Order? order)
    {
        _toBeFedFirst.Clear();
        foreach (var (kind, _) in order?.itemDic ?? NoOrder)
        {
            if (booth.StillWanted(kind) > Carried(kind) && _goods.StationOf(kind) is { } station
                && station.IsBuildingOpen() && station.InputType != ITEM_TYPE.SHEEP)
            {
                _toBeFedFirst.Add(station.InputType);
            }
        }
    }

    /// <summary>Where the next <paramref name="lacks"/> pieces of <paramref name="kind"/> are to be had, if any are lacking.</summary>
    private void Weigh(ref Trip trip, ITEM_TYPE kind, int lacks)
    {
        if (lacks <= 0)
        {
            return;
        }
        trip.Lacking += lacks;
        if (_goods.StationOf(kind) is not { } station || !station.IsBuildingOpen())
        {
            return;
        }
        if (station.ProducedCount > 0)
        {
            var d = MathUtil.DistanceXZ(station.Transform.Position, Farmer.Transform.Position);
            if (d < trip.Nearest)
            {
                trip.MadeAt = station;
                trip.Nearest = d;
            }
        }
        else if (station.IsMaking)
        {
            trip.Making ??= station;
        }
        else if (trip.Idle is null)
        {
            trip.Idle = station;
            trip.IdleLacks = lacks;
        }
    }

    /// <summary>
    /// One frame of getting what the trip lacks: picked up where it lies made, else waited for where it is being
    /// made, else the station with none fed; false when none of it can be had.
    /// </summary>
    private bool Fetch(in Trip trip)
    {
        if (trip.MadeAt is { } madeAt)
        {
            StandAt(madeAt.GetBuildingCollectAreaPos());
        }
        else if (trip.Making is { } making)
        {
            // Its pieces are handed over as they are made.
            StandAt(making.GetBuildingCollectAreaPos());
        }
        else if (trip.Idle is { } idle)
        {
            Supply(idle.InputType, idle, InputsFor(idle, trip.IdleLacks));
        }
        else
        {
            return false;
        }
        return true;
    }

    /// <summary>Pieces carried of any of <paramref name="kinds"/>.</summary>
    private int CarriedOf(List<ITEM_TYPE> kinds)
    {
        var n = 0;
        foreach (var item in Farmer.collectedItems)
        {
            n += kinds.Contains(item.itemType) ? 1 : 0;
        }
        return n;
    }

    /// <summary>Whether the farmer stands in the area at <paramref name="area"/>.</summary>
    private bool StandsIn(Transform? area) =>
        area is not null && Farmer.buildingTriggerCollider?.GetComponent<BuildingArea>() is { } under && under.Transform == area;

    /// <summary>What one trip for an order lacks, and where it is to be had: the nearest stock, a station at work, one to feed.</summary>
    private struct Trip
    {
        public int Lacking;
        public ProductionStation? MadeAt;
        public float Nearest;
        public ProductionStation? Making;
        public ProductionStation? Idle;
        public int IdleLacks;
    }
}
