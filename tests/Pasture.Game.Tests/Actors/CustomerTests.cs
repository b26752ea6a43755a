/*
 * Plays whole customer visits on a headless host and checks them from outside: queue places,
 * waiting time, bubble text, held goods, sales events and the return to the pool. Each test that
 * needs a scene builds its own CustomerFixture and steps frames until a queue or state is reached.
 * It then acts as the server, through Stock on a CustomerStall or Serve on a CustomerRestaurant.
 * Both pass items to the head customer by CollectItems, and the lists and counters they keep are
 * read back afterwards. RunUntil takes a limit and its result is asserted, so a customer that gets
 * stuck fails the test.
 */
using System.Numerics;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Tests.Actors;

public sealed class CustomerTests
{
    /// <summary>With one stall and a queue of one, this seed's first customer orders three.</summary>
    private const int OrdersThreeSeed = 5;

    [Fact]
    public void When_the_first_is_served_the_others_at_that_stall_move_up_one_place_and_elsewhere_nobody_moves()
    {
        // Three places per stall leave two customers behind the head, enough to see a move along
        // the line. The second stall is the control: nothing is served there, so nobody may move.
        using var f = new CustomerFixture(stalls: 2, maxQueue: 3);
        var (a, b) = (f.Stalls[0], f.Stalls[1]);
        f.WaitForQueue(a, 3);
        f.WaitForQueue(b, 3);
        f.Host.Step();
        var first = a.queue[0];
        // Both lists are copied with ToList before anyone is served. The live queue shifts when
        // the head leaves, and a lazy Select would read the positions only after the move.
        var behind = a.queue.Skip(1).ToList();
        var before = behind.Select(c => c.Transform.Position).ToList();
        for (var i = 0; i < 3; i++)
        {
            // Places run back from queueStart along negative Z, 1.5 apart, so place 2 stands at Z
            // - 3.
            Assert.True(Vector3.Distance(a.queue[i].Transform.Position, a.queueStart + new Vector3(0f, 0f, -1.5f * i)) < 0.3f);
        }
        Assert.All(behind, c => Assert.Equal(CUSTOMER_NPC_STATE.WAITING_FOR_SERVICE, c.currentCustomerState));
        var otherStall = b.queue.Select(c => (c, c.Transform.Position, c.currentQueueIdx)).ToList();

        Assert.True(f.Host.RunUntil(() => first.isOrderGiven, 60));
        // The stock covers the whole order, since a customer given only a part keeps its place and
        // the line would not move.
        a.Stock(f.Wool(first.serviceAmount, byPlayer: true));
        Assert.True(f.Host.RunUntil(() => !a.queue.Contains(first), 600));
        // Leaving the queue and closing the gap are separate steps, so the walk is waited for on
        // its own before positions are compared.
        Assert.True(f.Host.RunUntil(() => behind.All(c => c.currentCustomerState != CUSTOMER_NPC_STATE.WALKING), 600));

        for (var i = 0; i < behind.Count; i++)
        {
            Assert.Equal(i, behind[i].currentQueueIdx);
            var moved = behind[i].Transform.Position - before[i];
            // One place forward is +1.5 in Z: the customer from place 2 goes from -3 to -1.5
            // relative to queueStart, with X unchanged.
            Assert.Equal(1.5f, moved.Z, 0.2f);
            Assert.Equal(0f, moved.X, 0.2f);
        }
        // The new head gives its order by the next frame, while the one behind it must still be
        // waiting without one.
        f.Host.Step();
        Assert.True(behind[0].isOrderGiven);
        Assert.Equal(CUSTOMER_NPC_STATE.WAITING_FOR_SERVICE, behind[1].currentCustomerState);
        foreach (var (c, position, idx) in otherStall)
        {
            Assert.Equal(idx, c.currentQueueIdx);
            Assert.True(Vector3.Distance(position, c.Transform.Position) < 0.01f, $"{c.Name} at the other stall moved");
        }
    }

