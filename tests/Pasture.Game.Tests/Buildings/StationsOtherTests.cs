/*
 * Checks the meat, dairy, cheese and thread stations and the trash can inside the full village.
 * Inputs are handed over through the fixture as a drop would do it, then the host runs until the
 * product appears, with a limit so that a stalled station fails the test. Each test builds and
 * disposes its own village. A station's processingStartTime ties several tests together: it holds
 * the scene time when the current input began and -1 while the station is idle.
 */
using System.Numerics;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;

namespace Pasture.Game.Tests.Buildings;

public class StationsOtherTests
{
    [Fact]
    public void Meat_counts_as_production_only_from_sheep_the_player_brought_one_event_per_piece()
    {
        using var f = new StationsFixture();
        var station = f.Station<MeatStation>(7);
        var spawner = f.Village.SheepSpawner;
        var pieces = station.buildingData.maxProducePerItem;
        // With a single piece per sheep, one event per piece could not be told from one event per
        // sheep.
        Assert.True(pieces > 1);
        var events = 0;
        // Adds one only for meat production at this very station; events of other types, kinds or
        // buildings add nothing.
        ProgressHandler count = (type, kind, b) => events += b == station && type == ProgressType.Production && kind == ITEM_TYPE.MEAT ? 1 : 0;
        // A static event, so the handler is removed in the finally block to keep it from outliving
        // this village.
        MeatStation.OnItemProduced += count;
        try
        {
            var flock = spawner.GetSpawnedSheepsCount();
            // The helper's sheep goes in first and is processed first, so its pieces must appear
            // while the event count is still zero.
            var helperSheep = f.HandInSheep(station, 0, byPlayer: false);
            var playerSheep = f.HandInSheep(station, 1, byPlayer: true);
            // Both left the flock at once and wait in the pool, hidden.
            Assert.Equal(flock - 2, spawner.GetSpawnedSheepsCount());
            Assert.False(helperSheep.SceneObject.ActiveSelf);
            Assert.False(playerSheep.SceneObject.ActiveSelf);
            Assert.Equal("icon_meat", station.progressItemImg!.Sprite);

            Assert.True(f.Host.RunUntil(() => station.processedMeat.Count == pieces, 600));
            Assert.Equal(0, events);
            // The second sheep starts in the moment the first one's last piece is done, so the
            // start time is the present and not -1.
            Assert.Equal(f.Now, station.processingStartTime, 3);
            Assert.True(f.Host.RunUntil(() => station.processedMeat.Count == 2 * pieces, 600));
            // Twice as many pieces lie there, but only the player's half raised events.
            Assert.Equal(pieces, events);
            Assert.Equal(-1f, station.processingStartTime);
            Assert.All(station.processedMeat, m => Assert.StartsWith("Meat ", m.Name, StringComparison.Ordinal));
            Assert.All(station.processedMeat, m => Assert.IsType<Meat>(m));
        }
        finally
        {
            MeatStation.OnItemProduced -= count;
        }
    }

    [Fact]
    public void The_meat_station_refuses_sheep_while_the_flock_is_at_its_minimum()
    {
        using var f = new StationsFixture();
        var station = f.Station<MeatStation>(7);
        var spawner = f.Village.SheepSpawner;
        // Removes sheep from the end of the list until one more than the minimum is left, so the
        // single sheep handed in below is exactly the one that reaches the limit.
        while (spawner.GetSpawnedSheepsCount() > spawner.GetMinAllowedSpawn() + 1)
        {
            spawner.ReduceSpawned(spawner.spawnedSheeps[^1]);
        }
        Assert.True(station.CanBuildingTakeItems());
        f.HandInSheep(station, 0);
        Assert.Equal(spawner.GetMinAllowedSpawn(), spawner.GetSpawnedSheepsCount());
        Assert.False(station.CanBuildingTakeItems());
        // Both forms of the question must refuse, the general one and the one asked about a
        // particular sheep.
        Assert.False(station.CanBuildingTakeItems(spawner.spawnedSheeps[0]));
    }

    [Fact]
    public void A_milked_sheep_shows_again_with_its_wool_at_the_milking_gate_and_walks_off()
    {
        using var f = new StationsFixture();
        var station = f.Station<DairyStation>(3);
        Assert.Equal(-1f, station.processingStartTime);
        var first = f.HandInSheep(station, 0);
        var second = f.HandInSheep(station, 1);
        // Both sheep arrive at the same scene time, but only the first is being milked; the second
        // waits its turn, as the restarted time further down shows.
        var started = station.processingStartTime;
        Assert.Equal(f.Now, started, 3);
        Assert.False(first.sheepWithWool!.ActiveSelf);
        Assert.False(first.shadow!.ActiveSelf);

        Assert.True(f.Host.RunUntil(() => station.processedMilk.Count == 1, 400));
        // The tolerance of 0.3 leaves room for the sheep to have begun moving off before the check
        // runs.
        Assert.True(Vector3.Distance(first.Transform.Position, new Vector3(9f, 0f, -1f)) < 0.3f, $"{first.Transform.Position}");
        Assert.True(first.sheepWithWool.ActiveSelf);
        Assert.True(first.shadow.ActiveSelf);
        Assert.False(second.sheepWithWool!.ActiveSelf);
        Assert.Equal(f.Now, station.processingStartTime, 3);
        Assert.Single(station.receivedSheeps);

        Assert.True(f.Host.RunUntil(() => station.processedMilk.Count == 2, 400));
        Assert.Equal(-1f, station.processingStartTime);
        Assert.False(station.progressBarHolder!.ActiveSelf);
        f.Host.StepSeconds(2f);
        // Two seconds later it must be over 0.5 from the gate, beyond the earlier tolerance, so
        // this cannot pass for a sheep that stands still.
        Assert.True(Vector3.Distance(first.Transform.Position, new Vector3(9f, 0f, -1f)) > 0.5f);
    }

