/*
 * Checks the built village from several sides: the buildings' classes and first states, which
 * areas and models show, the ground layout, collision, pathfinding and memory use per frame and
 * per sale. Each test builds a village of its own through VillageFixture, which has already
 * stepped two frames, and disposes it at the end. The behaviour tests then drive the host with the
 * stick and fixed frame counts, at sixty frames to the second, so a changed duration also changes
 * how many frames are measured.
 */
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Village;

public class VillageTests
{
    /// <summary>
    /// The expected id, class and first state of each building. A building added to the village
    /// needs a row here, and the id range and count in the test below must grow with it.
    /// </summary>
    public static TheoryData<int, Type, BUILDING_UNLOCK_STATE> Roles => new()
    {
        { 1, typeof(WoolStation), BUILDING_UNLOCK_STATE.OPEN },
        { 2, typeof(WoolBazar), BUILDING_UNLOCK_STATE.OPEN },
        { 3, typeof(DairyStation), BUILDING_UNLOCK_STATE.LOCKED },
        { 4, typeof(MilkBazar), BUILDING_UNLOCK_STATE.LOCKED },
        { 5, typeof(WorkerStation), BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED },
        { 6, typeof(Reception), BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED },
        { 7, typeof(MeatStation), BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED },
        { 8, typeof(MeatBazar), BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED },
        { 9, typeof(CheeseStation), BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED },
        { 10, typeof(CheeseBazar), BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED },
        { 11, typeof(ThreadStation), BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED },
        { 12, typeof(ThreadBazar), BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED },
        { 13, typeof(OnlineBooth), BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED },
        { 14, typeof(BreedingStation), BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED },
        { 15, typeof(IcecreamRestaurant), BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED },
        { 16, typeof(Shop), BUILDING_UNLOCK_STATE.OPEN },
        { 17, typeof(BurgerRestaurant), BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED },
    };

    [Fact]
    public void The_village_registers_every_id_once_with_its_class_and_first_state_and_logs_no_surprise()
    {
        using var f = new VillageFixture();
        var world = f.Village.World;
        Assert.Same(world, WorldManager.instance);
        Assert.Equal(Enumerable.Range(1, 17), world.allBuildingDic.Keys.Order());
        Assert.Equal(17, world.allBuildings.Count);
        // Walks the table inside one test, so a single village serves all rows; each row comes
        // back as an object array and is cast by position.
        foreach (var row in Roles)
        {
            var (id, type, state) = ((int)row[0], (Type)row[1], (BUILDING_UNLOCK_STATE)row[2]);
            var building = world.GetBuilding(id)!;
            // IsType wants the exact class, so a stall built as a plain Bazar would fail where
            // WoolBazar is expected.
            Assert.IsType(type, building);
            Assert.Equal(state, building.GetBuildingUnlockState());
            // The state is held to the table twice, on the building and in its data, so the two
            // cannot drift apart unnoticed.
            Assert.Equal(state, building.buildingData.currentState);
            Assert.NotNull(building.npcDropPos);
            Assert.NotEmpty(building.buildingRenderers);
            Assert.True(building.buildingData.unlockAmount % 100 == 0, $"building {id} costs {building.buildingData.unlockAmount}");
            // The cost list may be longer than the highest level but not shorter: a building with
            // maximum level 3 needs at least three costs.
            Assert.True(building.buildingData.upgradeCosts.Count >= building.buildingData.buildingMaxLevel, $"building {id}");
        }
        Assert.Empty(f.UnexpectedErrors());
        // A first start is given the starting cash.
        Assert.Equal(GameManager.InitialCoinAmount, world.economyData.coinCount);
    }