    [Fact]
    public void Waiting_time_runs_only_while_first_and_the_stall_has_goods()
    {
        using var f = new CustomerFixture(stalls: 1, maxQueue: 2, serviceWait: 1f);
        f.WaitForQueue(f.Stall, 2);
        var (first, second) = (f.Stall.queue[0], f.Stall.queue[1]);
        // Two seconds is twice the stall's wait, so a clock that ran with an empty rack would
        // already have led to a request.
        f.Host.StepSeconds(2f);
        Assert.True(first.isOrderGiven);
        Assert.Equal(0f, first.waitingTime);
        Assert.Equal(0f, second.waitingTime);
        Assert.Empty(f.Stall.requests);

        // One piece on the rack: the head customer starts counting, and asks once the stall's wait is up.
        f.Stall.rack.AddRange(f.Wool(1, byPlayer: true));
        // Half of the one-second wait has passed, so the clock must be running but no request may
        // have come yet.
        f.Host.StepSeconds(0.5f);
        Assert.InRange(first.waitingTime, 0.45f, 0.55f);
        Assert.Empty(f.Stall.requests);
        Assert.True(f.Host.RunUntil(() => f.Stall.requests.Count == 1, 60));
        // The lower bound shows that the customer does not ask early; the upper one allows about
        // three frames at 60 a second.
        Assert.InRange(first.waitingTime, 1f, 1.05f);
        // The request names the full order, even when the rack holds fewer pieces. The stall keeps
        // track of what is still owed.
        Assert.Equal(first.serviceAmount, f.Stall.requests[0]);
        Assert.True(first.isServiceRequested);
        var waited = first.waitingTime;
        // Once the request is made the clock stops, and the request is not repeated.
        f.Host.StepSeconds(0.3f);
        Assert.Equal(waited, first.waitingTime);
        Assert.Equal(0f, second.waitingTime);
        Assert.Single(f.Stall.requests);
    }

    [Fact]
    public void An_order_filled_in_parts_counts_up_in_the_bubble_then_the_customer_leaves_into_the_pool()
    {
        using var f = new CustomerFixture(stalls: 1, maxQueue: 1, seed: OrdersThreeSeed);
        f.WaitForQueue(f.Stall, 1);
        f.Host.Step();
        var customer = f.Stall.queue[0];
        // The steps below split an order of three into one and two. Checking the size first makes
        // a changed random draw show up here and not as a puzzling count later.
        Assert.Equal(3, customer.serviceAmount);
        Assert.True(customer.textBubble!.SceneObject.ActiveSelf);
        Assert.Equal("0/3", customer.orderAmountTxt!.Text);
        Assert.Equal("Wool", customer.orderIcon!.Text);

        // The rack holds one of the three: it is handed over, and the customer waits for the rest.
        f.Stall.Stock(f.Wool(1, byPlayer: true));
        // Stock finds no open request yet, so the piece stays on the rack. The customer's own
        // request then takes it: min(3, 1) = 1 is handed over and 2 remain owed.
        Assert.True(f.Host.RunUntil(() => f.Stall.requests.Count == 1, 120));
        f.Host.StepSeconds(1f);
        Assert.Equal("1/3", customer.orderAmountTxt.Text);
        Assert.Single(customer.itemsHeld);
        Assert.Equal(CUSTOMER_NPC_STATE.IN_SERVICE_QUEUE, customer.currentCustomerState);
        // A part delivery must not close the service; OnServiceGiven is expected only once the
        // order is full.
        Assert.Equal(0, f.Stall.servicesGiven);
        Assert.Equal(1f, customer.anim!.GetLayerWeight(OfflineCustomer.CarryLayer));

        // The request is still open with 2 owed, so this call hands both pieces over at once,
        // without a second request.
        f.Stall.Stock(f.Wool(2, byPlayer: true));
        Assert.True(f.Host.RunUntil(() => f.Stall.servicesGiven == 1, 120));
        Assert.Equal("3/3", customer.orderAmountTxt.Text);
        // A copy is needed because itemsHeld is emptied when the customer despawns, and the same
        // pieces are checked after that.
        var held = customer.itemsHeld.ToList();
        Assert.Equal(3, held.Count);
        Assert.All(held, w => Assert.Same(customer.Transform, w.Transform.Parent));
        // Wool stacks 0.75 apart in front of the chest.
        Assert.Equal([1f, 1.75f, 2.5f], held.Select(w => MathF.Round(w.Transform.LocalPosition.Y, 3)));
        Assert.All(held, w => Assert.Equal(0.75f, w.Transform.LocalPosition.Z, 0.001f));

        // The change to SERVICE_RECEIVED, the emoji bubble and the departure from the queue are
        // checked one frame after the last piece is counted.
        f.Host.Step();
        Assert.Equal(CUSTOMER_NPC_STATE.SERVICE_RECEIVED, customer.currentCustomerState);
        Assert.False(customer.textBubble.SceneObject.ActiveSelf);
        Assert.True(customer.textBubbleEmoji!.SceneObject.ActiveSelf);
        Assert.Contains(customer.emojiIcon!.Text, PeopleModels.Emojis);
        Assert.Empty(f.Stall.queue);
        Assert.DoesNotContain(customer, f.Controller.customersSpawned);
        Assert.True(customer.anim.GetBool("isWalking"));

        // It walks back to the gate, where it and its wool go back to the pool.
        Assert.True(f.Host.RunUntil(() => !customer.SceneObject.ActiveSelf, 60 * 15));
        Assert.True(customer.isGettingDespawned);
        Assert.True(Vector3.Distance(customer.Transform.Position, CustomerFixture.SpawnPoint) < 0.5f);
        Assert.Empty(customer.itemsHeld);
        Assert.All(held, w => Assert.False(w.SceneObject.ActiveSelf));
        Assert.All(held, w => Assert.Null(w.Transform.Parent));
        // The pool counts by name: all three pieces of wool and the one customer must be back.
        Assert.Equal(3, f.Pool.CountOf("Wool"));
        Assert.Equal(1, f.Pool.CountOf(customer.Name));
        Assert.Null(customer.currentServiceBuilding);
    }

