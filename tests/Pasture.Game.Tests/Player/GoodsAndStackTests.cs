/*
 * Checks the goods themselves: how high they stack on the farmer's back, how the pool reuses them,
 * how hidden goods appear and how a dropped item flies. Tests take goods from the pool through
 * NewGoods, or put them straight on the back with Carry, which skips the pickup flight. Timed
 * tests then step the host and compare positions, scales or routine state before and after. One
 * test at the end covers the run animation speed and its stored value.
 */
using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Game.Goods;
using Pasture.Game.Players;

namespace Pasture.Game.Tests.Players;

public sealed class GoodsAndStackTests : IDisposable
{
    private readonly FarmFixture _farm = new();

    public void Dispose() => _farm.Dispose();

    /// <summary>
    /// A slot's height is the height of the slot below plus the size of the kind lying there: wool
    /// at 1, milk at 1 + 0.75 = 1.75, cheese at 1.75 + 1 = 2.75.
    /// </summary>
    [Fact]
    public void Wool_milk_cheese_stack_at_one_one_seventy_five_and_two_seventy_five()
    {
        _farm.Carry(VillageParts.WoolTemplate, VillageParts.MilkTemplate, VillageParts.CheeseTemplate);

        var heights = _farm.Player.collectedItems.Select(i => i.Transform.LocalPosition.Y).ToArray();
        Assert.Equal([1f, 1.75f, 2.75f], heights);
        Assert.All(_farm.Player.collectedItems, i =>
        {
            Assert.Same(_farm.Player.Transform, i.Transform.Parent);
            Assert.Equal(-0.75f, i.Transform.LocalPosition.Z);
        });
    }

    /// <summary>
    /// Expected height of the second slot with the named kind in the first: 1 plus the size of that
    /// kind, so Milk gives 1 + 1 = 2 and Meat 1 + 0.3 = 1.3.
    /// </summary>
    public static TheoryData<string, float> SlotAboveEachKind => new()
    {
        { "Wool", 1.75f }, { "Meat", 1.3f }, { "Milk", 2f }, { "Cheese", 1.3f }, { "Thread", 1.75f },
    };

    [Theory]
    [MemberData(nameof(SlotAboveEachKind))]
    public void The_slot_above_depends_on_the_kind_below(string kind, float expected)
    {
        // Thread is reached through the default arm, so a new kind added to the data needs its own
        // arm or it would be tested as thread.
        var template = kind switch
        {
            "Wool" => VillageParts.WoolTemplate,
            "Meat" => VillageParts.MeatTemplate,
            "Milk" => VillageParts.MilkTemplate,
            "Cheese" => VillageParts.CheeseTemplate,
            _ => VillageParts.ThreadTemplate,
        };
        _farm.Carry(template);

        // Slot 1 is still empty; the height is worked out from the item in slot 0.
        Assert.Equal(expected, _farm.Player.GetItemYPos(1), 4);
    }

    /// <summary>
    /// Returned objects wait in a queue under their template's name. With two returned, the first
    /// two requests drain it in order and the third has to build a copy.
    /// </summary>
    [Fact]
    public void Pool_hands_back_returned_objects_oldest_first_then_builds_a_new_copy_with_the_template_name()
    {
        var pool = _farm.Pool;
        var first = pool.GetObject(VillageParts.WoolTemplate);
        var second = pool.GetObject(VillageParts.WoolTemplate);
        first.SetActive(true);
        second.SetActive(true);

        pool.ReturnToPool(first);
        pool.ReturnToPool(second);
        Assert.False(first.ActiveSelf);
        Assert.Equal(2, pool.CountOf("Wool"));

        Assert.Same(first, pool.GetObject(VillageParts.WoolTemplate));
        Assert.Same(second, pool.GetObject(VillageParts.WoolTemplate));
        var third = pool.GetObject(VillageParts.WoolTemplate);
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
        Assert.Equal("Wool", third.Name);
        // The pool hands out objects inactive, so the caller places them first and then activates
        // them.
        Assert.False(third.ActiveSelf);
        Assert.NotNull(third.GetComponent<Wool>());
    }

    /// <summary>
    /// The flag is read after both the return and the reactivation, so this test does not pin down
    /// which of the two clears it.
    /// </summary>
    [Fact]
    public void A_goods_item_sold_by_the_player_comes_back_from_the_pool_cleared()
    {
        var wool = _farm.NewGoods<Wool>(VillageParts.WoolTemplate);
        wool.SetDroppedByWhom(true);
        _farm.Pool.ReturnToPool(wool.SceneObject);

        var again = _farm.Pool.GetObject(VillageParts.WoolTemplate);
        again.SetActive(true);

        // Proves that the cleared flag belongs to the reused component and not to a new one.
        Assert.Same(wool, again.GetComponent<Wool>());
        Assert.False(wool.GetDroppedByWhom());
    }

