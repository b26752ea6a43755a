/*
 * Plays whole-village scenes step by step and checks what the restaurants and the reception do
 * over time. Most tests open a VillageFixture, find a building by id, act on it and run the host
 * until a condition holds or a step limit passes; at 60 steps a second, 60 * 15 allows fifteen
 * seconds. Feed hands in one ingredient, Cook also waits out the run, and ServedByHand switches
 * walk-in customers off so that a test can write the order fields itself. Tests of stored values
 * open two fixtures on one folder, the second reading what the first left behind.
 */
using System.Numerics;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Helpers;
using Pasture.Game.Players;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Buildings;

/// <summary>The village's restaurants: the cook's runs, seating by level, the server, payment, levels kept, boosts.</summary>
public sealed class RestaurantTests
{
    /// <summary>The village with only the wool station, the market and the restaurants open, so customers go to them.</summary>
    private static List<BuildingSpot> RestaurantsOpen()
    {
        var spots = VillageBuildings.Create();
        foreach (var spot in spots)
        {
            var id = spot.Data.buildingId;
            // Spots matching neither branch keep the state that Create gave them.
            if (id is BuildingIds.IcecreamRestaurant or BuildingIds.BurgerRestaurant)
            {
                spot.Data.currentState = BUILDING_UNLOCK_STATE.OPEN;
            }
            else if (id == BuildingIds.WoolStall)
            {
                spot.Data.currentState = BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED;
            }
        }
        return spots;
    }

    /// <summary>
    /// The object comes from the static pool, not from the fixture argument, so a village must
    /// already be running; both callers build theirs first.
    /// </summary>
    private static Item Milk(VillageFixture f)
    {
        var obj = ObjectPool.instance!.GetObject(VillageParts.MilkTemplate);
        obj.SetActive(true);
        return obj.GetComponent<Item>()!;
    }

    /// <summary>
    /// A restaurant whose orders are played by hand (no walk-in customer may place one of its own), making
    /// <paramref name="perIngredient"/> dishes of each ingredient.
    /// </summary>
    private static Restaurant ServedByHand(VillageFixture f, int id, int perIngredient)
    {
        f.Village.Customers.SceneObject.SetActive(false);
        var restaurant = (Restaurant)f.Village.Building(id);
        // Fixes the yield so that dish counts can be foretold: with 2, one Cook call leaves two
        // dishes and a second makes four.
        restaurant.buildingData.maxProducePerItem = perIngredient;
        return restaurant;
    }

    /// <summary>One of the restaurant's ingredients handed in, and the cook's run waited out.</summary>
    private static void Cook(VillageFixture f, Restaurant restaurant)
    {
        Feed(restaurant);
        // The wait relies on isProducing being true at its first look, or it would end before a
        // dish was made. At 3 s a dish, two dishes keep the cook busy for about 6.2 s, well within
        // the limit.
        Assert.True(f.Host.RunUntil(() => !restaurant.isProducing, 60 * 15));
    }

    /// <summary>
    /// Hands in the ingredient the restaurant asks for, meat or otherwise milk, and returns without
    /// waiting, so a test can watch what happens while the cook works.
    /// </summary>
    private static void Feed(Restaurant restaurant)
    {
        var template = restaurant.requiredItemType == ITEM_TYPE.MEAT ? VillageParts.MeatTemplate : VillageParts.MilkTemplate;
        var obj = ObjectPool.instance!.GetObject(template);
        obj.SetActive(true);
        restaurant.ItemReceived(obj.GetComponent<Item>()!);
    }

