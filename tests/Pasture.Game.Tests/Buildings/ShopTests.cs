/*
 * Checks how the market turns goods into money: items wait in recievedItems, one is sold every
 * three seconds, and its price is laid out in notes in convertedCash for the farmer to collect.
 * Each test gets its own StallFixture and a handler on the static Shop.OnItemsSold event, which
 * records sales with their time. Only goods dropped by the farmer raise that event, so tests that
 * call ItemReceived directly look at the notes instead.
 */
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;

namespace Pasture.Game.Tests.Buildings;

public sealed class ShopTests : IDisposable
{
    private readonly StallFixture _f = new();
    private readonly List<(ProgressType Type, ITEM_TYPE Kind, Building? Building, float At)> _sold = [];
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that the constructor added.
    /// </summary>
    private readonly ProgressHandler _onSold;

    public ShopTests()
    {
        _onSold = (t, k, b) => _sold.Add((t, k, b, _f.Now));
        Shop.OnItemsSold += _onSold;
    }

    public void Dispose()
    {
        // The event is static and outlives the test; a handler left on it would keep recording
        // sales from later ones.
        Shop.OnItemsSold -= _onSold;
        _f.Dispose();
    }

    private Shop Market => _f.Market;

    [Fact]
    public void Five_wool_dropped_by_the_farmer_sell_three_seconds_apart_each_raising_its_sale_when_sold()
    {
        _f.Carry(ITEM_TYPE.WOOL, 5);
        _f.WalkTo(StallFixture.DropSpot(Market));
        Assert.True(_f.Host.RunUntil(() => _f.Player.collectedItems.Count == 0, 120));
        // A start time of zero or more means an item is being processed; -1 means the market is
        // idle, as checked at the end.
        var first = Market.processingStartTime;
        Assert.True(first >= 0);
        // Dropping is not selling: no sale yet, the bar runs for the first item.
        Assert.Empty(_sold);
        Assert.True(Market.recievedItems.Count >= 4);
        Assert.All(Market.recievedItems, i => Assert.False(i.SceneObject.ActiveSelf));

        Assert.True(_f.Host.RunUntil(() => Market.recievedItems.Count == 0, 1200));

        Assert.Equal(5, _sold.Count);
        Assert.All(_sold, s => Assert.Equal((ProgressType.Sell, ITEM_TYPE.WOOL, (Building?)Market), (s.Type, s.Kind, s.Building)));
        for (var i = 0; i < 5; i++)
        {
            // Sales fall 3, 6, 9, 12 and 15 s after the first start, so each item's time begins
            // when the one before it is sold.
            Assert.InRange(_sold[i].At - first, (3f * (i + 1)) - 0.001f, (3f * (i + 1)) + 0.05f);
        }
        Assert.Equal(-1f, Market.processingStartTime);
        Assert.Equal([80, 80, 80, 80, 80], Market.convertedCash.Select(n => n.cashAmount));
        var origin = StallFixture.CollectSpot(Market);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(Building.MoneySlot(origin, i), Market.convertedCash[i].Transform.Position);
        }
        Assert.Equal(5, _f.Pool.CountOf("Wool"));
        Assert.Empty(_f.NewErrors);
    }

    /// <summary>
    /// Prices are split into notes of 100 with the rest last: thread at 320 gives three of 100 and
    /// one of 20.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.MEAT, new[] { 100, 100 })]
    [InlineData(ITEM_TYPE.MILK, new[] { 100, 50 })]
    [InlineData(ITEM_TYPE.THREAD, new[] { 100, 100, 100, 20 })]
    [InlineData(ITEM_TYPE.CHEESE, new[] { 100, 100, 100 })]
    public void One_item_sold_lays_out_its_price_in_notes(ITEM_TYPE kind, int[] notes)
    {
        var item = _f.NewGoods(kind);
        Market.ItemReceived(item);
        _f.Host.StepSeconds(3.05f);

        Assert.Equal(notes, Market.convertedCash.Select(n => n.cashAmount));
        // Not dropped by the farmer: sold all the same, but no sale event.
        Assert.Empty(_sold);
    }

    [Fact]
    public void Only_goods_are_taken_and_the_bar_fills_while_an_item_waits()
    {
        var bar = _f.Host.Scene.CreateObject("Bar", active: false);
        Market.progressBarHolder = bar;
        Market.progressBar = bar.AddComponent<Pasture.Engine.Ui.UiImage>();
        // A sheep is an item but not goods, so it must be turned away without starting the clock.
        var sheep = _f.Host.Scene.CreateObject("Lamb").AddComponent<Item>(i => i.itemType = ITEM_TYPE.SHEEP);
        Market.ItemReceived(sheep);
        Assert.Empty(Market.recievedItems);
        Assert.Equal(-1f, Market.processingStartTime);

        Market.ItemReceived(_f.NewGoods(ITEM_TYPE.MILK));
        // Half of the three seconds has passed, so the bar is about half full; 1.6 s more goes
        // past the sale and hides it.
        _f.Host.StepSeconds(1.5f);
        Assert.True(bar.ActiveSelf);
        Assert.InRange(Market.progressBar.FillAmount, 0.45f, 0.55f);

        _f.Host.StepSeconds(1.6f);
        Assert.False(bar.ActiveSelf);
        Assert.Equal(2, Market.convertedCash.Count);
    }

    [Fact]
    public void Notes_laid_out_while_the_farmer_stands_there_wait_until_he_enters_the_collect_area_again()
    {
        var before = _f.World.GetCurrentCash();
        _f.WalkTo(StallFixture.CollectSpot(Market));
        Market.ItemReceived(_f.NewGoods(ITEM_TYPE.CHEESE));
        _f.Host.StepSeconds(3.1f);
        Assert.Equal(3, Market.convertedCash.Count);
        Assert.Equal(before, _f.World.GetCurrentCash());

        // He has to step out and back in, because entering the area starts the pickup and standing
        // in it does not.
        _f.WalkTo(StallFixture.CollectSpot(Market) + new System.Numerics.Vector3(0, 0, -5));
        _f.WalkTo(StallFixture.CollectSpot(Market));
        // The notes fly over one by one and count as they arrive.
        _f.Host.StepSeconds(1f);

        Assert.Empty(Market.convertedCash);
        Assert.Equal(before + 300, _f.World.GetCurrentCash());
        Assert.Equal(before + 300, _f.StoredCash);
        Assert.Empty(_f.NewErrors);
    }
}
