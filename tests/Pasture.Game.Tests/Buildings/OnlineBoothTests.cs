/*
 * Drives the online booth, its delivery truck, the farmer and a helper through whole orders in a
 * running village. BoothOpen prepares the building states before the fixture is built,
 * TruckWaitsWith brings a truck with a known order to the booth, and Goods supplies pieces to
 * drop. From there goods pass from booth to truck one by one, each leaves a cash note, and the
 * truck drives off, hides and is sent again after a pause. Time limits are counted in frames, 60
 * to the second, so 60 * 30 allows thirty seconds.
 */
using System.Numerics;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Buildings;

/// <summary>The online booth and its delivery truck in the real village.</summary>
public sealed class OnlineBoothTests
{
    /// <summary>The village with the booth and the wool and milk stalls open (and the meat stall, when asked).</summary>
    private static List<BuildingSpot> BoothOpen(bool stalls = true, bool meat = false)
    {
        var spots = VillageBuildings.Create();
        foreach (var spot in spots)
        {
            // Without stalls, wool and milk are forced to dependent-locked so that nothing is on
            // sale. The meat stall is touched only when asked for; otherwise it falls to the last
            // arm and keeps the state it was created with.
            spot.Data.currentState = spot.Data.buildingId switch
            {
                BuildingIds.OnlineBooth => BUILDING_UNLOCK_STATE.OPEN,
                BuildingIds.WoolStall or BuildingIds.MilkStall => stalls ? BUILDING_UNLOCK_STATE.OPEN : BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED,
                BuildingIds.MeatStall when meat => BUILDING_UNLOCK_STATE.OPEN,
                _ => spot.Data.currentState,
            };
        }
        return spots;
    }

    private static (OnlineBooth Booth, OnlineCustomer Truck) Booth(VillageFixture f) =>
        ((OnlineBooth)f.Village.Building(BuildingIds.OnlineBooth), ((OnlineBooth)f.Village.Building(BuildingIds.OnlineBooth)).deliveryTruck!);

    /// <summary>A truck sent with this order, stopped at the booth.</summary>
    private static void TruckWaitsWith(VillageFixture f, Dictionary<ITEM_TYPE, int> order)
    {
        var (booth, truck) = Booth(f);
        // The order of steps matters. Hiding the truck ends its current trip, and only an order
        // set while it is hidden survives to the next trip, since switching it off and on
        // otherwise brings a new random order. An end time of -1 lies in the past, so the booth
        // sends the truck without waiting out the pause.
        if (truck.SceneObject.ActiveSelf)
        {
            truck.SceneObject.SetActive(false);
        }
        truck.currentOrder = new Order(order);
        booth.customerDisverseEndTime = -1f;
        Assert.True(f.Host.RunUntil(() => booth.IsCustomerOrderPending(), 60 * 30), "the truck never reached the booth");
    }

    private static Item Goods(ITEM_TYPE kind)
    {
        // Only wool and milk are supported: any kind other than wool yields a milk piece.
        var template = kind == ITEM_TYPE.WOOL ? VillageParts.WoolTemplate : VillageParts.MilkTemplate;
        var obj = ObjectPool.instance!.GetObject(template);
        obj.SetActive(true);
        return obj.GetComponent<Item>()!;
    }