    /// <summary>
    /// Follows one run from the hand-in. The first dish comes after 0.2 s, not after a full dish
    /// time, and the cook stays busy for one more dish time after the last dish.
    /// </summary>
    [Fact]
    public void One_ingredient_is_cooked_dish_by_dish_and_the_grid_stacks_in_layers()
    {
        using var f = new VillageFixture(buildings: RestaurantsOpen());
        var parlour = (Restaurant)f.Village.Building(BuildingIds.IcecreamRestaurant);
        parlour.buildingData.maxProducePerItem = 3;
        var t = parlour.dropProduceTime;
        // Taken before the hand-in, so that the times below include the cook's 0.2 s start.
        var start = f.Host.Scene.Time.Elapsed;
        parlour.ItemReceived(Milk(f));

        var times = new List<double>();
        Assert.True(f.Host.RunUntil(() =>
        {
            // Notes a time whenever the stack has outgrown the list. This looks once per poll and
            // before the idle check, so it counts on dishes arriving in separate steps and none
            // leaving the stack meanwhile.
            if (parlour.itemStack.Count > times.Count)
            {
                times.Add(f.Host.Scene.Time.Elapsed - start);
            }
            return !parlour.isProducing;
        }, 60 * 15));
        var idle = f.Host.Scene.Time.Elapsed - start;
        Assert.Equal(3, times.Count);
        for (var i = 0; i < 3; i++)
        {
            // With 3 s a dish the expected times are 0.2, 3.2 and 6.2 s, and the cook is idle at
            // 9.2 s. Each may come up to one step of 1/60 s late, as the clock is only read
            // between steps.
            Assert.InRange(times[i], 0.2 + (i * t), 0.2 + (i * t) + (1 / 60.0) + 1e-6);
        }
        Assert.InRange(idle, 0.2 + (3 * t), 0.2 + (3 * t) + (1 / 60.0) + 1e-6);
        Assert.All(parlour.itemStack, d => Assert.True(d.GetDroppedByWhom()));

        // A layer holds six dishes: slot 5 is the last on the ground, slot 6 opens the second
        // layer at 0.5 and slot 12 the third at 0.75, so the second rise is only 0.25. Slots 0 and
        // 5 are opposite corners around the service area.
        var origin = parlour.serviceArea!.Position;
        Assert.Equal(0f, parlour.GetPositionOfDropItem(null, 5).Y);
        Assert.Equal(0.5f, parlour.GetPositionOfDropItem(null, 6).Y);
        Assert.Equal(0.75f, parlour.GetPositionOfDropItem(null, 12).Y);
        Assert.Equal(new Vector3(origin.X + 0.5f, 0f, origin.Z + 1f), parlour.GetPositionOfDropItem(null, 0));
        Assert.Equal(new Vector3(origin.X - 0.5f, 0f, origin.Z - 1f), parlour.GetPositionOfDropItem(null, 5));
    }

    /// <summary>
    /// Plays one order of four from request to payment. The order outlives the refused first check,
    /// and the second cooking run sends the server without CheckServiceStatus being called again
    /// here.
    /// </summary>
    [Fact]
    public void The_server_goes_only_for_a_whole_order_carries_it_stacked_and_each_dish_is_paid_with_a_note()
    {
        using var f = new VillageFixture(buildings: RestaurantsOpen());
        var bar = ServedByHand(f, BuildingIds.BurgerRestaurant, 2);
        var server = (CareTakerNpc)bar.server!;
        Cook(f, bar);

        // Four ordered, two ready: the customer waits and the server stays put.
        Assert.False(bar.CanGiveItem(4));
        // The order must be in both fields before CheckServiceStatus is called, as the call takes
        // no arguments and judges the order from the restaurant's own state.
        bar.isServiceRequested = true;
        bar.serviceAmountRequested = 4;
        bar.CheckServiceStatus();
        Assert.False(server.isServing);

        // Two more dishes bring the stack to 2 + 2 = 4, the whole order.
        Cook(f, bar);
        Assert.True(f.Host.RunUntil(() => server.isServing, 60 * 15));
        Assert.True(f.Host.RunUntil(() => server.itemsHeld.Count == 1, 60 * 20));
        var pickupStarted = f.Host.Scene.Time.Elapsed;
        Assert.True(f.Host.RunUntil(() => server.itemsHeld.Count == 4, 60));
        // The clock starts with the first dish in hand, so only three gaps of 0.2 s remain before
        // the fourth: 0.6 s, with some room for step rounding.
        Assert.InRange(f.Host.Scene.Time.Elapsed - pickupStarted, 0.59, 0.63);
        // Positions are read about 0.85 s after the first dish, when the fourth has had time to
        // settle but the server has not yet left at about 1 s. Dish i then rests at 1 + 0.5 * i.
        f.Host.StepSeconds(0.25f);
        Assert.Equal([1f, 1.5f, 2f, 2.5f], server.itemsHeld.Select(d => MathF.Round(d.Transform.LocalPosition.Y, 3)));
        Assert.All(server.itemsHeld, d => Assert.Equal((0f, 0.9f), (MathF.Round(d.Transform.LocalPosition.X, 3), MathF.Round(d.Transform.LocalPosition.Z, 3))));
        // Four dishes take 0.8 s, and the server waits a further 0.2 s before it walks to the cashier.
        Assert.True(f.Host.RunUntil(() => server.serverState == Pasture.Game.Helpers.ServerState.GOING_TO_CASHIER_AREA, 60));
        Assert.InRange(f.Host.Scene.Time.Elapsed - pickupStarted, 0.99, 1.03);

        // A second request while busy changes nothing; payment is one 350 note per dish.
        server.OnServiceRequested(2, bar, Vector3.Zero);
        Assert.Equal(4, server.currentAmount);
        // cashToGive counts dishes, not money: 4 becomes four notes of 350, or 1400 in all.
        // OnServiceGiven also ends the server's errand, so isServing drops at once.
        bar.cashToGive = 4;
        bar.OnServiceGiven();
        Assert.False(server.isServing);
        Assert.Equal([350, 350, 350, 350], bar.moneyStack.Select(n => n.cashAmount));
        Assert.Empty(f.UnexpectedErrors());
    }

