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

namespace Pasture.Game.Tests.Core;

/// <summary>
/// A small world on a headless host: the HUD, sixteen buildings with the fixed ids, the farmer, the spawners,
/// the camera and the world manager, created in the order the game requires, over a real data folder (which the
/// caller owns: a restart reads it again).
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
        for (var id = 1; id <= 16; id++)
        {
            Buildings.Add(CreateBuilding(scene, id));
        }
        Player = scene.CreateObject("Player").AddComponent<Player>();
        Movement = Player.SceneObject.AddComponent<PlayerMovement>();
        Player.playerMovement = Movement;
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

    /// <summary>The milk station and stall (3, 4) are for sale, the rest hidden; stalls and the restaurant take customers.</summary>
    private static Building CreateBuilding(Scene scene, int id)
    {
        var obj = scene.CreateObject($"Building {id}");
        obj.Transform.Position = new Vector3(id * 10, 0, 0);
        var building = obj.AddComponent<Building>(b =>
        {
            b.buildingData.buildingId = id;
            b.buildingData.currentState = id is 3 or 4 ? BUILDING_UNLOCK_STATE.LOCKED : BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED;
            b.buildingData.buildingType = id switch
            {
                2 or 4 or 8 or 10 or 12 => BUILDING_TYPE.SHOP,
                15 => BUILDING_TYPE.RESTAURANT,
                16 => BUILDING_TYPE.VILLAGE_MARKET,
                _ => BUILDING_TYPE.PRODUCER,
            };
            b.buildingData.maxQueue = b.buildingData.buildingType == BUILDING_TYPE.PRODUCER ? 0 : 3;
            b.buildingData.unlockAmount = id == 3 ? 500 : 300;
        });
        var body = obj.AddComponent<PrimitiveRenderer>();
        building.buildingRenderers.Add(body);
        var offsets = new[] { (BUILDING_AREA_TYPE.UNLOCK_AREA, -3f), (BUILDING_AREA_TYPE.DROP_AREA, -5f),
            (BUILDING_AREA_TYPE.COLLECT_AREA, -7f), (BUILDING_AREA_TYPE.UPGRADE_AREA, -9f) };
        foreach (var (type, z) in offsets)
        {
            var areaObj = scene.CreateObject(type.ToString(), obj.Transform);
            areaObj.Transform.LocalPosition = new Vector3(0, 0, z);
            var label = areaObj.AddComponent<WorldLabel>();
            var area = areaObj.AddComponent<BuildingArea>(a =>
            {
                a.areaType = type;
                a.parentBuilding = building;
                a.areaText = label;
                a.levelText = label;
            });
            building.allBuildingArea.Add(area);
        }
        return building;
    }
}
