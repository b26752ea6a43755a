/*
 * Checks the table of goods from three sides: its completeness against the item enum, the facts
 * each row of goods carries, and the stack heights worked out from an item's steps. The first and
 * last tests need no world, while the second builds a village to find the stall that sells each
 * item. A new enum value without a row, or a new row of goods without its facts, fails here.
 */
using Pasture.Game.Goods;
using Pasture.Game.Tests.Village;

namespace Pasture.Game.Tests.Goods;

/// <summary>Every kind of goods has its one row, and a row of goods holds every fact the rules look up.</summary>
public sealed class GoodsKindsTests
{
    [Fact]
    public void Every_kind_has_exactly_one_row_and_an_unknown_value_reads_as_none()
    {
        foreach (var type in Enum.GetValues<ITEM_TYPE>())
        {
            // Searching the whole table catches a duplicate row as well as a missing one, which
            // the lookup alone would not show.
            Assert.Single(GoodsKinds.All, k => k.Type == type);
            Assert.Equal(type, GoodsKinds.Of(type).Type);
        }
        // Values above and below the enum's range must return the very same NONE row, not null or
        // an exception.
        Assert.Same(GoodsKinds.Of(ITEM_TYPE.NONE), GoodsKinds.Of((ITEM_TYPE)99));
        Assert.Same(GoodsKinds.Of(ITEM_TYPE.NONE), GoodsKinds.Of((ITEM_TYPE)(-1)));
    }

    [Fact]
    public void A_row_of_goods_has_a_price_an_icon_a_step_on_every_back_and_rack_a_stall_in_the_village_and_a_pickup()
    {
        using var f = new VillageFixture();
        var goods = GoodsKinds.All.Where(static k => k.IsGoods).ToList();
        // The comparison includes order, so adding, removing or moving a row of goods means
        // changing this list.
        Assert.Equal([ITEM_TYPE.WOOL, ITEM_TYPE.MILK, ITEM_TYPE.MEAT, ITEM_TYPE.THREAD, ITEM_TYPE.CHEESE], goods.Select(static k => k.Type));
        foreach (var kind in goods)
        {
            Assert.True(kind.Price > 0, kind.Name);
            Assert.NotNull(kind.Icon);
            // The server is left out: a row of goods may have no step there, as the wool row in
            // Slots shows.
            Assert.All(
                new[] { StackCarrier.Farmer, StackCarrier.Helper, StackCarrier.Customer, StackCarrier.Rack },
                c => Assert.True(kind.StackSteps.For(c) > 0f, $"{kind.Name} on the {c}"));
            Assert.NotNull(f.Village.World.GetShopBuilding(kind.Type));
            Assert.NotNull(kind.Pickup?.Model);
        }
        // Each pickup has its own place in the popups' icon list.
        var icons = GoodsKinds.All.Where(static k => k.Pickup is not null).Select(static k => k.Pickup!.IconIndex).ToList();
        Assert.Equal(icons.Count, icons.Distinct().Count());
    }

    /// <summary>
    /// Columns are carrier, slot index, item below, height of the item below and expected height.
    /// The farmer and helper add a step to the height below, so milk at 1.75 gives 2.75. The others
    /// count steps from the bottom by index, so a rack's slot 2 over wool is 2 × 0.6 = 1.2.
    /// </summary>
    public static TheoryData<StackCarrier, int, ITEM_TYPE, float, float> Slots => new()
    {
        { StackCarrier.Farmer, 0, ITEM_TYPE.MILK, 0f, 1f },
        { StackCarrier.Farmer, 2, ITEM_TYPE.MILK, 1.75f, 2.75f },
        { StackCarrier.Farmer, 1, ITEM_TYPE.BURGER, 1f, 0f },
        { StackCarrier.Helper, 1, ITEM_TYPE.THREAD, 1f, 2f },
        { StackCarrier.Customer, 3, ITEM_TYPE.WOOL, 0f, 3.25f },
        { StackCarrier.Customer, 2, ITEM_TYPE.NONE, 0f, 1f },
        { StackCarrier.Server, 2, ITEM_TYPE.ICECREAM, 0f, 2f },
        { StackCarrier.Server, 1, ITEM_TYPE.WOOL, 0f, 0f },
        { StackCarrier.Rack, 0, ITEM_TYPE.MILK, 0f, 0f },
        { StackCarrier.Rack, 2, ITEM_TYPE.WOOL, 0f, 1.2f },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_slot_lies_on_the_one_below_or_whole_steps_over_the_bottom_by_carrier(StackCarrier carrier, int index, ITEM_TYPE below, float heightBelow, float expected)
    {
        var rule = carrier switch
        {
            StackCarrier.Farmer => StackRule.Farmer,
            StackCarrier.Helper => StackRule.Helper,
            StackCarrier.Customer => StackRule.Customer,
            StackCarrier.Server => StackRule.Server,
            _ => StackRule.Rack,
        };
        Assert.Equal(expected, rule.Height(index, below, heightBelow), 4);
    }
}