    [Fact]
    public void Only_goods_the_player_put_on_the_shelf_count_as_sold()
    {
        using var f = new CustomerFixture(stalls: 1, maxQueue: 1, seed: OrdersThreeSeed);
        var sold = new List<(ProgressType, ITEM_TYPE, Building?)>();
        void OnSold(ProgressType type, ITEM_TYPE item, Building? building) => sold.Add((type, item, building));
        // The event is static, so the handler would outlive this fixture and keep recording sales
        // from other tests. The finally block removes it even when an assertion fails.
        OfflineCustomer.OnItemsSold += OnSold;
        try
        {
            f.WaitForQueue(f.Stall, 1);
            f.Host.Step();
            Assert.Equal(3, f.Stall.queue[0].serviceAmount);
            // Helper-delivered wool in the middle of the stack.
            var wool = f.Wool(1, byPlayer: true).Concat(f.Wool(1, byPlayer: false)).Concat(f.Wool(1, byPlayer: true)).ToList();
            f.Stall.Stock(wool);
            Assert.True(f.Host.RunUntil(() => f.Stall.servicesGiven == 1, 300));
            // Three pieces give two events, one for each piece the player placed. With the
            // helper's piece in the middle, judging the whole stack by its first or last piece
            // would wrongly give three.
            Assert.Equal(2, sold.Count);
            Assert.All(sold, s => Assert.Equal((ProgressType.Sell, ITEM_TYPE.WOOL, (Building?)f.Stall), s));
        }
        finally
        {
            OfflineCustomer.OnItemsSold -= OnSold;
        }
    }

    [Fact]
    public void An_empty_hand_over_leaves_the_order_open_and_a_later_one_fills_it()
    {
        using var f = new CustomerFixture(stalls: 1, maxQueue: 1, seed: OrdersThreeSeed);
        f.WaitForQueue(f.Stall, 1);
        f.Host.Step();
        var customer = f.Stall.queue[0];

        // The customer is called directly because the stall cannot produce this case: HandOver
        // returns early when the rack is empty.
        customer.CollectItems([], null);
        f.Host.StepSeconds(1f);
        Assert.Empty(customer.itemsHeld);
        Assert.Equal(CUSTOMER_NPC_STATE.IN_SERVICE_QUEUE, customer.currentCustomerState);
        // Only the first start's notes that there are no save files yet.
        Assert.All(f.Host.Errors, l => Assert.EndsWith("Not Found! Returning NULL!!", l.Text));

        f.Stall.Stock(f.Wool(3, byPlayer: true));
        Assert.True(f.Host.RunUntil(() => f.Stall.servicesGiven == 1, 300));
        Assert.Equal(3, customer.itemsHeld.Count);
    }

    [Fact]
    public void Nobody_queues_at_a_stall_that_cannot_serve()
    {
        using var f = new CustomerFixture(stalls: 1, maxQueue: 2);
        // With a limit of 0, CanGiveService is false even for an empty queue, since 0 < 0 does not
        // hold.
        f.Stall.buildingData.maxQueue = 0;
        f.Host.Step();
        f.Controller.StartSpawn(2);
        f.Host.StepSeconds(3f);
        // Assert.All passes on an empty list, so this line makes sure that there are customers to
        // check.
        Assert.NotEmpty(f.Controller.customersSpawned);
        Assert.All(f.Controller.customersSpawned, c => Assert.Equal(CUSTOMER_NPC_STATE.IDLE, c.currentCustomerState));
        Assert.Empty(f.Stall.queue);

        // Once it can, they walk in.
        f.Stall.buildingData.maxQueue = 2;
        f.WaitForQueue(f.Stall, 2);
    }

