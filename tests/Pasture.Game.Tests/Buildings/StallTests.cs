/*
 * Checks how the stalls and the market take goods, serve queued customers and turn sales into
 * notes that the farmer banks. A test usually racks goods, directly through Rack or by steering
 * the farmer to the drop area, then queues a customer, calls OnServiceRequested and reads the
 * rack, the batches and the notes. xUnit builds a new instance for each test, so the fixture's
 * host, pool, cash and data folder start fresh, and Dispose clears them away. Dropped goods and
 * banked notes travel over time, so the host must be stepped before their arrival can be checked.
 */
using System.Numerics;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;
using Pasture.Game.Players;

namespace Pasture.Game.Tests.Buildings;

public sealed class StallTests : IDisposable
{
    private readonly StallFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Goes straight to ItemReceived with new pool goods, so neither the farmer nor the drop area
    /// takes part and no waiting customer is served by it.
    /// </summary>
    private void Rack(Bazar stall, ITEM_TYPE kind, int count)
    {
        for (var i = 0; i < count; i++)
        {
            stall.ItemReceived(_f.NewGoods(kind));
        }
    }

    [Fact]
    public void A_customer_asking_for_three_with_one_racked_gets_one_now_two_after_the_next_drop_and_pays_only_then()
    {
        var stall = _f.Wool;
        Rack(stall, ITEM_TYPE.WOOL, 1);
        var customer = _f.Queue(stall, amount: 3);
        // True with one wool on the rack, so CanGiveItem does not promise that the full amount is
        // in stock.
        Assert.True(stall.CanGiveItem(3));

        stall.OnServiceRequested(3);

        Assert.Equal([1], customer.batches);
        Assert.Empty(stall.recievedItems);
        // Three asked less one handed over leaves two owed, and the request stays open for them.
        Assert.Equal(2, stall.serviceAmountRequested);
        Assert.True(stall.isServiceRequested);
        // The customer calls OnServiceGiven only once it holds its full amount; with one of three
        // it has not, so no notes are laid.
        Assert.Empty(stall.moneyStack);
        Assert.Null(customer.held[0].Transform.Parent);

        // The farmer brings two more and drops them at the stall, as a player would.
        _f.Carry(ITEM_TYPE.WOOL, 2);
        _f.WalkTo(StallFixture.DropSpot(stall));
        // Dropped goods need time to reach the stall and the customer, hence a bounded wait
        // instead of an immediate check.
        Assert.True(_f.Host.RunUntil(() => customer.held.Count == 3, 120));

        Assert.Equal([1, 2], customer.batches);
        Assert.Empty(_f.Player.collectedItems);
        Assert.False(stall.isServiceRequested);
        Assert.Equal(0, stall.serviceAmountRequested);
        // Three wool at 80 each make 240, laid as two hundreds and a 40.
        Assert.Equal([100, 100, 40], stall.moneyStack.Select(n => n.cashAmount));
        Assert.Empty(_f.NewErrors);
    }

    [Fact]
    public void Stepping_onto_the_drop_area_empty_handed_serves_a_waiting_customer_from_the_rack()
    {
        var stall = _f.Wool;
        Rack(stall, ITEM_TYPE.WOOL, 1);
        var customer = _f.Queue(stall, amount: 3);
        stall.OnServiceRequested(3);
        // Racked without a hand-over, as nobody has stepped onto the drop area since.
        Rack(stall, ITEM_TYPE.WOOL, 2);
        Assert.Equal([1], customer.batches);

        _f.WalkTo(StallFixture.DropSpot(stall));

        Assert.Empty(_f.Player.collectedItems);
        // Both racked pieces go over in one batch of two, set off by the farmer's arrival alone
        // since he carries nothing.
        Assert.Equal([1, 2], customer.batches);
        Assert.False(stall.isServiceRequested);
        Assert.Empty(_f.NewErrors);
    }

