using Pasture.Engine.Hosting;
using Pasture.Engine.Storage;
using Pasture.Game.Autoplay;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Village;

namespace Pasture.Bench;

/// <summary>
/// The whole village at work, in a data folder of its own: every building open, five hired helpers catching sheep
/// for the wool and milk stations and carrying their goods on, a <see cref="VillageFeeder"/> doing what helpers do
/// not, customers queueing, buying and eating, the farmer running laps. As a player left it after hiring the helpers,
/// or, <see cref="Finished"/>, as the whole mission chain leaves it.
/// </summary>
internal sealed class BenchVillage : IDisposable
{
    private readonly string _folder;
    private readonly FigureEightLaps _laps;

    private BenchVillage(string name, int seed, int sheep, bool finished, int customerFactor)
    {
        _folder = Path.Combine(Path.GetTempPath(), $"pasture-bench-{name}-{Environment.ProcessId}");
        Directory.CreateDirectory(_folder);
        Host = new HeadlessHost(ProductInfo.Name, _folder, seed);
        var buildings = VillageBuildings.AllOpen();
        var store = Host.Scene.Store;
        // As the game's window writes them: the frame does not wait for the disk.
        store.WritesInBackground = true;
        store.SetInt(StoredKeys.CurrentShips, sheep);
        var saves = new SaveLoadManager(_folder, Host.Log);
        // Helpers take sheep to the stations the building file has open, so it has them all.
        var open = new Dictionary<int, BuildingStateData>();
        foreach (var spot in buildings)
        {
            open[spot.Data.buildingId] = new BuildingStateData(BUILDING_UNLOCK_STATE.OPEN, 0);
        }
        saves.SaveBuildingData(new BuildingSavedData(open));
        if (finished)
        {
            StoreFinishedChain(store, saves, buildings);
        }
        else
        {
            // Five helpers, as a player who has hired them all; they come back at the start as stored helpers do.
            saves.SaveNpcData(new NpcSavedData(5, 1, 1));
        }
        Village = VillageBuilder.Build(Host.Scene, buildings);
        // A flock larger than the game's limit is a measurement of how the frame grows with it.
        Village.SheepSpawner.maxNumberOfSheeps = Math.Max(Village.SheepSpawner.maxNumberOfSheeps, sheep);
        Feeder = Host.Scene.CreateObject("Bench Feeder").AddComponent<VillageFeeder>(f => f.village = Village);
        _laps = new FigureEightLaps(new StickPilot(Host.Scene, Village.Player.Transform));
        Host.Step(2);
        if (customerFactor != 1)
        {
            Village.Customers.StartSpawn(Village.Customers.maxLimit * customerFactor);
        }
    }

    public HeadlessHost Host { get; }

    public BuiltVillage Village { get; }

    public VillageFeeder Feeder { get; }

    /// <summary>The village as a player leaves it after hiring five helpers: nothing upgraded, the chain under way.</summary>
    public static BenchVillage Working() => new("working", seed: 9, sheep: 60, finished: false, customerFactor: 1);

    /// <summary>
    /// The village as the finished mission chain leaves it: every mission ended (so the boost pickups come), the
    /// restaurants at their top level, the farmer and the helpers at theirs, the booth's orders all filled.
    /// <paramref name="customerFactor"/> multiplies the number of customers the open buildings let in at once.
    /// </summary>
    public static BenchVillage Finished(int sheep, int customerFactor = 1) =>
        new("endgame", seed: 11, sheep, finished: true, customerFactor);

    /// <summary>One frame's input: the farmer's next bit of his laps.</summary>
    public void Play() => _laps.Play();

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static void StoreFinishedChain(KeyValueStore store, SaveLoadManager saves, IReadOnlyList<BuildingSpot> buildings)
    {
        var chain = MissionChain.Create();
        foreach (var mission in chain)
        {
            store.SetInt(StoredKeys.For(StoredKeys.CurrentProgress, mission.Id), mission.Count);
            store.SetInt(StoredKeys.For(StoredKeys.IsEnded, mission.Id), 1);
        }
        store.SetInt(StoredKeys.CurrentMission, chain.Count);
        foreach (var spot in buildings)
        {
            var data = spot.Data;
            if (data.buildingMaxLevel <= 1)
            {
                continue;
            }
            store.SetInt(StoredKeys.For(StoredKeys.Building, data.buildingId), data.buildingMaxLevel);
            // Each upgrade took its reduction off the time per dish, as the restaurant stores it.
            var perDish = data.timeBetweenEachProduction - (data.productionTimeReduceAmount * (data.buildingMaxLevel - 1));
            store.SetFloat(StoredKeys.For(StoredKeys.DropProduceTime, data.buildingId), MathF.Max(Restaurant.MinDropProduceTime, perDish));
        }
        store.SetInt(StoredKeys.DeliveryCount, StoredKeys.DeliveryCountMax);
        var upgrades = VillageLayout.UpgradeData();
        var helperSpeed = upgrades.helperSpeedCost.Count + 1;
        store.SetFloat(StoredKeys.NpcRunAnimSpeed, StoredKeys.NpcRunAnimSpeedDefault + (StoredKeys.NpcRunAnimSpeedStep * (helperSpeed - 1)));
        var farmerSpeed = upgrades.playerSpeedCost.Count + 1;
        store.SetFloat(StoredKeys.PlayerRunSpeed, StoredKeys.PlayerRunSpeedDefault + (StoredKeys.PlayerRunSpeedStep * (farmerSpeed - 1)));
        saves.SaveNpcData(new NpcSavedData(VillageLayout.MiscData().maxNpcCount, helperSpeed, upgrades.helperCapcityCost.Count + 1));
        saves.SavePlayerData(new PlayerSavedData(farmerSpeed, upgrades.playerCapacityCost.Count + 1));
    }
}
