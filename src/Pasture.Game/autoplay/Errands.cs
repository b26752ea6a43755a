using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Village;

namespace Pasture.Game.Autoplay;

/// <summary>
/// The farmer's chores, one frame at a time, as a careful player does them: catch sheep, bring goods where they are
/// wanted (fetching them from their station, and feeding the station first when it has none), pick up the cash
/// buildings lay out, earn cash for what comes next and pay into areas. It moves the farmer through the stick alone
/// and reads the world as a player sees it on screen.
/// </summary>
public sealed partial class Errands
{
    /// <summary>Standing at a spot this long with nothing changing, the farmer steps off and back on to start the exchange again.</summary>
    public const int StuckFrames = 60 * 3;

    /// <summary>How far the farmer steps off a spot, and how far from a building he waits for it.</summary>
    public const float StepOffDistance = 4f;

    /// <summary>A building laying out this many notes is worth the walk even when no cash is wanted yet.</summary>
    public const int NotesWorthAWalk = 6;

    /// <summary>Frames spent in a collect area before the notes count as picked up.</summary>
    public const int CollectFrames = 45;

    /// <summary>A waiting spot this far from an area's middle is off it: half an area's width and the farmer's girth.</summary>
    public const float AreaClearance = 2.6f;

    /// <summary>A count of pieces that means as many as the farmer can carry or lead.</summary>
    private const int AllHeCanTake = int.MaxValue;

    private readonly BuiltVillage _village;
    private readonly GoodsChain _goods;
    private readonly Dictionary<int, Vector3> _waitingSpots = [];
    private Vector3 _spot;
    private Vector3? _stepOff;
    private int _stepOffFrames;
    private int _still;
    private (int Items, int Sheep, int Cash) _seen;

    public Errands(BuiltVillage village, StickPilot pilot)
    {
        _village = village;
        _goods = new GoodsChain(village.Buildings.Values);
        Pilot = pilot;
    }

    public StickPilot Pilot { get; }

    private Player Farmer => _village.Player;

    private int Capacity => _village.World.GetPlayerCapacity();

    private int Cash => _village.World.GetCurrentCash();

    /// <summary>Heads for the nearest sheep that can be caught; the farmer stands when there is none.</summary>
    public void CatchSheep()
    {
        if (NearestSheep() is { } sheep)
        {
            Pilot.SteerTo(sheep.Transform.Position);
        }
        else
        {
            Halt();
        }
    }

    /// <summary>
    /// Lets go of the stick, unless the farmer is in an unlock or upgrade area or on a floating pickup: standing
    /// still there pays into the area or opens the pickup's offer, so he walks off first.
    /// </summary>
    public void Halt()
    {
        if (PayAreaUnderfoot() is { } area)
        {
            Pilot.SteerOnto(area.Transform.Position + (Away(area.Transform.Position) * 1.2f));
        }
        else if (Farmer.temporaryReward is Component pickup)
        {
            var off = Farmer.Transform.Position - pickup.Transform.Position;
            off.Y = 0f;
            Pilot.SteerOnto(Farmer.Transform.Position + (off.LengthSquared() < 1e-4f ? Vector3.UnitX : Vector3.Normalize(off)) * 2f);
        }
        else
        {
            Pilot.Push(Vector2.Zero);
        }
    }

    /// <summary>The unlock or upgrade area the farmer stands in that would take his cash, if any.</summary>
    private BuildingArea? PayAreaUnderfoot()
    {
        var area = Farmer.buildingTriggerCollider?.GetComponent<BuildingArea>();
        var building = area?.GetParentBuilding();
        return area?.GetBuildingAreaType() switch
        {
            BUILDING_AREA_TYPE.UNLOCK_AREA when building is { } b && !b.IsBuildingOpen() => area,
            BUILDING_AREA_TYPE.UPGRADE_AREA when building is { CanBePaidUp: true } b && b.CanUpgradeBuildingFurther() => area,
            _ => null,
        };
    }

