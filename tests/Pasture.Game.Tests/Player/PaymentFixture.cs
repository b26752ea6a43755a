using System.Numerics;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Players;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Players;

/// <summary>
/// Buildings to pay into on a headless host: the milk station (3) and the milk stall (4) for sale at 300 with
/// unlock areas, and the burger restaurant (15) open with an upgrade area asking 300; the HUD, the pool, a joystick,
/// the farmer with the cash note template and the world manager last, over a real data folder.
/// </summary>
internal sealed class PaymentFixture : IDisposable
{
    public const int Price = 300;

    private readonly int _errorBaseline;
    private float _nextX = -20;

    public PaymentFixture(int cash)
    {
        Folder = Path.Combine(Path.GetTempPath(), "pasture-pay-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(ProductInfo.Name, Folder, seed: 11);
        var scene = Host.Scene;
        Ui = scene.CreateObject("HUD").AddComponent<UiManager>(u => u.rewardedAdsPanel = scene.CreateObject("Rewarded Cash Panel", active: false));
        // Our own camera, so no camera of an earlier scene holds the farmer still.
        Camera = scene.CreateObject("Camera").AddComponent<CameraFollow>();
        Audio = scene.CreateObject("Audio").AddComponent<AudioManager>();
        Pool = scene.CreateObject("Pool").AddComponent<ObjectPool>();
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var stick = scene.CreateObject("Joystick", canvas.Transform).AddComponent<Joystick>();

        Dairy = AddBuilding<DairyStation>(3, BUILDING_UNLOCK_STATE.LOCKED, BUILDING_AREA_TYPE.UNLOCK_AREA);
        Stall = AddBuilding<MilkBazar>(4, BUILDING_UNLOCK_STATE.LOCKED, BUILDING_AREA_TYPE.UNLOCK_AREA);
        var rack = scene.CreateObject("Rack", Stall.Transform);
        Stall.rackPosition = rack.Transform;
        Stall.customerQueueStartPos = scene.CreateObject("Queue", Stall.Transform).Transform;
        Restaurant = AddBuilding<BurgerRestaurant>(15, BUILDING_UNLOCK_STATE.OPEN, BUILDING_AREA_TYPE.UPGRADE_AREA);
        Restaurant.rackPosition = scene.CreateObject("Rack", Restaurant.Transform).Transform;
        Restaurant.customerQueueStartPos = scene.CreateObject("Queue", Restaurant.Transform).Transform;
        Restaurant.upgradeAmount = Price;
        Restaurant.buildingData.upgradeCosts.AddRange([Price, 600]);

        var farmer = scene.CreateObject("Player");
        farmer.Transform.Position = new Vector3(0, 0, -10);
        Player = TestFarmer.Add(farmer, stick, p => p.cashNoteTemplate = CashNoteModel.CreateTemplate());

        World = scene.CreateObject("World").AddComponent<WorldManager>(w =>
        {
            w.player = Player;
            w.allBuildings.AddRange([Dairy, Stall, Restaurant]);
            w.miscData = new MiscData { playerInitialSpeed = 5, playerInitialCapacity = 5, playerCapacityIncreaseAmount = 2 };
        });
        Host.Step();
        World.AddCashAmount(cash, true);
        _errorBaseline = Host.Errors.Count();
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public UiManager Ui { get; }

    public CameraFollow Camera { get; }

    public AudioManager Audio { get; }

    public ObjectPool Pool { get; }

    public DairyStation Dairy { get; }

    public MilkBazar Stall { get; }

    public BurgerRestaurant Restaurant { get; }

    public Player Player { get; }

    public WorldManager World { get; }

    public int Cash => World.GetCurrentCash();

    /// <summary>The coin count in the economy file on disk.</summary>
    public int StoredCash => new SaveLoadManager(Folder, new Log()).LoadEconomyData()!.coinCount;

    public List<LogLine> NewErrors => Host.Errors.Skip(_errorBaseline).ToList();

    /// <summary>How many times a clip played.</summary>
    public int Played(string clip) => Audio.played.Count(c => c == clip);

    public static Vector3 AreaSpot(Building b) => b.allBuildingArea[0].Transform.Position;

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    /// <summary>Steers the farmer with the stick onto a point, lets go, and steps until he stands.</summary>
    public void WalkTo(Vector3 target)
    {
        var reached = StickSteering.SteerOnto(Host, Player.Transform, target);
        Host.Step();
        Assert.True(reached, $"the farmer did not reach {target}");
    }

    /// <summary>A cash note worth <paramref name="worth"/> lying at a point, from the pool.</summary>
    public Cash Note(int worth, Vector3 at)
    {
        var obj = Pool.GetObject(Player.cashNoteTemplate!);
        obj.Transform.Position = at;
        obj.SetActive(true);
        var note = obj.GetComponent<Cash>()!;
        note.cashAmount = worth;
        return note;
    }

    private T AddBuilding<T>(int id, BUILDING_UNLOCK_STATE state, BUILDING_AREA_TYPE areaType)
        where T : Building, new()
    {
        var obj = Host.Scene.CreateObject(typeof(T).Name);
        obj.Transform.Position = new Vector3(_nextX, 0, 10);
        _nextX += 20;
        var building = obj.AddComponent<T>(b =>
        {
            b.buildingData.buildingId = id;
            b.buildingData.currentState = state;
            b.buildingData.unlockAmount = Price;
            b.buildingData.buildingType = id == 3 ? BUILDING_TYPE.PRODUCER : id == 15 ? BUILDING_TYPE.RESTAURANT : BUILDING_TYPE.SHOP;
        });
        var area = Host.Scene.CreateObject(areaType.ToString(), building.Transform);
        area.Transform.LocalPosition = new Vector3(0, 0, -4);
        area.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3, 2, 3); });
        building.allBuildingArea.Add(area.AddComponent<BuildingArea>(a =>
        {
            a.areaType = areaType;
            a.parentBuilding = building;
        }));
        return building;
    }
}