    [Fact]
    public void Goods_of_another_kind_are_refused_and_the_rack_steps_by_kind()
    {
        var stall = _f.Wool;
        var milk = _f.NewGoods(ITEM_TYPE.MILK);
        Assert.False(stall.CanBuildingTakeItems(milk));
        stall.ItemReceived(milk);
        Assert.Empty(stall.recievedItems);
        // With nothing racked, the point goods fly to is the foot of the rack itself.
        Assert.Equal(stall.rackPosition!.Position, stall.GetItemRackPos());

        Rack(stall, ITEM_TYPE.WOOL, 6);
        var foot = stall.rackPosition.Position;
        // The sixth wool lies 3.0 above the foot of the rack, and goods fly onto the newest one.
        Assert.Equal(foot.Y + 3.0f, stall.recievedItems[5].Transform.Position.Y, 4);
        Assert.Equal(stall.recievedItems[5].Transform.Position, stall.GetItemRackPos());
        Assert.All(stall.recievedItems, i => Assert.Same(stall.Transform, i.Transform.Parent));

        // Steps of the other kinds, read at slot 2.
        Assert.Equal(0.6f, _f.Meat.GetItemYPos(_f.NewGoods(ITEM_TYPE.MEAT), 2) - _f.Meat.rackPosition!.Position.Y, 4);
        // The foot is slot 0, so a rise of 2.0 at slot 2 means 1.0 for each milk, while the 0.6
        // for meat means 0.3 a piece.
        Assert.Equal(2.0f, _f.Milk.GetItemYPos(_f.NewGoods(ITEM_TYPE.MILK), 2) - _f.Milk.rackPosition!.Position.Y, 4);
        Assert.Equal(2.0f, _f.Thread.GetItemYPos(_f.NewGoods(ITEM_TYPE.THREAD), 2) - _f.Thread.rackPosition!.Position.Y, 4);
        Assert.Equal(0.6f, _f.Cheese.GetItemYPos(_f.NewGoods(ITEM_TYPE.CHEESE), 2) - _f.Cheese.rackPosition!.Position.Y, 4);

        // Taking three from the top leaves the rest on their own slots.
        _f.Queue(stall, amount: 3);
        stall.OnServiceRequested(3);
        Assert.Equal(3, stall.recievedItems.Count);
        // Slots 0 to 2 remain, and the third piece still lies at 2 x 0.6 = 1.2. Had the stall
        // taken from the bottom without moving the rest, it would lie at 3.0.
        Assert.Equal(foot.Y + 1.2f, stall.recievedItems[2].Transform.Position.Y, 4);
    }

    [Fact]
    public void Stepping_from_the_collect_area_straight_into_the_drop_area_hands_the_goods_over()
    {
        var stall = _f.Wool;
        _f.Carry(ITEM_TYPE.WOOL, 2);
        _f.WalkTo(StallFixture.CollectSpot(stall));
        // Side by side: the drop area is touched before the collect area is left.
        Assert.True(SteerOnto(StallFixture.DropSpot(stall)));
        Assert.True(_f.Host.RunUntil(() => stall.recievedItems.Count == 2, 120));
    }

    /// <summary>
    /// Unlike the fixture's WalkTo, this heads straight for the target without the approach from
    /// the front and makes no Release call, so the farmer can pass directly from one area to the
    /// next. The "is var" pattern always matches and only declares the pilot inside the expression;
    /// the result is false if the target is not reached within the limit.
    /// </summary>
    private bool SteerOnto(System.Numerics.Vector3 target) =>
        new Pasture.Game.Autoplay.StickPilot(_f.Host.Scene, _f.Player.Transform) is var pilot
        && _f.Host.RunUntil(() => pilot.SteerOnto(target), 600);