    /// <summary>
    /// One frame of bringing <paramref name="item"/> to <paramref name="target"/>'s drop area: sheep are caught and
    /// led there, goods are fetched from their station, which is fed first when it has none.
    /// </summary>
    public void Supply(ITEM_TYPE item, Building target) => Supply(item, target, AllHeCanTake);

    /// <summary>The same, bringing them once <paramref name="wanted"/> are carried or led, as many as he can take otherwise.</summary>
    private void Supply(ITEM_TYPE item, Building target, int wanted)
    {
        if (item == ITEM_TYPE.SHEEP)
        {
            BringSheep(target, wanted);
            return;
        }
        var carried = Carried(item);
        var free = Capacity - Farmer.collectedItems.Count;
        if (free <= 0 && carried == 0)
        {
            ClearTheBack(item);
            return;
        }
        var station = _goods.StationOf(item);
        var waiting = station?.ProducedCount ?? 0;
        if (carried > 0 && (free <= 0 || waiting == 0 || carried >= wanted))
        {
            DropAt(target);
        }
        else if (station is not null && waiting > 0)
        {
            StandAt(station.GetBuildingCollectAreaPos());
        }
        else if (station is not null && station.IsBuildingOpen())
        {
            // Nothing made yet: the station is fed.
            Supply(_goods.InputOf(item), station, InputsFor(station, wanted == AllHeCanTake ? wanted : wanted - carried));
        }
        else
        {
            Halt();
        }
    }

    /// <summary>
    /// One frame of earning cash until the farmer has <paramref name="wanted"/>: the notes buildings have laid out
    /// are picked up, else the best-paying stall or restaurant is stocked; true once he has it.
    /// </summary>
    public bool EarnCash(int wanted)
    {
        if (Cash >= wanted)
        {
            return true;
        }
        if (RichestTill() is { } till && (till.CashNotesWaiting >= NotesWorthAWalk || Cash + NotesValue() >= wanted || !SomethingToStock()))
        {
            CollectNotes(till);
            return false;
        }
        Trade();
        return false;
    }

    /// <summary>Stocks the best-paying building whose goods the village can make, and picks up notes worth the walk.</summary>
    public void Trade()
    {
        var till = RichestTill();
        if (till is not null && till.CashNotesWaiting >= NotesWorthAWalk * 2)
        {
            CollectNotes(till);
            return;
        }
        if (BestBuyer() is { } buyer)
        {
            Supply(GoodsChain.StockOf(buyer), buyer);
        }
        else if (till is not null)
        {
            CollectNotes(till);
        }
        else
        {
            CatchSheep();
        }
    }

    /// <summary>Walks into the building's collect area, stays long enough for its notes to fly over, and steps off.</summary>
    public void CollectNotes(Building building)
    {
        var area = building.GetBuildingCollectAreaPos();
        if (StandAt(area) && _still > CollectFrames && area is not null)
        {
            StepOff(area.Position);
        }
    }

    /// <summary>Stands in an unlock or upgrade area so the farmer pays into it.</summary>
    public void PayInto(BuildingArea? area) => StandAt(area?.Transform);

    /// <summary>Waits beside the building, clear of its areas and of every other building's.</summary>
    public void WaitBeside(Building building)
    {
        if (!_waitingSpots.TryGetValue(building.GetBuildingId(), out var spot))
        {
            spot = _waitingSpots[building.GetBuildingId()] = ClearSpotNear((building.GetBuilingDropAreaPos() ?? building.Transform).Position);
        }
        if (Pilot.SteerTo(spot))
        {
            Halt();
        }
    }