    [Fact]
    public void A_restaurant_guest_orders_two_to_six_sits_eats_one_dish_a_second_and_frees_the_chair()
    {
        // With no stalls, the restaurant is the only place where a customer can order.
        using var f = new CustomerFixture(stalls: 0, withRestaurant: true);
        var restaurant = f.Restaurant!;
        Assert.True(f.Host.RunUntil(() => restaurant.isServiceRequested, 60 * 15));
        var guest = restaurant.queue[0];
        Assert.InRange(guest.serviceAmount, 2, 6);
        Assert.Equal($"0/{guest.serviceAmount}", guest.orderAmountTxt!.Text);
        Assert.Equal("Burger", guest.orderIcon!.Text);

        // The template's name is also the pool key that the last assertion counts. Copies start
        // inactive, so each dish is placed before it is switched on.
        var dishTemplate = new Pasture.Engine.Scenes.SceneObjectTemplate("Burger", o => o.AddComponent<Item>(i => i.itemType = ITEM_TYPE.BURGER), activeOnCreate: false);
        for (var i = 0; i < guest.serviceAmount; i++)
        {
            var dish = f.Pool.GetObject(dishTemplate);
            dish.Transform.Position = restaurant.Transform.Position + Vector3.UnitY;
            dish.SetActive(true);
            restaurant.dishes.Add(dish.GetComponent<Item>()!);
        }
        var ordered = guest.serviceAmount;
        // Serve marks the chair as taken and passes a copy of the dish list, so clearing its own
        // list leaves the guest's dishes alone.
        restaurant.Serve(f.Chair!.Transform);
        Assert.True(f.Host.RunUntil(() => guest.currentCustomerState == CUSTOMER_NPC_STATE.EATING, 60 * 15));
        Assert.Same(f.Chair, guest.currentChair);
        Assert.Equal(f.Chair.sittingArea!.Position, guest.Transform.Position);
        Assert.Equal("Sit", guest.anim!.CurrentState());
        Assert.Empty(restaurant.queue);
        Assert.DoesNotContain(guest, f.Controller.customersSpawned);
        var onTable = guest.itemsHeld.ToList();
        Assert.Equal(ordered, onTable.Count);
        for (var i = 0; i < onTable.Count; i++)
        {
            Assert.Same(f.Chair.foodPlacementArea, onTable[i].Transform.Parent);
            // Dishes pile up from a world height of 0.8 in steps of 0.5: 0.8, 1.3, 1.8 and so on.
            Assert.Equal(0.8f + (i * 0.5f), onTable[i].Transform.Position.Y, 0.001f);
        }

        // A pause of 1.5 s, then one dish a second, the top one first.
        f.Host.StepSeconds(1.4f);
        Assert.Equal(ordered, guest.itemsHeld.Count);
        // Now 1.6 s have passed, just beyond the 1.5 s pause, so one dish is gone. A second later,
        // at 2.6 s, the next has followed; an order of two is then finished.
        f.Host.StepSeconds(0.2f);
        Assert.Equal(ordered - 1, guest.itemsHeld.Count);
        Assert.False(onTable[^1].SceneObject.ActiveSelf);
        f.Host.StepSeconds(1f);
        Assert.Equal(ordered - 2, guest.itemsHeld.Count);
        Assert.True(f.Host.RunUntil(() => restaurant.freedChairs.Count == 1, 60 * 8));
        // A single entry shows that the chair is freed exactly once, under its own id.
        Assert.Equal([7], restaurant.freedChairs);
        Assert.Equal("Stand", guest.anim.CurrentState());
        Assert.True(f.Host.RunUntil(() => guest.currentCustomerState == CUSTOMER_NPC_STATE.RETURNING, 60 * 3));
        Assert.True(f.Host.RunUntil(() => !guest.SceneObject.ActiveSelf, 60 * 20));
        Assert.True(guest.isGettingDespawned);
        Assert.Equal(ordered, f.Pool.CountOf("Burger"));
    }

    /// <summary>
    /// Height is 1 plus n times the pitch of the kind below: two pieces of wool give 1 + 2 * 0.75 =
    /// 2.5, three of cheese 1 + 3 * 0.3 = 1.9. NONE and SHEEP add nothing, so five sheep still give
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0, ITEM_TYPE.NONE, 1f)]
    [InlineData(0, ITEM_TYPE.WOOL, 1f)]
    [InlineData(2, ITEM_TYPE.WOOL, 2.5f)]
    [InlineData(2, ITEM_TYPE.MEAT, 1.6f)]
    [InlineData(3, ITEM_TYPE.CHEESE, 1.9f)]
    [InlineData(2, ITEM_TYPE.MILK, 3f)]
    [InlineData(1, ITEM_TYPE.THREAD, 2f)]
    [InlineData(4, ITEM_TYPE.BURGER, 3f)]
    [InlineData(3, ITEM_TYPE.ICECREAM, 2.5f)]
    [InlineData(5, ITEM_TYPE.SHEEP, 1f)]
    public void Held_goods_stack_at_the_pitch_of_the_kind_below(int n, ITEM_TYPE below, float height) =>
        Assert.Equal(height, OfflineCustomer.GetStackHeight(n, below), 0.0001f);
}