    [Fact]
    public void Wool_dropped_by_the_farmer_lands_slot_by_slot_and_other_goods_stay_on_his_back()
    {
        var stall = _f.Wool;
        _f.Carry(ITEM_TYPE.WOOL, 2);
        // The milk sits between the wools on his back, so the hand-over has to pass over it to
        // reach the wool beneath.
        _f.Carry(ITEM_TYPE.MILK, 1);
        _f.Carry(ITEM_TYPE.WOOL, 1);

        _f.WalkTo(StallFixture.DropSpot(stall));
        Assert.True(_f.Host.RunUntil(() => stall.recievedItems.Count == 3, 120));
        // A few more steps let the last piece settle, and would also show a milk wrongly following
        // the wool.
        _f.Host.Step(5);

        var foot = stall.rackPosition!.Position;
        Assert.Equal([foot.Y, foot.Y + 0.6f, foot.Y + 1.2f], stall.recievedItems.Select(i => i.Transform.Position.Y),
            (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.All(stall.recievedItems, i => Assert.Equal((foot.X, foot.Z), (i.Transform.Position.X, i.Transform.Position.Z)));
        Assert.All(stall.recievedItems, i => Assert.True(i.GetDroppedByWhom()));
        Assert.Equal(ITEM_TYPE.MILK, Assert.Single(_f.Player.collectedItems).itemType);
    }

    /// <summary>
    /// The rows imply a price per piece of 80 for wool, 150 for milk, 320 for thread, 200 for meat
    /// and 300 for cheese. Three threads make 960, so nine hundreds and a 60; two meats make
    /// exactly 400, so four hundreds and no empty note for the rest.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.WOOL, 3, new[] { 100, 100, 40 })]
    [InlineData(ITEM_TYPE.MILK, 1, new[] { 100, 50 })]
    [InlineData(ITEM_TYPE.THREAD, 3, new[] { 100, 100, 100, 100, 100, 100, 100, 100, 100, 60 })]
    [InlineData(ITEM_TYPE.MEAT, 2, new[] { 100, 100, 100, 100 })]
    [InlineData(ITEM_TYPE.CHEESE, 1, new[] { 100, 100, 100 })]
    public void A_sale_lays_out_notes_of_a_hundred_and_one_for_the_rest_on_the_collect_grid(ITEM_TYPE kind, int amount, int[] notes)
    {
        var stall = _f.Stall(kind);
        Rack(stall, kind, amount);
        _f.Queue(stall, amount);

        stall.OnServiceRequested(amount);

        var laid = stall.moneyStack.ToList();
        Assert.Equal(notes, laid.Select(n => n.cashAmount));
        var origin = StallFixture.CollectSpot(stall);
        for (var i = 0; i < laid.Count; i++)
        {
            // Note i must lie in grid slot i counted from the collect spot, so the order of the
            // pile also fixes where each note lies.
            Assert.Equal(Building.MoneySlot(origin, i), laid[i].Transform.Position);
            Assert.Equal(Quaternion.Identity, laid[i].Transform.Rotation);
            Assert.True(laid[i].SceneObject.ActiveInHierarchy);
        }
        // Ties the expected notes to the game's own price, so a changed price fails here even if
        // the notes were edited to match something else.
        Assert.Equal(notes.Sum(), Building.GetPerItemCashAmount(kind) * amount);
    }

    [Fact]
    public void A_full_queue_leaves_the_destinations_and_only_a_departure_from_a_full_queue_brings_it_back()
    {
        var stall = _f.Milk;
        // This is the world's own list, not a snapshot, so the later checks see the stall leave
        // and return.
        var destinations = _f.World.openShopsOrRestaurant;
        Assert.Single(destinations, b => b == stall);

        // A queue holds four. After three customers there is still room, and the index before each
        // one joins is the place it will take.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(stall.CanGiveService());
            Assert.Equal(i, stall.GetCurrentQueueIdx());
            _f.Queue(stall);
        }
        Assert.Single(destinations, b => b == stall);

        _f.Queue(stall);
        Assert.DoesNotContain(stall, destinations);
        Assert.False(stall.CanGiveService());

        stall.RemoveFromQueue();
        // Going from four to three puts the stall back, and Single also proves it was not added
        // twice.
        Assert.Single(destinations, b => b == stall);
        Assert.Equal(3, stall.customers.Count);

        // Three queued is not full: these departures leave the list alone.
        stall.RemoveFromQueue();
        stall.RemoveFromQueue();
        stall.RemoveFromQueue();
        // The fourth departure from a queue of three meets an empty queue, which must neither
        // throw nor list the stall a second time.
        stall.RemoveFromQueue();
        Assert.Single(destinations, b => b == stall);
        Assert.Empty(stall.customers);
        Assert.Equal(stall.customerQueueStartPos!.Position, stall.GetServiceQueuePos());
    }

    [Fact]
    public void A_stall_hands_its_pile_over_from_the_top_and_the_market_its_notes_oldest_first()
    {
        var banked = new List<int>();
        void Bank(int cash) => banked.Add(cash);
        // The event is static and outlives the test, so the finally block must unsubscribe or this
        // handler would go on hearing other tests' banking.
        Player.OnCashBanked += Bank;
        try
        {
            var stall = _f.Wool;
            Rack(stall, ITEM_TYPE.WOOL, 3);
            _f.Queue(stall, amount: 3);
            stall.OnServiceRequested(3);
            stall.RemoveFromQueue();
            Assert.Equal([100, 100, 40], stall.moneyStack.Select(n => n.cashAmount));
            _f.WalkTo(StallFixture.CollectSpot(stall));
            _f.Host.StepSeconds(1f);
            // The 40 was laid last and is banked first, which shows the pile being taken from the
            // top.
            Assert.Equal([40, 100, 100], banked);

            banked.Clear();
            _f.Market.ItemReceived(_f.NewGoods(ITEM_TYPE.MILK));
            // Just over three seconds, enough for the market to turn the milk into its 150 in
            // notes.
            _f.Host.StepSeconds(3.05f);
            Assert.Equal([100, 50], _f.Market.convertedCash.Select(n => n.cashAmount));
            _f.WalkTo(StallFixture.CollectSpot(_f.Market));
            _f.Host.StepSeconds(1f);
            Assert.Equal([100, 50], banked);
        }
        finally
        {
            Player.OnCashBanked -= Bank;
        }
        Assert.Empty(_f.NewErrors);
    }

    [Fact]
    public void Notes_wait_for_the_farmer_who_banks_them_in_the_collect_area_and_takes_later_ones_at_once()
    {
        var stall = _f.Wool;
        // Later sums are relative to this balance, so the test does not depend on the starting
        // cash.
        var before = _f.World.GetCurrentCash();
        Rack(stall, ITEM_TYPE.WOOL, 3);
        _f.Queue(stall, amount: 3);
        stall.OnServiceRequested(3);
        stall.RemoveFromQueue();
        _f.Host.Step(10);
        Assert.Equal(3, stall.moneyStack.Count);
        Assert.Equal(before, _f.World.GetCurrentCash());

        _f.WalkTo(StallFixture.CollectSpot(stall));
        // The notes fly over one by one and count as they arrive.
        _f.Host.StepSeconds(1f);

        Assert.Empty(stall.moneyStack);
        Assert.Equal(before + 240, _f.World.GetCurrentCash());
        // StoredCash loads the economy file through a new manager, so this proves the balance was
        // written to disk and not just held in memory.
        Assert.Equal(before + 240, _f.StoredCash);
        Assert.Equal(3, _f.Pool.CountOf(CashNoteModel.TemplateName));

        // Standing there, the next sale's notes go straight to the farmer (and reuse the pooled notes).
        Rack(stall, ITEM_TYPE.WOOL, 1);
        _f.Queue(stall, amount: 1);
        stall.OnServiceRequested(1);
        Assert.Empty(stall.moneyStack);
        _f.Host.StepSeconds(0.5f);
        // One more wool adds 80 to the earlier 240.
        Assert.Equal(before + 320, _f.World.GetCurrentCash());
        Assert.Equal(before + 320, _f.StoredCash);
        Assert.Empty(_f.NewErrors);
    }
}
