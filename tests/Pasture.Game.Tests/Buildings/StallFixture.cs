using System.Numerics;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Actors;
using Pasture.Game.Autoplay;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Buildings;

/// <summary>
/// A small market on a headless host: the HUD, the pool, a joystick, the village's five stalls and its market in a
/// row, open, the village's farmer and the world manager last, over a real data folder.
/// </summary>
internal sealed class StallFixture : IDisposable
{
    private readonly int _errorBaseline;
    private float _nextX = -40;

    public StallFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "pasture-stalls-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(ProductInfo.Name, Folder, seed: 5);
        var scene = Host.Scene;
        scene.CreateObject("HUD").AddComponent<UiManager>();
        scene.CreateObject("Camera").AddComponent<CameraFollow>();
        Pool = scene.CreateObject("Pool").AddComponent<ObjectPool>();
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var stick = scene.CreateObject("Joystick", canvas.Transform).AddComponent<Joystick>();

        Wool = AddStall<WoolBazar>(BuildingIds.WoolStall);
        Milk = AddStall<MilkBazar>(BuildingIds.MilkStall);
        Meat = AddStall<MeatBazar>(BuildingIds.MeatStall);
        Cheese = AddStall<CheeseBazar>(BuildingIds.CheeseStall);
        Thread = AddStall<ThreadBazar>(BuildingIds.ThreadStall);
        Market = AddBuilding<Shop>(BuildingIds.VillageMarket);

        Player = VillageParts.Farmer(scene, stick, new Vector3(0, 0, -14));

        World = scene.CreateObject("World").AddComponent<WorldManager>(w =>
        {
            w.player = Player;
            w.allBuildings.AddRange([Wool, Milk, Meat, Cheese, Thread, Market]);
            w.miscData = new MiscData { playerInitialSpeed = 2, playerInitialCapacity = 10, playerCapacityIncreaseAmount = 2 };
        });
        Host.Step();
        // A fresh data folder has no save files yet: those error lines belong to the first start.
        _errorBaseline = Host.Errors.Count();
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public ObjectPool Pool { get; }

    public WoolBazar Wool { get; }

    public MilkBazar Milk { get; }

    public MeatBazar Meat { get; }

    public CheeseBazar Cheese { get; }

    public ThreadBazar Thread { get; }

    public Shop Market { get; }

    public Player Player { get; }

    public WorldManager World { get; }

    public float Now => (float)Host.Scene.Time.Elapsed;

    public List<LogLine> NewErrors => Host.Errors.Skip(_errorBaseline).ToList();

    /// <summary>The economy file as a fresh launch would read it.</summary>
    public int StoredCash => new SaveLoadManager(Folder, new Log()).LoadEconomyData()!.coinCount;

    public Bazar Stall(ITEM_TYPE kind) => kind switch
    {
        ITEM_TYPE.WOOL => Wool,
        ITEM_TYPE.MILK => Milk,
        ITEM_TYPE.MEAT => Meat,
        ITEM_TYPE.CHEESE => Cheese,
        _ => Thread,
    };

    public static SceneObjectTemplate TemplateOf(ITEM_TYPE kind) => kind switch
    {
        ITEM_TYPE.WOOL => VillageParts.WoolTemplate,
        ITEM_TYPE.MILK => VillageParts.MilkTemplate,
        ITEM_TYPE.MEAT => VillageParts.MeatTemplate,
        ITEM_TYPE.CHEESE => VillageParts.CheeseTemplate,
        _ => VillageParts.ThreadTemplate,
    };

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    /// <summary>A goods item from the pool, active, loose in the world.</summary>
    public Item NewGoods(ITEM_TYPE kind)
    {
        var obj = Pool.GetObject(TemplateOf(kind));
        obj.Transform.Position = new Vector3(0, 0, -30);
        obj.SetActive(true);
        return obj.GetComponent<Item>()!;
    }

    /// <summary>Puts goods on the farmer's back at once.</summary>
    public void Carry(ITEM_TYPE kind, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Player.TemporaryItemCollect(NewGoods(kind));
        }
    }

    /// <summary>A customer standing in a stall's queue, taking what it is handed.</summary>
    public TestCustomer Queue(Bazar stall, int amount = 1)
    {
        var customer = Host.Scene.CreateObject("Customer").AddComponent<TestCustomer>(c =>
        {
            c.stall = stall;
            c.amount = amount;
        });
        stall.AddToQueue(customer);
        return customer;
    }

    /// <summary>Steers the farmer with the stick to a point on the ground, coming at it from the front, then lets go.</summary>
    public void WalkTo(Vector3 target)
    {
        Steer(target with { Z = target.Z - 5 });
        Steer(target);
    }

    private void Steer(Vector3 target)
    {
        var pilot = new StickPilot(Host.Scene, Player.Transform);
        var reached = Host.RunUntil(() => pilot.SteerOnto(target), 1200);
        pilot.Release();
        Host.Step(3);
        Assert.True(reached, $"the farmer did not reach {target}");
    }

    public static Vector3 DropSpot(Building b) => b.GetBuilingDropAreaPos()!.Position;

    public static Vector3 CollectSpot(Building b) => b.GetBuildingCollectAreaPos()!.Position;

    /// <summary>The village's stall, open, in the fixture's row.</summary>
    private T AddStall<T>(int id)
        where T : Bazar => AddBuilding<T>(id);

    private T AddBuilding<T>(int id)
        where T : Building
    {
        var x = _nextX;
        _nextX += 16;
        return VillageParts.Building<T>(Host.Scene, id, new Vector3(x, 0, 10), d => d.currentState = BUILDING_UNLOCK_STATE.OPEN);
    }
}

/// <summary>
/// A walk-in customer reduced to its side of the stall protocol: it takes the batches it is handed and, once it
/// holds its amount, tells the stall it was served.
/// </summary>
internal sealed class TestCustomer : OfflineCustomer
{
    public Bazar? stall;
    public int amount;
    public readonly List<Item> held = [];
    public readonly List<int> batches = [];

    public override void CollectItems(List<Item> items, Transform? chair)
    {
        held.AddRange(items);
        batches.Add(items.Count);
        if (held.Count >= amount)
        {
            stall?.OnServiceGiven();
        }
    }
}