    [Theory]
    [InlineData(11, "Wool", "Thread ")]
    [InlineData(9, "Milk", "Cheese")]
    public void Goods_stations_hide_their_input_then_return_it_to_the_pool_for_one_product(int id, string input, string product)
    {
        using var f = new StationsFixture();
        var station = f.Village.Building(id);
        var template = input == "Wool" ? GoodsModels.WoolTemplate() : GoodsModels.MilkTemplate();
        var other = input == "Wool" ? GoodsModels.MilkTemplate() : GoodsModels.WoolTemplate();
        // Read after the fixture is built, since the village brings the pool this static refers
        // to.
        var pool = ObjectPool.instance!;

        // Another kind is ignored and kept in no list; the station's own input waits out of sight.
        station.ItemReceived(f.Goods(other));
        f.Host.Step(1);
        Assert.False(station.IsThereAnyProducedItem());
        var goods = f.Goods(template);
        station.ItemReceived(goods);
        Assert.False(goods.SceneObject.ActiveSelf);
        Assert.Same(station.Transform, goods.Transform.Parent);

        Assert.True(f.Host.RunUntil(station.IsThereAnyProducedItem, 400));
        // The count is kept by template name, so the other kind handed in earlier does not affect
        // it.
        Assert.Equal(1, pool.CountOf(input));
        // GetTopItem takes the product away as well as returning it, which is why the station
        // reports nothing produced afterwards.
        var made = station.GetTopItem()!;
        Assert.StartsWith(product, made.Name, StringComparison.Ordinal);
        Assert.True(made.SceneObject.ActiveSelf);
        Assert.False(station.IsThereAnyProducedItem());
    }

    [Fact]
    public void Opening_during_play_shows_each_station_its_props_the_thread_market_parts_at_once()
    {
        using var f = new StationsFixture();
        var dairy = f.Station<DairyStation>(3);
        var cheese = f.Station<CheeseStation>(9);
        var thread = f.Station<ThreadStation>(11);
        Assert.False(dairy.milkObj!.ActiveSelf);
        Assert.False(dairy.smokeObj!.ActiveSelf);
        Assert.All(cheese.smokes, s => Assert.False(s.ActiveSelf));
        Assert.NotEmpty(thread.superMarketParts);
        Assert.All(thread.superMarketParts, p => Assert.False(p.ActiveSelf));

        foreach (var station in new Building[] { dairy, cheese, thread })
        {
            // Puts the station back to locked with nothing paid, so that paying the whole pending
            // amount opens it during play instead of at load.
            station.SetBuildingStateData(new BuildingStateData(BUILDING_UNLOCK_STATE.LOCKED, 0));
            station.OnBuildingUnlockAmountPay(station.GetPendingLockAmount());
            // The building's renderer coming on marks the end of the opening, and the props are
            // only checked after that.
            Assert.True(f.Host.RunUntil(() => station.buildingRenderers[0].Enabled, 600));
        }
        Assert.True(dairy.milkObj.ActiveSelf);
        Assert.True(dairy.smokeObj.ActiveSelf);
        Assert.All(cheese.smokes, s => Assert.True(s.ActiveSelf));
        Assert.All(thread.superMarketParts, p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void The_bins_lid_opens_for_the_farmer_alone_and_closes_behind_him()
    {
        using var f = new Village.VillageFixture();
        f.AwaitCameraFree();
        var bin = f.Village.TrashCan;
        var world = f.Village.World;
        // Measured against the unturned rotation, so a shut lid reads near 0.
        float LidAngle() => Pasture.Engine.Math.MathUtil.Angle(bin.lid!.LocalRotation, Quaternion.Identity);
        // Needs both the animator state and a lid turned past 100, so a state change that never
        // moves the lid does not count as open.
        bool Open() => bin.animator!.CurrentState() == Trashcan.OpenState && LidAngle() > 100f;

        // A helper brushing past (it has a body, as the fence doors need) leaves the lid shut.
        Assert.True(world.HireNpc(isFree: true));
        f.Host.Step();
        var helper = world.allNpc[0];
        // Places the helper right beside the bin, where the farmer's own presence would open it.
        helper.agent!.Warp(bin.Transform.Position + new Vector3(1f, 0f, 0f));
        f.Host.StepSeconds(0.5f);
        Assert.False(Open(), "the lid opened for a helper");

        var farmer = f.Village.Player;
        // Starts the farmer four units off on the same side, so he walks into the bin's reach with
        // the stick instead of appearing inside it.
        farmer.Transform.Position = bin.Transform.Position + new Vector3(4f, 0f, 0f);
        f.Host.Step(2);
        f.Host.SetJoystick(-1f, 0f);
        f.Host.StepSeconds(0.4f);
        f.Host.SetJoystick(0f, 0f);
        f.Host.StepSeconds(0.5f);
        Assert.True(Open(), $"the lid did not open for the farmer at {farmer.Transform.Position}: {bin.animator!.CurrentState()}, {LidAngle()}");

        // The opposite stick direction takes him back out the way he came, and the pause after it
        // gives the lid time to fall shut.
        f.Host.SetJoystick(1f, 0f);
        f.Host.StepSeconds(0.8f);
        f.Host.SetJoystick(0f, 0f);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(Trashcan.CloseState, bin.animator!.CurrentState());
        Assert.InRange(LidAngle(), 0f, 1f);
        Assert.Empty(f.UnexpectedErrors());
    }
}