    [Fact]
    public void An_order_filled_in_one_drop_passes_into_the_truck_and_pays_a_note_per_item()
    {
        using var f = new VillageFixture(buildings: BoothOpen());
        var (booth, truck) = Booth(f);
        var sold = 0;
        void Count(ProgressType type, ITEM_TYPE kind, Building? b) => sold++;
        // The event is static, so the handler is removed in the finally block even when an
        // assertion fails; otherwise it would go on counting in other tests.
        OnlineBooth.OnItemsSold += Count;
        try
        {
            TruckWaitsWith(f, new() { [ITEM_TYPE.WOOL] = 2, [ITEM_TYPE.MILK] = 1 });
            Assert.Equal(["Wool 0/2", "Milk 0/1"], truck.canvasConroller!.currentOrderItems.Select(l => l.amountText!.Text));
            var dropAt = f.Host.Scene.Time.Elapsed;
            foreach (var kind in (ITEM_TYPE[])[ITEM_TYPE.WOOL, ITEM_TYPE.WOOL, ITEM_TYPE.MILK])
            {
                var item = Goods(kind);
                Assert.True(booth.CanBuildingTakeItems(item));
                booth.ItemReceived(item);
            }
            // No frame has run since the drops, so nothing is in the truck yet. The third wool is
            // refused because pieces lying at the booth already count towards the order of two.
            Assert.False(booth.CanBuildingTakeItems(Goods(ITEM_TYPE.WOOL)));

            Assert.True(f.Host.RunUntil(() => truck.currentState == CUSTOMER_STATE.GOING_BACK, 60 * 3));
            // Half a second after the drop, three pieces 0.3 s apart; the order is done once the last is in.
            Assert.InRange(f.Host.Scene.Time.Elapsed - dropAt, 0.5 + 0.85, 0.5 + 0.9 + 0.1);
            Assert.True(f.Host.RunUntil(() => booth.convertedCash.Count == 3, 60));
            // The newest piece passes first: the milk dropped last, then the wool, each paid with a note of its price.
            Assert.Equal([150, 80, 80], booth.convertedCash.Select(n => n.cashAmount));
            // The sale is reported once per completed order, not once per piece.
            Assert.Equal(1, sold);
            Assert.Equal("(1/10)", booth.deliveryAmountText!.Text);
            Assert.Null(booth.currentOrder);

            // Back at its start the truck is hidden, and the next one leaves three seconds later.
            Assert.True(f.Host.RunUntil(() => !truck.SceneObject.ActiveSelf, 60 * 30));
            // The two waits, 2.9 s and then 0.2 s, bracket the three-second pause from both sides.
            f.Host.StepSeconds(2.9f);
            Assert.False(truck.SceneObject.ActiveSelf);
            f.Host.StepSeconds(0.2f);
            Assert.True(truck.SceneObject.ActiveSelf);
        }
        finally
        {
            OnlineBooth.OnItemsSold -= Count;
        }
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void A_drop_while_goods_pass_is_passed_once_and_the_order_still_completes()
    {
        using var f = new VillageFixture(buildings: BoothOpen());
        var (booth, truck) = Booth(f);
        TruckWaitsWith(f, new() { [ITEM_TYPE.WOOL] = 3 });
        booth.ItemReceived(Goods(ITEM_TYPE.WOOL));
        booth.ItemReceived(Goods(ITEM_TYPE.WOOL));
        // One piece left of two means passing is under way, so the third wool arrives in the
        // middle of it.
        Assert.True(f.Host.RunUntil(() => booth.recievedItems.Count == 1, 60 * 2));
        booth.ItemReceived(Goods(ITEM_TYPE.WOOL));

        Assert.True(f.Host.RunUntil(() => booth.convertedCash.Count == 3, 60 * 5));
        // The extra half second gives a piece passed twice the time to show up as a fourth note.
        f.Host.StepSeconds(0.5f);
        Assert.Equal([80, 80, 80], booth.convertedCash.Select(n => n.cashAmount));
        Assert.Equal("(1/10)", booth.deliveryAmountText!.Text);
        Assert.Equal(CUSTOMER_STATE.GOING_BACK, truck.currentState);
        Assert.Empty(f.UnexpectedErrors());
    }

    /// <summary>
    /// The truck's own orders, none injected: up to as many kinds as the village sells, always the first ones of its
    /// list, 1 or 2 of each, shown in a shuffled order.
    /// </summary>
    [Fact]
    public void Each_truck_orders_one_or_two_of_the_first_kinds_on_sale_shown_in_a_shuffled_order()
    {
        using var f = new VillageFixture(buildings: BoothOpen(meat: true));
        var (_, truck) = Booth(f);
        var onSale = f.Village.World.availableShopItems;
        Assert.Equal([ITEM_TYPE.WOOL, ITEM_TYPE.MILK, ITEM_TYPE.MEAT], onSale);
        var sizes = new HashSet<int>();
        var shownFirst = new HashSet<ITEM_TYPE>();
        var counts = new HashSet<int>();
        for (var round = 0; round < 200; round++)
        {
            // Each switch off and on makes the truck draw a new order, without driving the route
            // 200 times.
            truck.SceneObject.SetActive(false);
            truck.SceneObject.SetActive(true);
            var order = truck.currentOrder!.itemDic;
            // Both sides are sorted, so this checks which kinds were ordered and ignores the
            // shuffle. An order of two kinds must be wool and milk, never meat.
            Assert.Equal(onSale.Take(order.Count).Order(), order.Keys.Order());
            sizes.Add(order.Count);
            // Relies on the dictionary listing its keys in the order they were added, which is the
            // order shown. Meat can come first only in an order of all three kinds, so seeing
            // three different first kinds proves the shuffle.
            shownFirst.Add(order.Keys.First());
            counts.UnionWith(order.Values);
        }
        Assert.Equal([1, 2, 3], sizes.Order());
        Assert.Equal([1, 2], counts.Order());
        Assert.Equal(3, shownFirst.Count);
        Assert.Equal(CUSTOMER_STATE.GOING_TO_DELIVERY_POINT, truck.currentState);
    }

    /// <summary>
    /// The order wants one more wool, and the farmer steps onto the drop area while a helper's wool is in the air
    /// towards the booth: both would be told yes, and the booth paid for a piece the truck did not want.
    /// </summary>
    [Fact]
    public void A_piece_on_its_way_to_the_booth_counts_so_the_farmer_and_a_helper_never_both_fill_the_last_place()
    {
        using var f = new VillageFixture(buildings: BoothOpen());
        var (booth, truck) = Booth(f);
        var world = f.Village.World;
        Assert.True(world.HireNpc(isFree: true));
        f.Host.Step();
        var helper = world.allNpc[0];
        TruckWaitsWith(f, new() { [ITEM_TYPE.WOOL] = 1 });
        var farmer = f.Village.Player;
        farmer.TemporaryItemCollect(Goods(ITEM_TYPE.WOOL));

        var wool = Goods(ITEM_TYPE.WOOL);
        // Without keeping the world position, the wool takes its pose relative to the helper and
        // so sits with it wherever it is moved.
        wool.Transform.SetParent(helper.Transform, worldPositionStays: false);
        helper.collectedItems.Add(wool);
        helper.Transform.Position = booth.GetNpcDropPosition();
        // Work list, target building and state are set by hand, which puts the helper straight
        // into the delivering phase instead of waiting for it to choose this job.
        helper.currentWorkList = Pasture.Game.Helpers.Npc.NPC_WORK_LIST.COLLECT_AND_SELL_ITEM;
        helper.deliveryBuildingItems = booth;
        helper.currentCollectAndSellWorkState = Pasture.Game.Helpers.Npc.COLLECT_AND_SELL_ITEM_STATE.DELIVERING_ITEMS;
        // A piece without a parent has left the helper's stack and is in the air, the moment at
        // which the booth does not hold it yet.
        Assert.True(f.Host.RunUntil(() => wool.Transform.Parent is null, 60 * 10), "the helper never let its wool go");

        // Onto the drop area while the helper's piece flies.
        farmer.Transform.Position = booth.GetBuilingDropAreaPos()!.Position;
        Assert.True(f.Host.RunUntil(() => truck.currentState == CUSTOMER_STATE.GOING_BACK, 60 * 5), "the order was not filled");
        Assert.True(f.Host.RunUntil(() => booth.convertedCash.Count > 0, 60));
        // Leaves time for the farmer's wool to be taken wrongly. One note of 80 and a wool still
        // carried by the farmer show that only the helper's piece was accepted.
        f.Host.StepSeconds(2f);
        Assert.Equal([80], booth.convertedCash.Select(n => n.cashAmount));
        Assert.DoesNotContain(wool, helper.collectedItems);
        Assert.Equal([ITEM_TYPE.WOOL], farmer.collectedItems.Select(i => i.itemType));
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void With_nothing_on_sale_the_truck_reports_back_and_is_sent_again_after_the_pause()
    {
        using var f = new VillageFixture(buildings: BoothOpen(stalls: false));
        var (_, truck) = Booth(f);
        f.Host.StepSeconds(0.2f);
        Assert.False(truck.SceneObject.ActiveSelf);
        Assert.Equal(1, f.Host.Log.Count(Pasture.Engine.Diagnostics.LogLevel.Error, OnlineCustomer.NoOrderMessage));
        // Tried again every three seconds, the dry spell is told once.
        var (booth, _) = Booth(f);
        // The booth writes a new end time whenever the truck reports back, so each change of the
        // field counts as one try. Pauses of three seconds give about three in ten seconds.
        var tries = 0;
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            var back = booth.customerDisverseEndTime;
            f.Host.Step();
            tries += booth.customerDisverseEndTime != back ? 1 : 0;
        }
        Assert.True(tries >= 3, $"the truck was sent {tries} times in ten seconds");
        Assert.Equal(1, f.Host.Log.Count(Pasture.Engine.Diagnostics.LogLevel.Error, OnlineCustomer.NoOrderMessage));

        // A stall opens: the next try, three seconds on, brings an order of wool.
        f.Village.World.UnlockDependentBuildings(BuildingIds.WoolStall);
        // The list of goods on sale is refreshed explicitly after the stall opens, because the
        // truck draws its order from it.
        f.Village.World.SetAvailableShopItems();
        Assert.True(f.Host.RunUntil(() => truck.currentState == CUSTOMER_STATE.GOING_TO_DELIVERY_POINT, 60 * 4));
        Assert.Equal([ITEM_TYPE.WOOL], truck.currentOrder!.itemDic.Keys);
    }

    [Fact]
    public void The_counter_stops_at_ten_and_a_truck_sent_back_to_its_point_arrives_at_once_with_its_lines()
    {
        using var f = new VillageFixture(buildings: BoothOpen());
        var (booth, truck) = Booth(f);
        // Starting from 9, the first delivery brings the counter to 10 and the second must leave
        // it there.
        f.Host.Scene.Store.SetInt(StoredKeys.DeliveryCount, 9);
        for (var round = 0; round < 2; round++)
        {
            TruckWaitsWith(f, new() { [ITEM_TYPE.WOOL] = 1 });
            booth.ItemReceived(Goods(ITEM_TYPE.WOOL));
            Assert.True(f.Host.RunUntil(() => booth.currentOrder is null, 60 * 3));
            Assert.Equal("(10/10)", booth.deliveryAmountText!.Text);
        }

        TruckWaitsWith(f, new() { [ITEM_TYPE.WOOL] = 2, [ITEM_TYPE.MILK] = 1 });
        // Only the wool line moves, from 0/2 to 1/2. Meat is not part of the order, so it must
        // change no line and cause no failure.
        truck.ReceiveOrderItem(ITEM_TYPE.WOOL, 1, true);
        truck.ReceiveOrderItem(ITEM_TYPE.MEAT, 1, true);
        Assert.Equal(CUSTOMER_STATE.GOING_TO_DELIVERY_POINT, truck.currentState);
        // The truck already stands at its point, so ten frames are enough for it to be waiting
        // again.
        Assert.True(f.Host.RunUntil(() => truck.currentState == CUSTOMER_STATE.WAITING_IN_QUEUE, 10));
        Assert.Equal(["Wool 1/2", "Milk 0/1"], truck.canvasConroller!.currentOrderItems.Select(l => l.amountText!.Text));
        Assert.True(truck.canvasConroller.orderItemParent!.ActiveSelf);
    }

    [Fact]
    public void Wool_carried_to_the_booth_fills_the_truck_the_rest_stays_on_the_farmer_and_the_notes_pay_the_order()
    {
        using var f = new VillageFixture(buildings: BoothOpen());
        var (booth, truck) = Booth(f);
        TruckWaitsWith(f, new() { [ITEM_TYPE.WOOL] = 2 });
        var farmer = f.Village.Player;
        for (var i = 0; i < 3; i++)
        {
            farmer.TemporaryItemCollect(Goods(ITEM_TYPE.WOOL));
        }
        var cash = f.Village.World.GetCurrentCash();

        var drop = booth.GetBuilingDropAreaPos()!.Position;
        // The farmer carries three and the order takes two, so steering ends when one piece is
        // left.
        Assert.True(VillageDriver.SteerTo(f, () => drop, () => farmer.collectedItems.Count == 1, 60 * 60));
        Assert.True(f.Host.RunUntil(() => truck.currentState == CUSTOMER_STATE.GOING_BACK, 60 * 3));
        // Another second on the drop area shows that the last wool is not taken once the order is
        // full.
        f.Host.StepSeconds(1f);
        Assert.Single(farmer.collectedItems);
        Assert.Equal(2, booth.convertedCash.Count);

        var collect = booth.GetBuildingCollectAreaPos()!.Position;
        Assert.True(VillageDriver.SteerTo(f, () => collect, () => booth.convertedCash.Count == 0, 60 * 30));
        // Two wool at 80 make 160. The sum is polled because the cash may be credited some frames
        // after the pile is empty.
        Assert.True(f.Host.RunUntil(() => f.Village.World.GetCurrentCash() == cash + 160, 60 * 5));
        // The next truck comes with a new order.
        Assert.True(f.Host.RunUntil(() => booth.IsCustomerOrderPending(), 60 * 40));
        Assert.Empty(f.UnexpectedErrors());
    }
}
