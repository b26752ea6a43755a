using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Village;

namespace Pasture.Bench;

/// <summary>
/// Does what hired helpers do not: brings sheep to the meat station and its meat on to the stall, the burger
/// restaurant and the booth, and leads pairs to the breeding pen; banks the notes as the farmer would.
/// </summary>
internal sealed class VillageFeeder : Component
{
    /// <summary>
    /// A gift of sheep tops the flock up when it falls this far below its limit, should the meat station eat faster
    /// than the pen breeds.
    /// </summary>
    private const int GiftMargin = 4;

    public BuiltVillage village = null!;
    public long banked;
    public int lambs;
    public int shorn;
    private float _next;
    private ProgressHandler? _countLamb;
    private ProgressHandler? _countShorn;

    protected override void OnEnable()
    {
        BreedingStation.OnSheepsBreed += _countLamb ??= CountLamb;
        WoolStation.OnItemProduced += _countShorn ??= CountShorn;
    }

    protected override void OnDisable()
    {
        BreedingStation.OnSheepsBreed -= _countLamb;
        WoolStation.OnItemProduced -= _countShorn;
    }

    protected override void Update()
    {
        if (Scene.Time.Elapsed < _next)
        {
            return;
        }
        _next = (float)Scene.Time.Elapsed + 1f;
        // The pen breeds the flock back up to its limit as the meat station eats it.
        var spawner = village.SheepSpawner;
        if (spawner.GetSpawnedSheepsCount() < spawner.maxNumberOfSheeps - GiftMargin)
        {
            spawner.SpawnSheeps(1);
        }
        LeadPair((BreedingStation)village.Building(BuildingIds.BreedingStation));
        FeedSheep(village.Building(BuildingIds.MeatStation));
        Pass(BuildingIds.MeatStation, BuildingIds.MeatStall);
        Pass(BuildingIds.MeatStation, BuildingIds.BurgerRestaurant);
        Pass(BuildingIds.MeatStation, BuildingIds.OnlineBooth);
        TakeSurplusMeat(village.Building(BuildingIds.MeatStation));
        foreach (var building in village.Buildings.Values)
        {
            if (building is Bazar bazar)
            {
                Bank(bazar.moneyStack);
            }
            else if (building is OnlineBooth booth)
            {
                Bank(booth.convertedCash);
            }
        }
    }

    /// <summary>Takes the notes lying at a stall, as the farmer would, so the village reaches a steady state.</summary>
    private void Bank(Stack<Cash> notes)
    {
        while (notes.TryPop(out var note))
        {
            Bank(note);
        }
    }

    /// <summary>Takes the notes lying at the booth.</summary>
    private void Bank(List<Cash> notes)
    {
        foreach (var note in notes)
        {
            Bank(note);
        }
        notes.Clear();
    }

    private void Bank(Cash note)
    {
        banked += note.cashAmount;
        ObjectPool.For(Scene)?.ReturnToPool(note.SceneObject);
    }

    private void FeedSheep(Building station)
    {
        // A few sheep waiting at a time, as a player brings them: the stock limit alone would let a station
        // queue up the whole flock, shorn and waiting, while it works one every few seconds.
        if (!station.CanBuildingTakeItems() || WaitingSheep(station) >= 3)
        {
            return;
        }
        foreach (var sheep in village.SheepSpawner.spawnedSheeps)
        {
            if (IsFree(sheep))
            {
                HandIn(sheep, station);
                return;
            }
        }
    }

    /// <summary>Leads a pair of free sheep into the empty pen, as the farmer does: only while the flock has room for lambs.</summary>
    private void LeadPair(BreedingStation pen)
    {
        var spawner = village.SheepSpawner;
        if (pen.GetSheepTakenCount() > 0 || spawner.GetSpawnedSheepsCount() >= spawner.maxNumberOfSheeps || !pen.CanBuildingTakeItems())
        {
            return;
        }
        Sheep? first = null;
        foreach (var sheep in spawner.spawnedSheeps)
        {
            if (!IsFree(sheep))
            {
                continue;
            }
            if (first is null)
            {
                first = sheep;
                continue;
            }
            // Both where the farmer would stand with them, one after the other.
            var drop = pen.GetBuilingDropAreaPos()?.Position ?? pen.Transform.Position;
            first.Transform.Position = drop;
            sheep.Transform.Position = drop;
            HandIn(first, pen);
            HandIn(sheep, pen);
            return;
        }
    }

    private static int WaitingSheep(Building station) => station switch
    {
        WoolStation wool => wool.receivedSheeps.Count,
        DairyStation dairy => dairy.receivedSheeps.Count,
        MeatStation meat => meat.receivedSheeps.Count,
        _ => 0,
    };

    private static bool IsFree(Sheep sheep) => sheep.IsSheepCapturable() && sheep.SceneObject.ActiveInHierarchy;

    /// <summary>As a catcher hands a sheep in: caught first (its own walking off), then dropped.</summary>
    private void HandIn(Sheep sheep, Building station)
    {
        sheep.OnCaptured(station.Transform, 5f, 1f);
        sheep.OnItemDropeed();
        station.ItemReceived(sheep);
    }

    /// <summary>
    /// Carries away the meat the stall has no room for, as the farmer would to the village market, so the meat
    /// station keeps eating sheep and the pen keeps breeding the flock back up.
    /// </summary>
    private void TakeSurplusMeat(Building meat)
    {
        if (ObjectPool.For(Scene) is not { } pool)
        {
            return;
        }
        while (meat is MeatStation { processedMeat.Count: > 6 } && meat.GetTopItem() is { } piece)
        {
            pool.ReturnToPool(piece.SceneObject);
        }
    }

    private void CountLamb(ProgressType type, ITEM_TYPE kind, Building? building) => lambs++;

    private void CountShorn(ProgressType type, ITEM_TYPE kind, Building? building) => shorn++;

    private void Pass(int fromId, int toId) => Pass(village.Building(fromId), village.Building(toId));

    private void Pass(Building from, Building to)
    {
        // A stall holds a few pieces at a time, as a player keeps it stocked, and a station a few pieces to work
        // on; more would only pile up out of sight.
        if (!from.IsThereAnyProducedItem() || !to.CanBuildingTakeItems() || to is Bazar { recievedItems.Count: >= 6 }
            || to is Restaurant restaurant && restaurant.currentDropsRequired + restaurant.itemStack.Count >= 8
            || to is ThreadStation { recievedWool.Count: >= 3 } || to is CheeseStation { recievedMilk.Count: >= 3 })
        {
            return;
        }
        if (from.GetTopItem() is { } item)
        {
            if (to.CanBuildingTakeItems(item))
            {
                item.Transform.Position = to.GetNpcDropPosition();
                to.ItemReceived(item);
                // As the farmer's hand-over ends: a customer waiting at the stall is served now.
                (to as Bazar)?.OnItemsDroppedInBazar();
            }
            else
            {
                // Refused after all: carried off to the village market, as the surplus is. A station takes back
                // only what it works on, so handing the piece back to it would leave it lying there for good.
                ObjectPool.For(Scene)?.ReturnToPool(item.SceneObject);
            }
        }
    }
}
