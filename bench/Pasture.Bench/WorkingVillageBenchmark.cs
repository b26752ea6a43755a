using Pasture.Engine.Hosting;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Players;
using Pasture.Game.Village;

namespace Pasture.Bench;

/// <summary>
/// The whole village at work: every building open, 60 sheep, every station fed and every stall stocked by an
/// invisible helper, customers queueing and buying, the farmer running laps.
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
            foreach (var spot in VillageLayout.Buildings)
            {
                spot.Data.currentState = BUILDING_UNLOCK_STATE.OPEN;
            }
            using var host = new HeadlessHost(ProductInfo.Name, folder, seed: 9);
            host.Scene.Store.SetInt(StoredKeys.CurrentShips, 60);
            var village = VillageBuilder.Build(host.Scene);
            var feeder = host.Scene.CreateObject("Bench Feeder").AddComponent<Feeder>(f => f.village = village);
            var lap = new LapRunner(host);
            host.Step(2);
            FrameBenchmark.Run($"working village (everything open, 60 sheep, stations fed, stalls stocked), {frames / 3600} minutes", host, frames, warmup: WarmupFrames, lap.Push);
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
            foreach (var id in (ReadOnlySpan<int>)[1, 3, 7])
            {
                FeedSheep(village.Building(id));
            }
            Pass(village.Building(1), village.Building(11));
            Pass(village.Building(3), village.Building(9));
            Pass(village.Building(1), village.Building(2));
            Pass(village.Building(3), village.Building(4));
            Pass(village.Building(7), village.Building(8));
            Pass(village.Building(9), village.Building(10));
            Pass(village.Building(11), village.Building(12));
            foreach (var building in village.Buildings.Values)
            {
                if (building is Bazar bazar)
                {
                    Bank(bazar);
                }
            }
        }

        /// <summary>Takes the notes lying at a stall, as the farmer would, so the village reaches a steady state.</summary>
        private void Bank(Bazar bazar)
        {
            if (ObjectPool.For(Scene) is not { } pool)
            {
                return;
            }
            while (bazar.moneyStack.TryPop(out var note))
            {
                banked += note.cashAmount;
                pool.ReturnToPool(note.SceneObject);
            }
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

        private static void Pass(Building from, Building to)
        {
            // A stall holds a few pieces at a time, as a player keeps it stocked, and a station a few pieces to work
            // on; more would only pile up out of sight.
            if (!from.IsThereAnyProducedItem() || !to.CanBuildingTakeItems() || to is Bazar { recievedItems.Count: >= 6 }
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