    [Fact]
    public void Areas_models_and_plots_show_for_the_state_of_their_building()
    {
        using var f = new VillageFixture();
        foreach (var building in f.Village.Buildings.Values)
        {
            var state = building.GetBuildingUnlockState();
            var open = state == BUILDING_UNLOCK_STATE.OPEN;
            Assert.All(building.buildingRenderers, r => Assert.Equal(open, r.Enabled));
            Assert.Equal(open, building.buildingNameBoard!.ActiveSelf);
            // These objects are the reverse of the models: active while the building is closed,
            // inactive once it is open.
            Assert.All(building.gameObjectsToDisableOnUnlock, o => Assert.Equal(!open, o.ActiveSelf));
            foreach (var area in building.allBuildingArea)
            {
                // Open shows all areas but the unlock one, locked shows the unlock area alone, and
                // dependent locked shows none.
                var shown = state switch
                {
                    BUILDING_UNLOCK_STATE.OPEN => area.areaType != BUILDING_AREA_TYPE.UNLOCK_AREA,
                    BUILDING_UNLOCK_STATE.LOCKED => area.areaType == BUILDING_AREA_TYPE.UNLOCK_AREA,
                    _ => false,
                };
                Assert.True(shown == area.SceneObject.ActiveSelf, $"{building.Name}: {area.areaType} in {state}");
            }
            // The unlock area must exist in each state, even where the check above wants it
            // hidden.
            Assert.NotNull(building.GetBuilingUnlockArea());
        }
        // A purchasable building shows the price on its unlock area.
        var milk = f.Village.Building(3);
        Assert.Equal(milk.buildingData.unlockAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), milk.GetBuilingUnlockArea()!.areaText!.Text);
        Assert.NotNull(f.Village.Building(1).GetBuilingDropAreaPos());
        Assert.NotNull(f.Village.Building(1).GetBuildingCollectAreaPos());
        Assert.Equal("Lvl 2", f.Village.Building(15).GetBuildingUpgradeArea()!.levelText!.Text);
    }

    [Fact]
    public void No_area_overlaps_a_solid_or_another_area_and_the_pasture_keeps_clear_of_the_keep_out_square()
    {
        using var f = new VillageFixture();
        // The name joins building and area type with a slash, so the owner can be cut back out of
        // it below.
        var areas = f.Village.Buildings.Values.SelectMany(b => b.allBuildingArea)
            .Select(a => (Name: $"{a.parentBuilding!.Name}/{a.areaType}", Box: a.SceneObject.GetComponent<BoxCollider>()!.WorldBounds))
            .ToList();
        var solids = f.Village.Obstacles.Select(c => (Name: c.SceneObject.Name, Box: c.WorldBounds)).ToList();
        foreach (var (name, box) in areas)
        {
            // The unlock area takes the same place as the drop area of the same building: they are never shown together.
            var owner = name[..name.IndexOf('/', StringComparison.Ordinal)];
            // Areas of the same owner are skipped by prefix. The slash in the prefix matters:
            // without it, a building whose name begins with the owner's name would be skipped too.
            foreach (var other in areas.Where(o => o.Name != name && !o.Name.StartsWith(owner + "/", StringComparison.Ordinal)))
            {
                Assert.False(Flat(box).Intersects(Flat(other.Box)), $"{name} overlaps {other.Name}");
            }
            foreach (var solid in solids)
            {
                Assert.False(Flat(box).Intersects(Flat(solid.Box)), $"{name} overlaps the solid {solid.Name}");
            }
        }
        // The pasture must reach past the square on both sides of each axis: with a half side of
        // 3, a range from -5 to 7 passes and one from -2 to 7 fails.
        Assert.True(VillageLayout.PastureMinX < -VillageLayout.KeepOutHalfSide && VillageLayout.PastureMaxX > VillageLayout.KeepOutHalfSide);
        Assert.True(VillageLayout.PastureMinZ < -VillageLayout.KeepOutHalfSide && VillageLayout.PastureMaxZ > VillageLayout.KeepOutHalfSide);
    }

    [Fact]
    public void The_farmer_runs_into_the_wool_station_and_stops_outside_its_body()
    {
        using var f = new VillageFixture();
        var farmer = f.Village.Player.Transform;
        var station = f.Village.Building(1);
        var body = station.SceneObject.GetComponent<BoxCollider>()!.WorldBounds;
        // Just inside the pasture gate's side of the station, heading straight at its front wall.
        farmer.Position = new Vector3(-8f, 0f, 10.5f);
        f.Host.Step();
        f.Host.SetJoystick(0f, 1f);
        f.Host.StepSeconds(2f);
        // Taken while the stick is still pushed. Half a second more of pushing must leave Z the
        // same to two decimals, which shows the farmer is held by the wall and not merely slow to
        // arrive.
        var stopped = farmer.Position;
        f.Host.StepSeconds(0.5f);
        f.Host.SetJoystick(0f, 0f);
        Assert.True(stopped.Z > 11.5f, $"the farmer did not run: {stopped}");
        // The farmer's centre must stay at least 0.55 short of the near wall: with the wall at 13,
        // stopping at 12.45 passes and 12.6 fails.
        Assert.True(stopped.Z <= body.Min.Z - 0.55f, $"the farmer got into the station: {stopped}, wall at {body.Min.Z}");
        Assert.Equal(stopped.Z, farmer.Position.Z, 2);
        // X must hold to one decimal, so sliding along the wall counts as a failure too.
        Assert.Equal(-8f, farmer.Position.X, 1);
    }

    [Fact]
    public void The_navigation_grid_leads_from_the_pasture_to_every_building()
    {
        using var f = new VillageFixture();
        var nav = f.Host.Scene.Navigation;
        Assert.NotNull(nav.Grid);
        var corners = new List<Vector3>();
        foreach (var building in f.Village.Buildings.Values)
        {
            // A building without a drop area is reached through its service area; one with neither
            // makes the test throw.
            var goal = building.GetBuilingDropAreaPos()?.Position
                ?? building.GetArea(BUILDING_AREA_TYPE.SERVICE_AREA)!.Transform.Position;
            corners.Clear();
            var status = nav.CalculatePath(new Vector3(5f, 0f, 4f), goal, corners);
            Assert.True(status == Pasture.Engine.Navigation.NavPathStatus.Complete, $"{building.Name}: {status}");
            // A complete status alone is not enough: the path's last corner must also lie within
            // half a unit of the goal.
            Assert.True(Vector3.Distance(corners[^1], goal) < 0.5f, $"{building.Name} ends at {corners[^1]}, not {goal}");
        }
        foreach (var point in f.Village.World.sheepAfterProcessPoint.Concat(f.Village.Customers.customerSpawnPos))
        {
            Assert.True(nav.IsWalkable(point.Position), $"{point.SceneObject.Name} at {point.Position}");
        }
    }

    [Fact]
    public void A_village_frame_allocates_nothing_once_warmed_up()
    {
        using var f = new VillageFixture();
        // Standing, then running across the open pasture (away from any area). The first ten seconds also let the
        // walk-in customers come in: a newcomer is built once, then recycled through the pool.
        f.Host.Step(600);
        // Running and stopping once before the count lets first-time allocations of both happen
        // outside the measured frames.
        f.Host.SetJoystick(1f, 0f);
        f.Host.Step(30);
        f.Host.SetJoystick(0f, 0f);
        f.Host.Step(30);
        // The counter only grows and covers this thread alone, so the difference is what the
        // ninety frames between the readings allocated: sixty standing, thirty running back.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(60);
        f.Host.SetJoystick(-1f, 0f);
        f.Host.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        f.Host.SetJoystick(0f, 0f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Customers_buying_at_a_stocked_stall_make_no_garbage_per_sale_once_the_pools_are_warm()
    {
        using var f = new VillageFixture();
        var station = (WoolStation)f.Village.Building(1);
        var stall = (WoolBazar)f.Village.Building(2);
        var pool = ObjectPool.For(f.Host.Scene)!;
        // One look for every newcomer: the pools then fill to the most objects ever out at once within minutes,
        // where with six looks each one's queue reaches its own peak only slowly.
        var looks = f.Village.Customers.offlineCustomers;
        // Keeps the first look and drops the rest, before any long stepping has filled the pools.
        looks.RemoveRange(1, looks.Count - 1);
        long banked = 0;
        // Keeps the rack stocked and takes the notes away once a second, as a busy farmer would.
        void Run(int seconds)
        {
            for (var s = 0; s < seconds; s++)
            {
                // Tops the rack up to six. The loop ends because ItemReceived adds to the list it
                // counts, so a stall that refused an item here would hang the test.
                while (stall.recievedItems.Count < 6)
                {
                    var wool = pool.GetObject(station.woolTemplate!);
                    wool.Transform.Position = stall.GetNpcDropPosition();
                    wool.SetActive(true);
                    stall.ItemReceived(wool.GetComponent<Item>()!);
                }
                stall.OnItemsDroppedInBazar();
                foreach (var note in stall.moneyStack)
                {
                    banked += note.cashAmount;
                    pool.ReturnToPool(note.SceneObject);
                }
                // The notes are already back in the pool; left in the list, they would be banked
                // and returned again on the next round.
                stall.moneyStack.Clear();
                f.Host.Step(60);
            }
        }
        // Five minutes of trade warm the pools. What is banked meanwhile is subtracted later
        // through takenBefore.
        Run(300);
        var takenBefore = banked;
        var sales = 0;
        Action<Building> served = _ => sales++;
        // The handler is created and subscribed before the first reading, so its own allocation is
        // not counted.
        OfflineCustomer.OnCustomerServiceReceived += served;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The event is static and outlives this village, so a handler left on it would keep
        // counting sales from later ones. It comes off after the second reading, which keeps that
        // cost out of the figure as well.
        OfflineCustomer.OnCustomerServiceReceived -= served;
        // The two minimums keep the memory check meaningful: a stall where nothing was sold would
        // allocate little and pass.
        Assert.True(banked - takenBefore >= 2000, $"only {banked - takenBefore} taken in two minutes");
        Assert.True(sales >= 20, $"only {sales} customers served in two minutes");
        // A customer's first sale may still grow a list of it (its children, for one); a routine, a copied list or
        // a new invocation list per sale would make kilobytes.
        Assert.True(allocated < 1024, $"{allocated} bytes for {sales} sales");
    }

    /// <summary>
    /// Drops the height so that boxes are compared by their ground plan: a low area box under a
    /// tall wall counts as overlapping whatever their Y ranges are.
    /// </summary>
    private static Bounds Flat(Bounds b) => new(b.Min with { Y = 0f }, b.Max with { Y = 0f });
}