    /// <summary>
    /// The looks must still be off at 0.25 seconds and on by 0.35. The item is then below full size
    /// at 0.45 and exactly at scale one by 0.75.
    /// </summary>
    [Fact]
    public void Hidden_goods_show_after_a_third_of_a_second_and_pop_back_to_their_scale()
    {
        // Built by hand, since the item needs its renderer off and igGfxDisabled set before it is
        // activated.
        var template = new SceneObjectTemplate("Shy Milk", o =>
        {
            var milk = o.AddComponent<Milk>();
            var look = o.AddComponent<Pasture.Engine.Rendering.PrimitiveRenderer>(r => r.Enabled = false);
            milk.gfx.Add(look);
            milk.igGfxDisabled = true;
        });
        var milk = _farm.NewGoods<Milk>(template);

        _farm.Host.StepSeconds(0.25f);
        Assert.False(milk.gfx[0].Enabled);
        _farm.Host.StepSeconds(0.1f);
        Assert.True(milk.gfx[0].Enabled);
        _farm.Host.StepSeconds(0.1f);
        Assert.True(milk.Transform.LocalScale.X < 1f);
        _farm.Host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, milk.Transform.LocalScale);
    }

    /// <summary>
    /// The routine runs on the farmer, not on the item, so destroying the item does not end it by
    /// itself; it has to notice the loss and stop without moving the item or logging an error.
    /// </summary>
    [Fact]
    public void A_drop_flight_whose_item_is_destroyed_ends_without_touching_it()
    {
        var wool = _farm.NewGoods<Wool>(VillageParts.WoolTemplate, new Vector3(0, 1, 0));
        var flight = _farm.Player.StartRoutine(_farm.Player.DropItemBezier(wool, wool.Transform.Position, new Vector3(10, 0, 0)));
        _farm.Host.Step(3);
        var whereItDied = wool.Transform.Position;
        _farm.Scene.Destroy(wool.SceneObject);

        _farm.Host.Step(20);

        Assert.False(flight.IsRunning);
        Assert.Equal(whereItDied, wool.Transform.Position);
        Assert.Empty(_farm.NewErrors);
    }

    [Fact]
    public void A_drop_flight_follows_the_arc_and_lands_exactly_after_a_fifth_of_a_second()
    {
        var start = new Vector3(0, 1, 0);
        var end = new Vector3(4, 0, 2);
        var wool = _farm.NewGoods<Wool>(VillageParts.WoolTemplate, start);
        var flight = _farm.Player.StartRoutine(_farm.Player.DropItemBezier(wool, start, end));

        _farm.Host.Step(6);
        // Half-way the item is high above both ends, behind the start.
        Assert.True(wool.Transform.Position.Y > 7f);
        // Takes the flight just past 0.2 seconds, when the item must be on the end point exactly
        // and not merely near it.
        _farm.Host.StepSeconds(0.11f);

        Assert.False(flight.IsRunning);
        Assert.Equal(end, wool.Transform.Position);
    }

    /// <summary>
    /// At 0.5 the weights are 0.25, 0.5 and 0.25, so x is 0.5 × 2 + 0.25 × 4 = 2 and y is 0.5 × 4 =
    /// 2.
    /// </summary>
    [Fact]
    public void Bezier_point_is_the_weighted_sum_of_its_three_points()
    {
        var p = Pasture.Game.Players.Player.GetPointOnBezierCurve(new Vector3(0, 0, 0), new Vector3(2, 4, 0), new Vector3(4, 0, 0), 0.5f);
        Assert.Equal(new Vector3(2, 2, 0), p);
    }

    /// <summary>
    /// Carry adds goods without asking about capacity, so six fit where the limit is five. The
    /// sixth meat sits at 1 + 5 × 0.3 = 2.5, and ordinary collecting stays refused.
    /// </summary>
    [Fact]
    public void Reward_goods_can_push_the_stack_past_the_capacity()
    {
        for (var i = 0; i < 6; i++)
        {
            _farm.Carry(VillageParts.MeatTemplate);
        }

        Assert.Equal(6, _farm.Player.collectedItems.Count);
        Assert.Equal(2.5f, _farm.Player.collectedItems[^1].Transform.LocalPosition.Y, 4);
        Assert.False(_farm.Player.IsCollectorEligibleForItemCollect());
    }

    [Fact]
    public void A_bought_speed_level_speeds_up_the_run_animation_for_good_a_boost_does_not()
    {
        _farm.Player.UpdateAnimationSpeed(isTemporary: true);
        Assert.Equal(1.45f, _farm.Player.currentRunAnimSpeed, 4);

        // The lasting call raises the speed by 0.1 and also writes it to the store, where a later
        // start can read it.
        _farm.Player.UpdateAnimationSpeed(isTemporary: false);

        Assert.Equal(1.55f, _farm.Player.currentRunAnimSpeed, 4);
        Assert.Equal(1.55f, _farm.Scene.Store.GetFloat("Player Run Speed"), 4);
    }
}
