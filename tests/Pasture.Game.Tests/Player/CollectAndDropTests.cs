/*
 * Checks how the farmer picks up sheep and goods and hands them over at the stations, the shop,
 * the bin and the market entrance. A test puts the farmer on a spot with StandAt, which also runs
 * a step so that physics reports the contact, then lets time pass and reads the lists, positions
 * and capacity display. Two handlers on the player's static events record pickups in _collections
 * and drops in _drops. The constructor attaches them and Dispose must detach them, because static
 * events outlive a single test.
 */
using System.Numerics;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Players;

public sealed class CollectAndDropTests : IDisposable
{
    private readonly FarmFixture _farm = new();
    /// <summary>
    /// Keeps the clock time of a drop as well, so a test can check the spacing between hand-overs.
    /// </summary>
    private readonly List<(ProgressType Type, ITEM_TYPE Kind, Building? Building, float At)> _drops = [];
    private readonly List<(ProgressType Type, ITEM_TYPE Kind)> _collections = [];
    /// <summary>
    /// Held in fields because Dispose has to remove the very delegates that the constructor added;
    /// a new lambda with the same body would not match them.
    /// </summary>
    private readonly ProgressHandler _onDrop;
    private readonly ProgressHandler _onCollect;

    public CollectAndDropTests()
    {
        _onDrop = (t, k, b) => _drops.Add((t, k, b, _farm.Now));
        _onCollect = (t, k, _) => _collections.Add((t, k));
        Pasture.Game.Players.Player.OnItemDroppedByPlayer += _onDrop;
        Pasture.Game.Players.Player.OnItemCollectedByPlayer += _onCollect;
    }

    public void Dispose()
    {
        // The handlers come off before the farm is disposed, since _onDrop reads the farm's clock.
        Pasture.Game.Players.Player.OnItemDroppedByPlayer -= _onDrop;
        Pasture.Game.Players.Player.OnItemCollectedByPlayer -= _onCollect;
        _farm.Dispose();
    }

    private Pasture.Game.Players.Player Farmer => _farm.Player;

    /// <summary>
    /// Sheep and goods are held to five separately (playerInitialCapacity in the fixture), so a
    /// full flock still leaves room for five goods.
    /// </summary>
    [Fact]
    public void With_capacity_five_a_sixth_sheep_is_left_alone_while_five_goods_fit_as_well()
    {
        _farm.CatchSheep(5);
        // Stands on the farmer just as the first five did, so the full flock is what sets this
        // contact apart.
        var sixth = _farm.SheepAtFarmer();
        _farm.Host.Step();

        Assert.Equal(5, Farmer.capturedSheeps.Count);
        Assert.DoesNotContain(sixth, Farmer.capturedSheeps);
        Assert.NotEqual(SHEEP_STATE.FOLLOWING, sixth.state);
        // The chain: each sheep follows the one caught before it, the first follows the farmer.
        Assert.Same(Farmer.Transform, ((Sheep)Farmer.capturedSheeps[0]).follower!.target);
        Assert.Same(Farmer.capturedSheeps[3].Transform, ((Sheep)Farmer.capturedSheeps[4]).follower!.target);
        Assert.Equal(5, _collections.Count(c => c == (ProgressType.Collection, ITEM_TYPE.SHEEP)));
        Assert.True(_farm.Capacity.isMaxShown);

        for (var i = 0; i < 5; i++)
        {
            Assert.True(Farmer.IsCollectorEligibleForItemCollect());
            Farmer.ItemCollcet(_farm.NewGoods<Wool>(VillageParts.WoolTemplate));
            _farm.Host.StepSeconds(0.2f);
        }
        // Gives the last pickup time to land before the heights are read.
        _farm.Host.StepSeconds(0.3f);

        Assert.False(Farmer.IsCollectorEligibleForItemCollect());
        Assert.Equal(5, Farmer.collectedItems.Count);
        // The first slot is at 1 and a wool adds 0.75 to the slot above it, so the fifth sits at 1
        // + 4 × 0.75 = 4.
        Assert.Equal([1f, 1.75f, 2.5f, 3.25f, 4f], Farmer.collectedItems.Select(i => MathF.Round(i.Transform.LocalPosition.Y, 3)).ToArray());
        Assert.Equal(5, _collections.Count(c => c == (ProgressType.Collection, ITEM_TYPE.WOOL)));
        Assert.Equal(5, _farm.Capacity.itemCount);
    }