    /// <summary>
    /// A whole order ready waits while every chair in use is taken; the first chair freed sends the server, who
    /// carries ice cream a little to the side and closer than a burger.
    /// </summary>
    [Fact]
    public void With_every_chair_taken_a_ready_order_waits_and_the_first_chair_freed_sends_the_server()
    {
        using var f = new VillageFixture(buildings: RestaurantsOpen());
        var parlour = ServedByHand(f, BuildingIds.IcecreamRestaurant, 2);
        var server = (CareTakerNpc)parlour.server!;
        Cook(f, parlour);
        var chairs = parlour.allTables[0].allChairs;
        // At level 1 only the first table is in use, so reserving its chairs leaves no seat,
        // although the two dishes cooked already cover the order.
        foreach (var chair in chairs)
        {
            parlour.ReserveChair(chair.id);
        }
        parlour.isServiceRequested = true;
        parlour.serviceAmountRequested = 2;
        parlour.CheckServiceStatus();
        // Two idle seconds show that the order is really held back, not merely picked up a few
        // steps later.
        f.Host.StepSeconds(2f);
        Assert.False(server.isServing);

        // Freeing the chair has to start the server within the call itself, since no step is run
        // before the next check.
        parlour.FreeChair(chairs[^1].id);
        Assert.True(server.isServing);
        Assert.True(f.Host.RunUntil(() => server.itemsHeld.Count == 2, 60 * 20));
        f.Host.StepSeconds(0.25f);
        Assert.All(server.itemsHeld, d => Assert.Equal((-0.26f, 0.65f), (MathF.Round(d.Transform.LocalPosition.X, 3), MathF.Round(d.Transform.LocalPosition.Z, 3))));
        Assert.Empty(f.UnexpectedErrors());
    }

    /// <summary>Should a dish of the order be missing at the pickup, the server waits for it rather than leave short.</summary>
    [Fact]
    public void A_server_sent_for_more_than_is_ready_waits_at_the_pickup_for_the_rest()
    {
        using var f = new VillageFixture(buildings: RestaurantsOpen());
        var bar = ServedByHand(f, BuildingIds.BurgerRestaurant, 2);
        var server = (CareTakerNpc)bar.server!;
        Cook(f, bar);
        // Asks the server directly, passing by the restaurant's whole-order check, which is how it
        // can be sent for three dishes when two are ready.
        server.OnServiceRequested(3, bar, bar.pickupPoint!.Position);
        Assert.True(f.Host.RunUntil(() => server.itemsHeld.Count == 2, 60 * 20));
        // Three seconds are far longer than the 0.2 s between dishes, so a server that meant to
        // leave short would have gone by now. While it waits its state reads IDLE.
        f.Host.StepSeconds(3f);
        Assert.Equal(Pasture.Game.Helpers.ServerState.IDLE, server.serverState);
        Assert.Equal(2, server.itemsHeld.Count);

        // One more ingredient makes two dishes, yet the server must leave with exactly three, the
        // amount asked for, and not with all that is ready.
        Feed(bar);
        Assert.True(f.Host.RunUntil(() => server.serverState == Pasture.Game.Helpers.ServerState.GOING_TO_CASHIER_AREA, 60 * 15));
        Assert.Equal(3, server.itemsHeld.Count);
        Assert.Empty(f.UnexpectedErrors());
    }

