using Pasture.Engine.Hosting;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Autoplay;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Players;
using Pasture.Game.Village;

namespace Pasture.Bench;

/// <summary>
/// The whole village at work: every building open, 60 sheep, every station fed and every stall and kitchen stocked
/// by an invisible helper, customers queueing, buying and eating at the restaurants' tables, the farmer running laps.
/// </summary>
internal static class WorkingVillageBenchmark
{
    /// <summary>
    /// Twenty game minutes first: the village fills its pools (customers, goods, notes) and the runtime finishes
    /// optimising the hot code, so the measured ten minutes are the steady state a long session runs in.
    /// </summary>
    public const int WarmupFrames = 72_000;

    public static void Run(int frames)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pasture-bench-working-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new HeadlessHost(ProductInfo.Name, folder, seed: 9);
            host.Scene.Store.SetInt(StoredKeys.CurrentShips, 60);
            var village = VillageBuilder.Build(host.Scene, VillageBuildings.AllOpen());
            var feeder = host.Scene.CreateObject("Bench Feeder").AddComponent<Feeder>(f => f.village = village);
            var laps = new FigureEightLaps(new StickPilot(host.Scene, village.Player.Transform));
            host.Step(2);
            FrameBenchmark.Run($"working village (everything open, 60 sheep, stations fed, stalls stocked), {frames / 3600} minutes", host, frames, warmup: WarmupFrames, () => laps.Play());
            Console.WriteLine($"  cash taken from the stalls: {feeder.banked}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Does what hired helpers will do: brings sheep to the stations and goods on to the next building.</summary>
    private sealed class Feeder : Component
    {
        public BuiltVillage village = null!;
        public long banked;
        private float _next;

        protected override void Update()
        {
            if (Scene.Time.Elapsed < _next)
            {
                return;
            }
            _next = (float)Scene.Time.Elapsed + 1f;
            // Lambs in place of the sheep the meat station takes, as breeding would: the flock stays at 60.
            if (village.SheepSpawner.GetSpawnedSheepsCount() < 60)
            {
                village.SheepSpawner.SpawnSheeps(1);
            }
            foreach (var id in (ReadOnlySpan<int>)[BuildingIds.WoolStation, BuildingIds.MilkStation, BuildingIds.MeatStation])
            {
                FeedSheep(village.Building(id));
            }
            Pass(BuildingIds.WoolStation, BuildingIds.ThreadStation);
            Pass(BuildingIds.MilkStation, BuildingIds.CheeseStation);
            Pass(BuildingIds.WoolStation, BuildingIds.WoolStall);
            Pass(BuildingIds.MilkStation, BuildingIds.MilkStall);
            Pass(BuildingIds.MeatStation, BuildingIds.MeatStall);
            Pass(BuildingIds.CheeseStation, BuildingIds.CheeseStall);
            Pass(BuildingIds.ThreadStation, BuildingIds.ThreadStall);
            Pass(BuildingIds.MilkStation, BuildingIds.IcecreamRestaurant);
            Pass(BuildingIds.MeatStation, BuildingIds.BurgerRestaurant);
            foreach (var id in (ReadOnlySpan<int>)[BuildingIds.WoolStation, BuildingIds.MilkStation, BuildingIds.MeatStation,
                BuildingIds.CheeseStation, BuildingIds.ThreadStation])
            {
                Pass(id, BuildingIds.OnlineBooth);
            }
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
            if (!station.CanBuildingTakeItems())
            {
                return;
            }
            foreach (var sheep in village.SheepSpawner.spawnedSheeps)
            {
                if (sheep.IsSheepCapturable())
                {
                    sheep.OnItemDropeed();
                    station.ItemReceived(sheep);
                    return;
                }
            }
        }

        private void Pass(int fromId, int toId) => Pass(village.Building(fromId), village.Building(toId));

        private static void Pass(Building from, Building to)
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
                    from.ItemReceived(item);
                }
            }
        }
    }
}
