using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Helpers;
using Pasture.Game.Players;
using Pasture.Game.Rewards;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Core;

/// <summary>
/// A small world on a headless host: the HUD, the village's sixteen buildings, the farmer, the spawners, the camera
/// and the world manager, created in the order the game requires, over a real data folder (which the caller owns:
/// a restart reads it again).
/// </summary>
internal sealed class WorldFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);

    public WorldFixture(string folder, bool withGameManager = false, Action<WorldManager>? configure = null, DateTime? now = null)
    {
        Folder = folder;
        Host = new HeadlessHost(ProductInfo.Name, folder, seed: 7, startTime: now ?? Start);
        var scene = Host.Scene;
        Ui = scene.CreateObject("HUD").AddComponent<UiManager>();
        var panel = scene.CreateObject("OfflineReward", active: false).AddComponent<OfflineReward>();
        Ui.offlineReward = panel;
        var cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 18, -14);
        Camera = cameraObject.AddComponent<CameraFollow>();
        Buildings.AddRange(CreateBuildings(scene));
        var canvas = scene.CreateObject("Canvas").AddComponent<Pasture.Engine.Ui.Canvas>();
        var stick = scene.CreateObject("Joystick", canvas.Transform).AddComponent<Pasture.Engine.Ui.Joystick>();
        Player = VillageParts.Farmer(scene, stick, Vector3.Zero);
        Movement = Player.playerMovement!;
        Camera.player = Player.Transform;
        Customers = scene.CreateObject("Customers").AddComponent<CustomerSpawnController>();
        Customers.customerSpawnPos.Add(scene.CreateObject("Gate").Transform);
        if (withGameManager)
        {
            scene.CreateObject("GameManager").AddComponent<GameManager>();
        }
        World = scene.CreateObject("World").AddComponent<WorldManager>(w =>
        {
            w.allBuildings.AddRange(Buildings);
            w.player = Player;
            w.customerSpawnController = Customers;
            w.miscData = new MiscData
            {
                playerInitialSpeed = 5, playerSpeedIncreaseAmount = 0.5f, playerInitialCapacity = 5,
                playerCapacityIncreaseAmount = 2, npcInitialSpeed = 3, npcSpeedIncreaseAmount = 0.5f,
                npcInitialCapacity = 3, npcCapacityIncreaseAmount = 1, maxNpcCount = 5,
            };
            w.upgradeData.playerSpeedCost.AddRange([100, 200, 300, 400, 500]);
            w.upgradeData.playerCapacityCost.AddRange([100, 200, 300, 400, 500, 600, 700]);
            w.upgradeData.helperSpeedCost.AddRange([100, 200, 300, 400]);
            w.upgradeData.helperCapcityCost.AddRange([100, 200, 300, 400]);
            w.npcTemplate = new SceneObjectTemplate("Helper", o => o.AddComponent<Npc>());
            configure?.Invoke(w);
        });
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public UiManager Ui { get; }

    public CameraFollow Camera { get; }

    public List<Building> Buildings { get; } = [];

    public Player Player { get; }

    public PlayerMovement Movement { get; }

    public CustomerSpawnController Customers { get; }

    public WorldManager World { get; }

    public Building Building(int id) => Buildings[id - 1];

    public void Dispose() => Host.Dispose();

    /// <summary>What a building does once its last unlock payment lands: take the record, then hand it to the world.</summary>
    public void Pay(int id, BUILDING_UNLOCK_STATE state, int paid = 0)
    {
        var record = new BuildingStateData(state, paid);
        Building(id).SetBuildingStateData(record);
        World.UpdateBuildingStateData(id, record);
    }

    /// <summary>
    /// The village's buildings as the village builds them, with the fixture's tuning: the milk station and stall
    /// (3, 4) are for sale and the rest hidden; the milk station costs 500, the others 300; the stalls, restaurant
    /// and market queue three customers.
    /// </summary>
    private static List<Building> CreateBuildings(Scene scene)
    {
        var obstacles = new List<Pasture.Engine.Physics.Collider>();
        var buildings = new List<Building>();
        foreach (var spot in VillageBuildings.Create())
        {
            var data = spot.Data;
            var id = data.buildingId;
            data.currentState = id is BuildingIds.MilkStation or BuildingIds.MilkStall
                ? BUILDING_UNLOCK_STATE.LOCKED
                : BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED;
            data.unlockAmount = id == BuildingIds.MilkStation ? 500 : 300;
            data.maxQueue = data.buildingType == BUILDING_TYPE.PRODUCER ? 0 : 3;
            buildings.Add(VillageBuilder.BuildBuilding(scene, spot, obstacles, out _));
        }
        return buildings;
    }
}