    /// <summary>
    /// Goes to <paramref name="area"/> and stands in it; after <see cref="StuckFrames"/> still frames with nothing
    /// changing on the farmer, steps off and comes back, which starts the area's exchange again. True while
    /// standing in it.
    /// </summary>
    public bool StandAt(Transform? area)
    {
        if (area is null)
        {
            Halt();
            return false;
        }
        if (_stepOff is { } off)
        {
            // A spot that cannot be reached is given up in the time a stay would be.
            if (Pilot.SteerTo(off) || ++_stepOffFrames > StuckFrames)
            {
                _stepOff = null;
            }
            return false;
        }
        var spot = area.Position;
        if (MathUtil.DistanceXZ(spot, _spot) > 0.01f)
        {
            _spot = spot;
            _still = 0;
            Pilot.Release();
        }
        if (!Pilot.SteerTo(spot))
        {
            _still = 0;
            return false;
        }
        var seen = (Farmer.collectedItems.Count, Farmer.capturedSheeps.Count, Cash);
        if (seen != _seen)
        {
            _seen = seen;
            _still = 0;
        }
        if (++_still > StuckFrames)
        {
            _still = 0;
            StepOff(spot);
        }
        return true;
    }

    /// <summary>Steps off <paramref name="spot"/> onto open ground clear of every area, to come back to it after.</summary>
    private void StepOff(Vector3 spot)
    {
        _stepOff = ClearSpotNear(spot);
        _stepOffFrames = 0;
    }

    /// <summary>Forgets the spot being stood on, so the next errand starts fresh.</summary>
    public void Reset()
    {
        _stepOff = null;
        _still = 0;
        _spot = new Vector3(float.NaN);
        Pilot.Release();
    }

    /// <summary>Inputs the station needs to make <paramref name="products"/>.</summary>
    private static int InputsFor(ProductionStation station, int products) =>
        products == AllHeCanTake ? products : (products + station.ProductsPerInput - 1) / station.ProductsPerInput;

    private void BringSheep(Building target, int wanted)
    {
        var led = Farmer.capturedSheeps.Count;
        var batch = target.DropStyle == DropStyle.SheepPair ? 2 : Math.Min(Capacity, Math.Max(1, wanted));
        if (target is ProductionStation { ProducedCount: > 0 } station && !station.CanTakeDropNow())
        {
            // Its shelves are full: what it made is carried off to be sold before it takes more.
            if (Farmer.collectedItems.Count < Capacity)
            {
                StandAt(station.GetBuildingCollectAreaPos());
            }
            else
            {
                ClearTheBack(ITEM_TYPE.NONE);
            }
            return;
        }
        if (target.DropRefusedToast is not null && !target.CanTakeDropNow()
            && _village.Buildings.GetValueOrDefault(BuildingIds.BreedingStation) is { } pen && pen.IsBuildingOpen() && pen != target)
        {
            // The flock is too small to give sheep up: it is bred first.
            BringSheep(pen, 2);
            return;
        }
        if (led >= batch || (led > 0 && NearestSheep() is null))
        {
            DropAt(target);
            return;
        }
        CatchSheep();
    }

    private void DropAt(Building target)
    {
        if (target.CanTakeDropNow())
        {
            StandAt(target.GetBuilingDropAreaPos());
        }
        else
        {
            WaitBeside(target);
        }
    }

    /// <summary>
    /// Sells whatever is on the back that is neither <paramref name="keep"/> nor of <paramref name="keepToo"/>: at its
    /// own stall, else at the market.
    /// </summary>
    private void ClearTheBack(ITEM_TYPE keep, List<ITEM_TYPE>? keepToo = null)
    {
        foreach (var item in Farmer.collectedItems)
        {
            if (item.itemType == keep || keepToo?.Contains(item.itemType) == true)
            {
                continue;
            }
            var stall = OpenBuyerOf(item.itemType) ?? _village.Building(BuildingIds.VillageMarket);
            DropAt(stall);
            return;
        }
        Halt();
    }

    /// <summary>The open stall or restaurant stocked with <paramref name="kind"/> that takes it now.</summary>
    private Building? OpenBuyerOf(ITEM_TYPE kind)
    {
        foreach (var building in _village.Buildings.Values)
        {
            if (building.IsBuildingOpen() && GoodsChain.StockOf(building) == kind && building.CanTakeDropNow())
            {
                return building;
            }
        }
        return null;
    }