    /// <summary>
    /// An item joins collectedItems as soon as the call is made, but becomes a child of the farmer
    /// when its flight lands, here somewhere between 0.15 and 0.22 seconds.
    /// </summary>
    [Fact]
    public void A_collect_flight_takes_about_a_fifth_of_a_second_and_only_goods_are_taken()
    {
        var wool = _farm.NewGoods<Wool>(VillageParts.WoolTemplate);
        Farmer.ItemCollcet(wool);
        // A bare Item rather than a goods class such as Wool; the call must leave the list at one
        // entry.
        var plain = _farm.NewGoods<Item>(new Pasture.Engine.Scenes.SceneObjectTemplate("Burger", o => o.AddComponent<Item>(i => i.itemType = ITEM_TYPE.BURGER)));
        Farmer.ItemCollcet(plain);
        Assert.Single(Farmer.collectedItems);

        _farm.Host.StepSeconds(0.15f);
        Assert.Null(wool.Transform.Parent);
        _farm.Host.StepSeconds(0.07f);

        Assert.Same(Farmer.Transform, wool.Transform.Parent);
        Assert.Equal(new Vector3(0, 1, -0.75f), wool.Transform.LocalPosition);
        Assert.Contains(SoundClips.ItemCollect, _farm.Audio.played);
    }

    /// <summary>
    /// The wool lies between the two milks, so the station has to search past it and not stop at an
    /// item it does not take. The wool starts at height 2 (1 plus the milk's 1) and must come down
    /// to 1 when the milk below it is gone.
    /// </summary>
    [Fact]
    public void The_cheese_station_takes_both_milks_past_the_wool_and_the_wool_closes_up()
    {
        _farm.Carry(VillageParts.MilkTemplate, VillageParts.WoolTemplate, VillageParts.MilkTemplate);
        var wool = Farmer.collectedItems[1];

        _farm.StandAt(FarmFixture.DropSpot(_farm.Cheese));
        _farm.Host.StepSeconds(1f);

        Assert.Equal([wool], Farmer.collectedItems);
        Assert.Equal(1f, wool.Transform.LocalPosition.Y);
        Assert.Equal(2, _drops.Count);
        Assert.All(_drops, d => Assert.Equal((ProgressType.Drop, ITEM_TYPE.MILK, (Building)_farm.Cheese), (d.Type, d.Kind, d.Building)));
        Assert.Equal(0, _farm.Capacity.itemCount - 1);
        Assert.Empty(_farm.NewErrors);
    }

    /// <summary>
    /// A hand-over that has begun runs to its end after the farmer leaves, but no further one
    /// starts. The shop takes from the top, so the cheese goes and the wool and milk keep their
    /// heights of 1 and 1.75.
    /// </summary>
    [Fact]
    public void Leaving_a_drop_area_mid_hand_over_lets_that_item_land_then_the_rest_stays_on_the_back()
    {
        _farm.Carry(VillageParts.WoolTemplate, VillageParts.MilkTemplate, VillageParts.CheeseTemplate);
        var cheese = Farmer.collectedItems[2];

        _farm.StandAt(FarmFixture.DropSpot(_farm.Shop));
        // Few enough steps that the first item is still in flight; isDropping confirms this before
        // the farmer is moved away.
        _farm.Host.Step(4);
        Assert.True(Farmer.isDropping);
        _farm.StandAt(new Vector3(0, 0, -10));
        _farm.Host.StepSeconds(1f);

        var drop = Assert.Single(_drops);
        Assert.Equal(ITEM_TYPE.CHEESE, drop.Kind);
        Assert.True(cheese.GetDroppedByWhom());
        Assert.Equal(2, Farmer.collectedItems.Count);
        Assert.Equal([1f, 1.75f], Farmer.collectedItems.Select(i => i.Transform.LocalPosition.Y).ToArray());
        Assert.False(Farmer.isInsideBuildingArea);
    }

    [Fact]
    public void The_bin_empties_the_stack_top_first_a_fifth_of_a_second_apart_and_leaves_the_sheep()
    {
        _farm.CatchSheep(1);
        _farm.Carry(VillageParts.WoolTemplate, VillageParts.MilkTemplate, VillageParts.CheeseTemplate);
        var items = Farmer.collectedItems.ToList();

        _farm.StandAt(_farm.Trashcan.Transform.Position);
        var left = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // One wait covers one throw, so three items leave counts of 2, 1 and 0.
            _farm.Host.StepSeconds(0.2f);
            left.Add(Farmer.collectedItems.Count);
        }