    /// <summary>
    /// Each level brings one more table into use. Chairs of a hidden table are neither offered by
    /// GetChair nor open to reservation.
    /// </summary>
    [Fact]
    public void Chairs_of_a_table_are_used_only_once_its_level_shows_it()
    {
        using var f = new VillageFixture(buildings: RestaurantsOpen());
        var parlour = (Restaurant)f.Village.Building(BuildingIds.IcecreamRestaurant);
        Assert.Equal(1, parlour.buildingLevel);
        Assert.True(parlour.allTables[0].SceneObject.ActiveSelf);
        Assert.False(parlour.allTables[1].SceneObject.ActiveSelf);
        foreach (var chair in parlour.allTables[0].allChairs)
        {
            parlour.ReserveChair(chair.id);
        }
        Assert.Null(parlour.GetChair());
        // Reserving a chair of the hidden table is ignored without an error. That matters further
        // down, where the same chair must still be free once its table shows.
        parlour.ReserveChair(parlour.allTables[1].allChairs[0].id);
        Assert.False(parlour.allTables[1].allChairs[0].isTaken);

        // Setting the price to the amount paid completes the level whatever the building's own
        // first cost is.
        parlour.upgradeAmount = 100;
        parlour.OnBuildingUpgradeAmountPaid(100);
        f.Host.StepSeconds(3.2f);
        Assert.Equal(2, parlour.buildingLevel);
        Assert.True(parlour.allTables[1].SceneObject.ActiveSelf);
        Assert.Same(parlour.allTables[1].allChairs[0], parlour.GetChair());
        // Costs are indexed by level less one, so at level 2 the next payment is entry 1.
        Assert.Equal(parlour.buildingData.upgradeCosts[1], parlour.GetPendingUpgradeAmount());
    }

    /// <summary>
    /// Two values are kept apart here: the stored time, which only levels change, and the time in
    /// use, which is half of it while the boost runs.
    /// </summary>
    [Fact]
    public void The_boost_halves_the_time_per_dish_once_and_upgrades_lower_the_stored_unboosted_time_to_a_floor()
    {
        using var f = new VillageFixture(buildings: RestaurantsOpen());
        var parlour = (Restaurant)f.Village.Building(BuildingIds.IcecreamRestaurant);
        var key = Restaurant.dropTimeHash + BuildingIds.IcecreamRestaurant;
        Assert.Equal(3f, parlour.dropProduceTime);

        // Raised twice on purpose: a second start must leave 3 s at 1.5 s and not halve it again
        // to 0.75 s. The doubled end further down likewise must give 2.5 s, not 5 s.
        ProductionBoost.RaiseOnProductionTimeIncreased();
        ProductionBoost.RaiseOnProductionTimeIncreased();
        Assert.Equal(1.5f, parlour.dropProduceTime);
        Upgrade(f, parlour);
        // The upgrade takes the unboosted time from 3 to 2.5 s, so the boosted one is 1.25 s. The
        // store must hold 2.5, or a later start would take the boosted time for the base.
        Assert.Equal(1.25f, parlour.dropProduceTime);
        Assert.Equal(2.5f, f.Host.Scene.Store.GetFloat(key));
        ProductionBoost.RaiseOnProductionTimerEnd();
        ProductionBoost.RaiseOnProductionTimerEnd();
        Assert.Equal(2.5f, parlour.dropProduceTime);

        // Makes room for twelve more levels above level 2. The cost list has to grow too, because
        // the pending amount is looked up in it by level.
        parlour.buildingData.buildingMaxLevel = 20;
        parlour.buildingData.upgradeCosts = [.. Enumerable.Repeat(100, 20)];
        for (var i = 0; i < 12; i++)
        {
            Upgrade(f, parlour);
        }
        // Levels 1 to 3 each differ by 0.5 s; twelve more such cuts from 2.5 s would end at -3.5
        // s, so the floor must have stopped them.
        Assert.Equal(Restaurant.MinDropProduceTime, parlour.dropProduceTime);
    }