    /// <summary>The open stall or restaurant that pays most for one trip, whose goods the village can make.</summary>
    private Building? BestBuyer()
    {
        Building? best = null;
        var bestWorth = 0;
        foreach (var building in _village.Buildings.Values)
        {
            var kind = GoodsChain.StockOf(building);
            if (kind == ITEM_TYPE.NONE || !building.IsBuildingOpen() || !building.CanTakeDropNow() || !CanMake(kind))
            {
                continue;
            }
            var worth = building is Restaurant restaurant
                ? restaurant.buildingData.maxProducePerItem * Building.GetPerItemCashAmount(restaurant.itemForCustomers)
                : Building.GetPerItemCashAmount(kind);
            if (worth > bestWorth)
            {
                best = building;
                bestWorth = worth;
            }
        }
        return best;
    }

    private bool SomethingToStock() => BestBuyer() is not null;

    /// <summary>Whether the village's open stations can make <paramref name="kind"/> from sheep.</summary>
    private bool CanMake(ITEM_TYPE kind)
    {
        for (var k = kind; k != ITEM_TYPE.SHEEP; k = _goods.InputOf(k))
        {
            if (_goods.StationOf(k) is not { } station || !station.IsBuildingOpen())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The building with the most notes laid out for the farmer; absent when none has any.</summary>
    private Building? RichestTill()
    {
        Building? best = null;
        foreach (var building in _village.Buildings.Values)
        {
            if (building.CashNotesWaiting > (best?.CashNotesWaiting ?? 0) && building.GetBuildingCollectAreaPos() is not null)
            {
                best = building;
            }
        }
        return best;
    }

    /// <summary>What every note laid out in the village is worth, at the cheapest note's value.</summary>
    private int NotesValue()
    {
        var notes = 0;
        foreach (var building in _village.Buildings.Values)
        {
            notes += building.CashNotesWaiting;
        }
        return notes * Building.GetPerItemCashAmount(ITEM_TYPE.WOOL);
    }

    private int Carried(ITEM_TYPE kind)
    {
        var n = 0;
        foreach (var item in Farmer.collectedItems)
        {
            if (item.itemType == kind)
            {
                n++;
            }
        }
        return n;
    }

    private Sheep? NearestSheep()
    {
        var at = Farmer.Transform.Position;
        Sheep? best = null;
        var bestDistance = float.MaxValue;
        foreach (var sheep in _village.SheepSpawner.spawnedSheeps)
        {
            var d = MathUtil.DistanceXZ(sheep.Transform.Position, at);
            if (d < bestDistance && SheepSpawner.IsChaseable(sheep))
            {
                best = sheep;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>A step off <paramref name="spot"/> towards open ground: away from the nearest building.</summary>
    private Vector3 Away(Vector3 spot)
    {
        var nearest = Vector3.Zero;
        var bestDistance = float.MaxValue;
        foreach (var building in _village.Buildings.Values)
        {
            var d = MathUtil.DistanceXZ(building.Transform.Position, spot);
            if (d < bestDistance)
            {
                nearest = building.Transform.Position;
                bestDistance = d;
            }
        }
        var away = new Vector3(spot.X - nearest.X, 0f, spot.Z - nearest.Z);
        return away.LengthSquared() < 1e-4f ? new Vector3(0f, 0f, -StepOffDistance) : Vector3.Normalize(away) * StepOffDistance;
    }

    /// <summary>A walkable spot a few steps out from <paramref name="from"/>, away from the nearest building, that lies in nobody's area.</summary>
    private Vector3 ClearSpotNear(Vector3 from)
    {
        var step = Away(from);
        for (var turn = 0; turn < 8; turn++)
        {
            var spot = from + Vector3.Transform(step, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 4f));
            if (_village.Player.Scene.Navigation.IsWalkable(spot) && IsClearOfAreas(spot))
            {
                return spot;
            }
        }
        return from + (step * 1.5f);
    }

    private bool IsClearOfAreas(Vector3 spot)
    {
        foreach (var building in _village.Buildings.Values)
        {
            foreach (var area in building.allBuildingArea)
            {
                if (MathUtil.DistanceXZ(area.Transform.Position, spot) < AreaClearance)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