        Assert.Equal([2, 1, 0], left);
        Assert.All(items, i => Assert.True(i.SceneObject.IsDestroyed));
        Assert.Single(Farmer.capturedSheeps);
        // Binning raises no drop event, so it does not count as a delivery.
        Assert.Empty(_drops);
    }

    /// <summary>
    /// Stops after one throw to see which end of the stack it came from, which the counts in the
    /// test above cannot show.
    /// </summary>
    [Fact]
    public void The_bin_throws_the_top_item_first()
    {
        _farm.Carry(VillageParts.WoolTemplate, VillageParts.MilkTemplate);
        var top = Farmer.collectedItems[1];

        _farm.StandAt(_farm.Trashcan.Transform.Position);
        _farm.Host.StepSeconds(0.2f);

        Assert.True(top.SceneObject.IsDestroyed);
        Assert.False(Farmer.collectedItems[0].SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Registers exactly GetMinAllowedSpawn sheep with the spawner, so the flock has none to spare
    /// and the station answers with a toast instead of taking any.
    /// </summary>
    [Fact]
    public void The_meat_station_refuses_sheep_while_the_flock_is_at_its_minimum()
    {
        for (var i = 0; i < _farm.Spawner.GetMinAllowedSpawn(); i++)
        {
            _farm.Spawner.spawnedSheeps.Add(_farm.SheepAtFarmer());
        }
        _farm.Host.Step();
        // Read from the farmer rather than assumed, because his capacity can leave some of these
        // sheep uncaught.
        var carried = Farmer.capturedSheeps.Count;

        _farm.StandAt(FarmFixture.DropSpot(_farm.Meat));
        _farm.Host.StepSeconds(1f);

        Assert.Equal("Can't Drop Now! Breed More Sheep", _farm.Toast.lastMessage);
        Assert.Equal(carried, Farmer.capturedSheeps.Count);
        Assert.Empty(_drops);
        // After a refusal the flag stays false even though the farmer is standing on the drop
        // spot.
        Assert.False(Farmer.isInsideBuildingArea);
    }

    /// <summary>
    /// The two stations keep different time. The wool station takes the first sheep in the step
    /// that reports the contact and then one every 0.5 seconds; the milk station reports its first
    /// after 0.2 seconds and then one every 0.25, giving 0.2, 0.45 and 0.7.
    /// </summary>
    [Fact]
    public void Wool_station_takes_sheep_in_place_half_a_second_apart_the_milk_station_walks_them_in()
    {
        _farm.CatchSheep(3);
        // Copied, because capturedSheeps empties as the sheep are handed over.
        var sheep = Farmer.capturedSheeps.ToList();

        _farm.StandAt(FarmFixture.DropSpot(_farm.Wool));
        // Read after StandAt has run its step, so a drop made in that same step shows as 0.
        var start = _farm.Now;
        _farm.Host.StepSeconds(1.6f);

        Assert.Equal(3, _drops.Count);
        Assert.Equal([0f, 0.5f, 1f], _drops.Select(d => MathF.Round(d.At - start, 2)).ToArray());
        Assert.All(_drops, d => Assert.Equal((ITEM_TYPE.SHEEP, (Building)_farm.Wool), (d.Kind, d.Building)));
        // Handed over where they stand: none was flown to the drop spot.
        Assert.All(sheep, s => Assert.NotEqual(FarmFixture.DropSpot(_farm.Wool), s.Transform.Position));
        Assert.All(sheep, s => Assert.True(s.GetDroppedByWhom()));
        Assert.Empty(Farmer.capturedSheeps);

        _drops.Clear();
        // The farmer leaves the wool station before catching more, so the new sheep are not handed
        // over there.
        _farm.StandAt(new Vector3(0, 0, -10));
        _farm.CatchSheep(3);
        _farm.StandAt(FarmFixture.DropSpot(_farm.Dairy));
        start = _farm.Now;
        _farm.Host.StepSeconds(1.6f);

        Assert.Equal(3, _drops.Count);
        Assert.Equal([0.2f, 0.45f, 0.7f], _drops.Select(d => MathF.Round(d.At - start, 2)).ToArray());
        Assert.All(Farmer.capturedSheeps, s => Assert.Equal(FarmFixture.DropSpot(_farm.Dairy), s.Transform.Position));
    }

    /// <summary>
    /// The contact alone sets the requestor and the flag, and stepping out must clear both.
    /// </summary>
    [Fact]
    public void Standing_in_a_collect_area_makes_the_farmer_the_station_s_collector_once_per_stay()
    {
        _farm.StandAt(FarmFixture.CollectSpot(_farm.Dairy));

        Assert.Same(Farmer, _farm.Dairy.itemCollectRequestor);
        Assert.True(Farmer.isInsideBuildingArea);

        _farm.StandAt(new Vector3(0, 0, -10));
        Assert.Null(_farm.Dairy.itemCollectRequestor);
        Assert.False(Farmer.isInsideBuildingArea);
    }

    [Fact]
    public void Touching_the_market_entrance_lets_the_sheep_go()
    {
        _farm.CatchSheep(2);
        var sheep = Farmer.capturedSheeps.Cast<Sheep>().ToList();
        var gate = _farm.Scene.CreateObject("Entrance");
        // The farmer recognises the entrance by its tag, so a bare trigger box carrying that tag
        // is enough here.
        gate.Tag = Pasture.Game.Players.Player.VillageMarketEntranceTag;
        gate.Transform.Position = new Vector3(0, 0, 30);
        gate.AddComponent<Pasture.Engine.Physics.BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });

        _farm.StandAt(gate.Transform.Position);

        Assert.Empty(Farmer.capturedSheeps);
        Assert.All(sheep, s => Assert.NotEqual(SHEEP_STATE.FOLLOWING, s.state));
        Assert.Equal(0, _farm.Capacity.sheepCount);
    }
}