    /// <summary>
    /// The level is read back within bounds, and the time per dish is the level's whatever time was stored beside it;
    /// a stored time that disagrees is told in the log (the store itself keeps no value that is not a number).
    /// </summary>
    [Theory]
    [InlineData("NaN", 99, 2f, 3, false)]
    [InlineData("-5", -2, 3f, 1, true)]
    [InlineData("1e9", 2, 2.5f, 2, true)]
    [InlineData("3", 2, 2.5f, 2, true)]
    [InlineData("2.5", 2, 2.5f, 2, false)]
    [InlineData("0.5", 3, 2f, 3, true)]
    public void Stored_levels_are_read_back_within_bounds_and_cook_at_their_own_time(string storedTime, int storedLevel, float time, int level, bool told)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"pasture-restaurant-{Guid.NewGuid():N}");
        using (var first = new VillageFixture(folder, RestaurantsOpen()) { KeepFolder = true })
        {
            var store = first.Host.Scene.Store;
            // Written straight into the store before the second village opens. The invariant
            // culture keeps "2.5" the same number on machines that use a decimal comma.
            store.SetFloat(Restaurant.dropTimeHash + BuildingIds.IcecreamRestaurant,
                float.Parse(storedTime, System.Globalization.CultureInfo.InvariantCulture));
            store.SetInt(StoredKeys.For(StoredKeys.Building, BuildingIds.IcecreamRestaurant), storedLevel);
            store.SetInt(StoredKeys.For(StoredKeys.PaidUpgradeAmount, BuildingIds.IcecreamRestaurant), 300);
        }
        using var again = new VillageFixture(folder, RestaurantsOpen());
        var parlour = (Restaurant)again.Village.Building(BuildingIds.IcecreamRestaurant);
        // Times by level are 3, 2.5 and 2 s. A stored level of -2 is raised to 1 and 99 is lowered
        // to 3, and the time then follows that level: a stored 1e9 at level 2 still cooks at 2.5
        // s.
        Assert.Equal(time, parlour.dropProduceTime);
        Assert.Equal(told, again.Host.Log.Lines.Any(static l => l.Level == Pasture.Engine.Diagnostics.LogLevel.Warning
            && l.Text.StartsWith("Stored time per dish", StringComparison.Ordinal)));
        Assert.Equal(level, parlour.buildingLevel);
        Assert.Equal(level, parlour.allTables.Count(t => t.SceneObject.ActiveSelf));
        var area = parlour.GetBuildingUpgradeArea()!;
        // Below the top level the upgrade area shows what is left to pay, the level's cost less
        // the 300 already paid; at the top level it is hidden.
        if (level < parlour.buildingData.buildingMaxLevel)
        {
            Assert.True(area.SceneObject.ActiveSelf);
            Assert.Equal((parlour.buildingData.upgradeCosts[level - 1] - 300).ToString(System.Globalization.CultureInfo.InvariantCulture), area.areaText!.Text);
        }
        else
        {
            Assert.False(area.SceneObject.ActiveSelf);
        }
    }

    /// <summary>The level is stored as its payment completes, the faster cooking only when the camera has shown it.</summary>
    [Fact]
    public void A_quit_while_the_camera_shows_a_paid_level_keeps_its_faster_cooking()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"pasture-restaurant-{Guid.NewGuid():N}");
        using (var first = new VillageFixture(folder, RestaurantsOpen()) { KeepFolder = true })
        {
            var parlour = (Restaurant)first.Village.Building(BuildingIds.IcecreamRestaurant);
            Assert.Equal(3f, parlour.dropProduceTime);
            parlour.OnBuildingUpgradeAmountPaid(parlour.GetPendingUpgradeAmount());
            first.Host.StepSeconds(1f);
            // Makes sure the fixture closes during the camera's showing; with the showing over,
            // the test would pass without covering the interrupted case.
            Assert.True(first.Village.CameraRig.IsCameraFocusing());
        }
        using var again = new VillageFixture(folder, RestaurantsOpen());
        var reopened = (Restaurant)again.Village.Building(BuildingIds.IcecreamRestaurant);
        Assert.Equal(2, reopened.buildingLevel);
        // The time follows from the stored level 2 on loading, so nothing is lost although the
        // first village closed early.
        Assert.Equal(2.5f, reopened.dropProduceTime);
        Assert.Empty(again.UnexpectedErrors());
    }

    /// <summary>
    /// Takes the whole chain through play: the farmer drops milk, the cook makes dishes, a walk-in
    /// customer is served and pays, and the farmer banks the notes.
    /// </summary>
    [Fact]
    public void Milk_carried_to_the_parlour_feeds_a_customer_who_sits_eats_and_pays_and_the_farmer_collects_it()
    {
        using var f = new VillageFixture(buildings: RestaurantsOpen());
        var parlour = (Restaurant)f.Village.Building(BuildingIds.IcecreamRestaurant);
        var farmer = f.Village.Player;
        // The wool stall is hidden here, so its gate is fenced: the farmer starts out on the road instead.
        farmer.Transform.Position = new Vector3(-16f, 0f, -21f);
        f.Host.Step();
        for (var i = 0; i < 3; i++)
        {
            farmer.TemporaryItemCollect(Milk(f));
        }
        var drop = parlour.GetBuilingDropAreaPos()!.Position;
        var dropped = VillageDriver.SteerTo(f, () => drop, () => farmer.collectedItems.Count == 0, 60 * 60);
        Assert.True(dropped, $"at {farmer.Transform.Position} drop {drop} left {farmer.collectedItems.Count} trigger {farmer.buildingTriggerCollider?.Name} inside {farmer.isInsideBuildingArea} open {parlour.IsBuildingOpen()}");
        // Dishes in the server's hands count too, since a customer's order may already have taken
        // them off the stack.
        Assert.True(f.Host.RunUntil(() => parlour.itemStack.Count + ((CareTakerNpc)parlour.server!).itemsHeld.Count > 0, 60 * 10));

        // A walk-in customer comes to the parlour, is served at a chair and eats there.
        var seated = false;
        Assert.True(f.Host.RunUntil(() =>
        {
            // Remembers that a chair was ever taken, so the order of events is proved even if the
            // customer has left it when the notes are seen.
            seated |= parlour.allTables[0].allChairs.Any(c => c.isTaken);
            return seated && parlour.moneyStack.Count > 0;
        }, 60 * 180), "no customer was served at the parlour");
        var notes = parlour.moneyStack.Sum(n => n.cashAmount);
        // The size of the customer's order is not fixed here, so only whole notes of 350 can be
        // expected.
        Assert.Equal(0, notes % 350);
        var before = f.Village.World.GetCurrentCash();

        var collect = parlour.GetBuildingCollectAreaPos()!.Position;
        Assert.True(VillageDriver.SteerTo(f, () => collect, () => parlour.moneyStack.Count == 0, 60 * 60));
        // The stack empties before the money is counted, hence the second wait. More may come in
        // from later notes, so the check is for at least the sum.
        Assert.True(f.Host.RunUntil(() => f.Village.World.GetCurrentCash() >= before + notes, 60 * 10));
        Assert.True(f.Host.RunUntil(() => parlour.allTables[0].allChairs.All(c => !c.isTaken), 60 * 60), "the customer never got up");
        Assert.Empty(f.UnexpectedErrors());
    }

    /// <summary>
    /// A sum is split into notes of 100 with the remainder last: 250 gives 100, 100 and 50. A sum
    /// of 0 lays no note.
    /// </summary>
    [Theory]
    [InlineData(250, new[] { 100, 100, 50 })]
    [InlineData(300, new[] { 100, 100, 100 })]
    [InlineData(40, new[] { 40 })]
    [InlineData(0, new int[0])]
    public void The_reception_lays_a_check_out_out_in_notes_a_tenth_of_a_second_apart(int total, int[] notes)
    {
        using var f = new VillageFixture();
        var reception = (Reception)f.Village.Building(BuildingIds.Reception);
        reception.OnCheckedOut(total);
        f.Host.Step();
        // The first note is out after a single step; only the later ones wait for their tenth of a
        // second.
        Assert.Equal(notes.Length > 0 ? 1 : 0, reception.convertedCash.Count);
        f.Host.StepSeconds(0.1f * notes.Length + 0.05f);
        Assert.Equal(notes, reception.convertedCash.Select(n => n.cashAmount));
    }

    /// <summary>
    /// Pays exactly what is pending, then waits 3.2 s, because the faster cooking applies only
    /// after the camera has shown the level. Callers can read the new time at once.
    /// </summary>
    private static void Upgrade(VillageFixture f, Restaurant restaurant)
    {
        restaurant.OnBuildingUpgradeAmountPaid(restaurant.GetPendingUpgradeAmount());
        f.Host.StepSeconds(3.2f);
    }
}
