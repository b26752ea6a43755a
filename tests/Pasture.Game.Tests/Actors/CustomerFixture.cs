/*
 * Sets up a small customer world for tests and tears it down again. The constructor works from the
 * ground up: host and navigation grid, pool and HUD, stalls, spawn controller, optional
 * restaurant, and last the world manager, which is handed references to the buildings and the
 * controller. Tests then step the host, usually through WaitForQueue, and supply goods with Wool.
 * The fixture owns the host and a temporary folder, and disposing it removes both.
 */
using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Actors;

/// <summary>
/// A flat square of 60 by 60 units on a headless host with the pool, the HUD's order icons, the requested stalls
/// (open, queues starting at z = 5 and growing towards the spawn point), the customer spawn controller with the
/// real people templates and the world manager, created in the game's order.
/// </summary>
internal sealed class CustomerFixture : IDisposable
{
    /// <summary>
    /// Customers start 25 units in front of the first stall's queue, so a test has to step many
    /// frames before anyone arrives.
    /// </summary>
    public static readonly Vector3 SpawnPoint = new(0f, 0f, -20f);
    public static readonly Vector3 BackgroundPoint = new(-10f, 0f, -10f);

    public CustomerFixture(int stalls = 1, int maxQueue = 3, int seed = 7, float serviceWait = 1f, bool withRestaurant = false)
    {
        // A fresh name for each fixture keeps tests that run at the same time out of each other's
        // files.
        Folder = Path.Combine(Path.GetTempPath(), "pasture-customers-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(ProductInfo.Name, Folder, seed: seed);
        var scene = Host.Scene;
        // The obstacle list is empty, so the stalls and furniture created below do not block any
        // cells of the grid.
        scene.Navigation.Bake(new Bounds(new Vector3(-30f, 0f, -30f), new Vector3(30f, 4f, 30f)), 0.5f, [], 0.4f);
        Pool = scene.CreateObject("Pool").AddComponent<ObjectPool>();
        Ui = scene.CreateObject("HUD").AddComponent<UiManager>();

        for (var i = 0; i < stalls; i++)
        {
            // Stalls stand 12 units apart along x. Three of them get x = 0, 12 and 24 with ids 2,
            // 8 and 12.
            var x = i * 12f;
            // Stall ids without a rule of their own (4, the milk stall, brings the background crowd).
            var id = i switch { 0 => 2, 1 => 8, _ => 10 + i };
            Stalls.Add(scene.CreateObject($"Stall {id}").AddComponent<CustomerStall>(s =>
            {
                s.Transform.Position = new Vector3(x, 0f, 8f);
                s.queueStart = new Vector3(x, 0f, 5f);
                s.itemForCustomers = ITEM_TYPE.WOOL;
                s.buildingData.buildingId = id;
                s.buildingData.buildingType = BUILDING_TYPE.SHOP;
                s.buildingData.currentState = BUILDING_UNLOCK_STATE.OPEN;
                s.buildingData.maxQueue = maxQueue;
                s.buildingData.serviceWaitTime = serviceWait;
            }));
        }
        // The callback calls Point, which creates objects through Scene, so Host must already be
        // assigned here.
        Controller = scene.CreateObject("Customer Spawn Controller").AddComponent<CustomerSpawnController>(c =>
        {
            c.offlineCustomers = PeopleModels.CustomerTemplates();
            c.backgroundNPCKids = PeopleModels.BackgroundTemplates(children: true);
            c.backgroundNPCAdults = PeopleModels.BackgroundTemplates(children: false);
            c.customerSpawnPos.Add(Point("Gate", SpawnPoint));
            c.bgNpcSpawnPos.Add(Point("Square", BackgroundPoint));
        });
        // Built before the world manager, whose building list takes the restaurant only if it
        // exists by then.
        if (withRestaurant)
        {
            Restaurant = BuildRestaurant(scene, serviceWait);
        }
        World = scene.CreateObject("World").AddComponent<WorldManager>(w =>
        {
            w.allBuildings.AddRange(Stalls);
            if (Restaurant is not null)
            {
                w.allBuildings.Add(Restaurant);
            }
            w.customerSpawnController = Controller;
        });
        // Objects from this template start inactive, which lets Wool place an item before
        // switching it on.
        WoolTemplate = new SceneObjectTemplate("Wool", o => o.AddComponent<Item>(i => i.itemType = ITEM_TYPE.WOOL), activeOnCreate: false);
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public ObjectPool Pool { get; }

    public UiManager Ui { get; }

    public List<CustomerStall> Stalls { get; } = [];

    /// <summary>
    /// The first stall; reading it, or calling Wool, throws if the fixture was built with no
    /// stalls.
    /// </summary>
    public CustomerStall Stall => Stalls[0];

    public CustomerSpawnController Controller { get; }

    public WorldManager World { get; }

    /// <summary>
    /// Null unless the fixture was built with withRestaurant; Chair follows the same rule.
    /// </summary>
    public CustomerRestaurant? Restaurant { get; }

    /// <summary>The restaurant's one chair: seat at (-10, 0, 0) facing +x, table top at (-9, 0.8, 0).</summary>
    public Chair? Chair { get; private set; }

    public SceneObjectTemplate WoolTemplate { get; }

    /// <summary>Pooled wool lying beside the stall, as the player or a helper would have left it.</summary>
    public List<Item> Wool(int count, bool byPlayer)
    {
        var list = new List<Item>(count);
        for (var i = 0; i < count; i++)
        {
            var obj = Pool.GetObject(WoolTemplate);
            // All the items share one spot a unit above the stall's origin, (0, 1, 8) for the
            // first stall, and are moved there while still inactive.
            obj.Transform.Position = Stall.Transform.Position + new Vector3(0f, 1f, 0f);
            obj.SetActive(true);
            var item = obj.GetComponent<Item>()!;
            item.SetDroppedByWhom(byPlayer);
            list.Add(item);
        }
        return list;
    }

    /// <summary>Steps until the stall's queue holds <paramref name="count"/> customers standing at their places.</summary>
    public void WaitForQueue(CustomerStall stall, int count, int maxFrames = 3000)
    {
        // Only the first count customers must be standing in place; others further back may still
        // be walking.
        var ok = Host.RunUntil(() => stall.queue.Count >= count && stall.queue.Take(count).All(c =>
            c.currentCustomerState is CUSTOMER_NPC_STATE.IN_SERVICE_QUEUE or CUSTOMER_NPC_STATE.WAITING_FOR_SERVICE), maxFrames);
        // The message gives the queue's length alone, so "3 of 3" means enough had joined but some
        // had not reached their places.
        Assert.True(ok, $"queue of {stall.Name}: {stall.queue.Count} of {count}");
    }

    private CustomerRestaurant BuildRestaurant(Scene scene, float serviceWait)
    {
        // Stands at x = -12, on the other side of the first stall from the rest, and lets only one
        // customer queue.
        var restaurant = scene.CreateObject("Burger Restaurant").AddComponent<CustomerRestaurant>(r =>
        {
            r.Transform.Position = new Vector3(-12f, 0f, 8f);
            r.queueStart = new Vector3(-12f, 0f, 5f);
            r.itemForCustomers = ITEM_TYPE.BURGER;
            r.buildingData.buildingId = 14;
            r.buildingData.buildingType = BUILDING_TYPE.RESTAURANT;
            r.buildingData.currentState = BUILDING_UNLOCK_STATE.OPEN;
            r.buildingData.maxQueue = 1;
            r.buildingData.serviceWaitTime = serviceWait;
        });
        var chairObject = scene.CreateObject("Chair", restaurant.Transform);
        Chair = chairObject.AddComponent<Chair>(c =>
        {
            c.id = 7;
            // Seat and table top are created without a parent, so these are world positions that
            // do not depend on where the restaurant stands.
            c.sittingArea = Point("Seat", new Vector3(-10f, 0f, 0f));
            // A yaw of 90 degrees turns the seat to +x, towards the table top one unit away.
            c.sittingArea.Rotation = Pasture.Engine.Math.MathUtil.FromEuler(0f, 90f, 0f);
            c.foodPlacementArea = Point("Table Top", new Vector3(-9f, 0.8f, 0f));
        });
        restaurant.chair = Chair;
        return restaurant;
    }

    public void Dispose()
    {
        // The host goes first, so the folder is still there for whatever it does while closing.
        Host.Dispose();
        // Deleting a folder that does not exist throws, and a test may end without one having been
        // made.
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    private Transform Point(string name, Vector3 at)
    {
        var t = Scene.CreateObject(name).Transform;
        t.Position = at;
        return t;
    }
}
