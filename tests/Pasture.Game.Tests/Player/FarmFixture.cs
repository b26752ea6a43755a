using System.Numerics;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Players;

/// <summary>
/// A small farm on a headless host: the HUD and feedback managers, the pool, a joystick under a canvas, a row of the
/// village's buildings, open, a bin, the flock keeper, the village's farmer and the world manager (created last, as
/// the game requires), over a real data folder.
/// </summary>
internal sealed class FarmFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-farm-" + Guid.NewGuid().ToString("N"));
    private int _errorBaseline;
    private float _nextX;

    public FarmFixture()
    {
        Host = new HeadlessHost(ProductInfo.Name, _folder, seed: 3);
        var scene = Host.Scene;
        Ui = scene.CreateObject("HUD").AddComponent<UiManager>();
        Camera = scene.CreateObject("Camera").AddComponent<CameraFollow>();
        Audio = scene.CreateObject("Audio").AddComponent<AudioManager>();
        Haptics = scene.CreateObject("Haptics").AddComponent<VibrationManager>();
        Pool = scene.CreateObject("Pool").AddComponent<ObjectPool>();
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var toastPanel = scene.CreateObject("Toast Panel", canvas.Transform, active: false).AddComponent<UiRect>();
        Toast = scene.CreateObject("Toast").AddComponent<ToastMessageManager>(t => t.holderRect = toastPanel);
        Stick = scene.CreateObject("Joystick", canvas.Transform).AddComponent<Joystick>();

        Wool = AddBuilding<WoolStation>(BuildingIds.WoolStation);
        Dairy = AddBuilding<DairyStation>(BuildingIds.MilkStation);
        Meat = AddBuilding<MeatStation>(BuildingIds.MeatStation);
        Cheese = AddBuilding<CheeseStation>(BuildingIds.CheeseStation);
        Shop = AddBuilding<Shop>(BuildingIds.VillageMarket);

        var bin = scene.CreateObject("Trashcan");
        bin.Transform.Position = new Vector3(0, 0, -20);
        bin.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
        Trashcan = bin.AddComponent<Trashcan>();

        Spawner = scene.CreateObject("Sheep Spawner").AddComponent<SheepSpawner>();

        Player = VillageParts.Farmer(scene, Stick, new Vector3(0, 0, -10));
        Capacity = Player.SceneObject.AddComponent<PlayerCapacityUiController>();
        Player.playerCapacityUiController = Capacity;
        Body = Player.rb!;
        Movement = Player.playerMovement!;

        World = scene.CreateObject("World").AddComponent<WorldManager>(w =>
        {
            w.player = Player;
            w.sheepSpawner = Spawner;
            w.allBuildings.AddRange([Wool, Dairy, Meat, Cheese, Shop]);
            w.miscData = new MiscData { playerInitialSpeed = 5, playerInitialCapacity = 5, playerCapacityIncreaseAmount = 2 };
        });
        Host.Step();
        // The fresh data folder has no save files yet: those error lines belong to the first start.
        _errorBaseline = Host.Errors.Count();
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public UiManager Ui { get; }

    public CameraFollow Camera { get; }

    public AudioManager Audio { get; }

    public VibrationManager Haptics { get; }

    public ToastMessageManager Toast { get; }

    public ObjectPool Pool { get; }

    public Joystick Stick { get; }

    public WoolStation Wool { get; }

    public DairyStation Dairy { get; }

    public MeatStation Meat { get; }

    public CheeseStation Cheese { get; }

    public Shop Shop { get; }

    public Trashcan Trashcan { get; }

    public SheepSpawner Spawner { get; }

    public Rigidbody Body { get; }

    public PlayerCapacityUiController Capacity { get; }

    public Pasture.Game.Players.Player Player { get; }

    public PlayerMovement Movement { get; }

    public WorldManager World { get; }

    public float Now => (float)Scene.Time.Elapsed;

    /// <summary>Error lines logged after the first start.</summary>
    public List<LogLine> NewErrors => Host.Errors.Skip(_errorBaseline).ToList();

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>A goods item from the pool, active, loose in the world.</summary>
    public T NewGoods<T>(SceneObjectTemplate template, Vector3? at = null)
        where T : Item
    {
        var obj = Pool.GetObject(template);
        obj.Transform.Position = at ?? new Vector3(5, 0, -10);
        obj.SetActive(true);
        return obj.GetComponent<T>()!;
    }

    /// <summary>Puts goods on the farmer's back at once, bottom first.</summary>
    public void Carry(params SceneObjectTemplate[] templates)
    {
        foreach (var t in templates)
        {
            Player.TemporaryItemCollect(NewGoods<Item>(t));
        }
    }

    /// <summary>A roaming sheep standing where the farmer is, so the next physics step catches it.</summary>
    public Sheep SheepAtFarmer()
    {
        var obj = Scene.CreateObject("Sheep", active: false);
        obj.Transform.Position = Player.Transform.Position;
        var sheep = SheepModel.Build(obj);
        obj.SetActive(true);
        return sheep;
    }

    public void CatchSheep(int count)
    {
        for (var i = 0; i < count; i++)
        {
            SheepAtFarmer();
        }
        Host.Step();
    }

    /// <summary>Puts the farmer down at a spot and lets physics report the contacts.</summary>
    public void StandAt(Vector3 position)
    {
        Player.Transform.Position = position;
        Host.Step();
    }

    public static Vector3 DropSpot(Building b) => b.GetBuilingDropAreaPos()!.Position;

    public static Vector3 CollectSpot(Building b) => b.GetBuildingCollectAreaPos()!.Position;

    /// <summary>The village's building, open, in the fixture's row, with room in its stock for what the farmer brings.</summary>
    private T AddBuilding<T>(int id)
        where T : Building
    {
        var x = _nextX;
        _nextX += 20;
        return VillageParts.Building<T>(Host.Scene, id, new Vector3(x, 0, 10), d =>
        {
            d.currentState = BUILDING_UNLOCK_STATE.OPEN;
            d.maxProduceLimit = 20;
        });
    }
}
