/*
 * These tests run a wool station inside a simulated village, from sheep handed in, through the
 * walk and the shearing, to wool in stock and on the farmer's back. Each test builds its own
 * StationsFixture, hands sheep over and then moves time on through f.Host; the asserts read the
 * station's public state between those steps. Sheep wait in receivedSheeps and become entries in
 * processedWool one at a time, and the farmer or GetTopItem takes them from there. The last test
 * also covers how the production boost changes the processing times of the wool station and four
 * others.
 */
using System.Numerics;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Rewards;

namespace Pasture.Game.Tests.Buildings;

public class StationsWoolTests
{
    /// <summary>
    /// Seconds from hand-in to the machine, 2.75 in total. The timing asserts build on it, so it
    /// must match the walk the sheep really make.
    /// </summary>
    private const float WalkIn = 0.75f + 1.25f + 0.75f;
    /// <summary>
    /// Slack for the timing asserts: a condition is only seen once a step has run, so a measured
    /// time can come out slightly late.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void Five_sheep_walk_in_together_and_are_shorn_one_per_processing_time_in_the_order_handed_in()
    {
        using var f = new StationsFixture();
        var station = f.Station<WoolStation>(1);
        var time = station.woolProcessingTime;
        var events = new List<(ProgressType, ITEM_TYPE, Building?)>();
        ProgressHandler record = (type, kind, b) => events.Add((type, kind, b));
        // The event is static and outlives the fixture, so the finally block must unsubscribe or
        // the handler would go on recording during other tests.
        WoolStation.OnItemProduced += record;
        try
        {
            var t0 = f.Now;
            var sheep = Enumerable.Range(0, 5).Select(i => f.HandInSheep(station, i)).ToList();
            Assert.Same(sheep[0].Transform, station.GetSheep());
            Assert.Equal("icon_wool", station.progressItemImg!.Sprite);

            // They walk together: all reach the machine at the end of the one walk, and the batch timer starts then.
            f.Host.StepSeconds(WalkIn + (3 * Frame));
            var machine = station.wayPoints[1].Position;
            Assert.All(sheep, s => Assert.True(Vector3.Distance(s.Transform.Position, machine) < 0.01f));
            Assert.All(sheep, s => Assert.True(s.sheepWithoutWool!.ActiveSelf && !s.sheepWithWool!.ActiveSelf));
            Assert.True(station.isSheepEntered);
            Assert.Empty(station.processedWool);
            Assert.True(station.progressBarHolder!.ActiveSelf);
            // About three frames, 0.05 s, have passed since the timer started, so the bar has
            // begun to fill but only just.
            Assert.InRange(station.progressBar!.FillAmount, 0.01f, 0.1f);

            var made = new List<float>();
            for (var n = 1; n <= 5; n++)
            {
                Assert.True(f.Host.RunUntil(() => station.processedWool.Count == n, 400));
                made.Add(f.Now - t0);
                Assert.Equal(5 - n, station.receivedSheeps.Count);
                Assert.False(station.progressBarHolder.ActiveSelf);
            }
            // Only the first wool includes the walk. With a processing time T the pieces arrive at
            // about 2.75 + T, 2.75 + 2T and so on up to 2.75 + 5T, so the later gaps are checked
            // against T alone.
            Assert.InRange(made[0], WalkIn + time - 0.001f, WalkIn + time + (3 * Frame));
            for (var n = 1; n < 5; n++)
            {
                Assert.InRange(made[n] - made[n - 1], time - 0.001f, time + (2 * Frame));
            }
            Assert.Equal(5, events.Count(e => e.Item3 == station));
            Assert.All(events.Where(e => e.Item3 == station), e => Assert.Equal((ProgressType.Production, ITEM_TYPE.WOOL), (e.Item1, e.Item2)));
            // The "first" wool is the last in the list, the newest one made.
            Assert.Same(station.processedWool[^1].Transform, station.GetFirstWool());
            Assert.All(station.processedWool, w => Assert.False(w.isDroppedByPlayer));
            // No two pieces share a place in the stack.
            Assert.Equal(5, station.processedWool.Select(w => w.Transform.LocalPosition).Distinct().Count());

            // Each shorn sheep was walked out as its wool was made and let go; the earlier ones have their wool back.
            f.Host.StepSeconds(2.3f);
            Assert.True(sheep[4].sheepProcessed);
            Assert.True(sheep[0].sheepWithWool!.ActiveSelf);
            Assert.All(sheep, s => Assert.True(Vector3.Distance(s.Transform.Position, machine) > 3f));
            Assert.False(station.isSheepEntered);
            Assert.Null(station.GetSheep());
            Assert.Empty(f.UnexpectedErrors());
        }
        finally
        {
            WoolStation.OnItemProduced -= record;
        }
    }

    [Fact]
    public void The_stock_passes_its_limit_by_the_sheep_accepted_while_it_was_below_it()
    {
        using var f = new StationsFixture();
        var station = f.Station<WoolStation>(1);
        StationsFixture.OwnTuning(station, maxProduceLimit: 2);
        station.woolProcessingTime = 0.5f;
        // The station counts finished wool, not waiting sheep. The stock is still 0 at each of the
        // four hand-ins, so all are accepted, and it ends at 4 against a limit of 2.
        for (var i = 0; i < 4; i++)
        {
            Assert.True(station.CanBuildingTakeItems());
            f.HandInSheep(station, i);
        }
        Assert.True(f.Host.RunUntil(() => station.processedWool.Count == 4, 600));
        Assert.False(station.CanBuildingTakeItems());
        Assert.False(station.CanBuildingTakeItems(station.processedWool[0]));

        // Taking goods away (as a helper pulls them) opens the station again only below the limit.
        var top = station.processedWool[^1];
        // GetTopItem removes what it returns, so the stock falls from 4 to 3 here and to 2 on the
        // next line, where the expected item is read before the call takes it.
        Assert.Same(top, station.GetTopItem());
        Assert.Same(station.processedWool[^1], station.GetTopItem());
        // A stock of 2 equals the limit and still refuses; the next removal leaves 1 and opens the
        // station.
        Assert.False(station.CanBuildingTakeItems());
        station.GetTopItem();
        Assert.True(station.CanBuildingTakeItems());
        station.GetTopItem();
        Assert.False(station.IsThereAnyProducedItem());
        Assert.Null(station.GetTopItem());
    }

    [Fact]
    public void A_farmer_standing_in_the_collect_area_receives_every_new_wool_and_leaving_stops_the_hand_over()
    {
        using var f = new StationsFixture();
        var station = f.Station<WoolStation>(1);
        var player = f.Village.Player;
        station.woolProcessingTime = 1f;
        f.WalkIntoWoolCollectArea(station);
        // With no wool in stock there is nothing to hand over, so standing in the area does not
        // keep a collection running.
        Assert.False(station.isCollecting);

        // Two sheep: each wool goes onto the farmer's back as it is made, though the first hand-over had ended.
        f.HandInSheep(station, 0);
        f.HandInSheep(station, 1);
        Assert.True(f.Host.RunUntil(() => player.collectedItems.Count == 1, 400));
        f.Host.StepSeconds(0.5f);
        // The hand-over has ended and let go of its collector, yet the farmer has not moved. The
        // second wool must therefore start a new one by itself.
        Assert.False(station.isCollecting);
        Assert.Null(station.currentCollector);
        Assert.True(f.Host.RunUntil(() => player.collectedItems.Count == 2, 200));
        Assert.Empty(station.processedWool);
        Assert.All(player.collectedItems, i => Assert.IsType<Wool>(i));

        // Leave, let three more be made, come back: the hand-over starts, and stepping out stops it at once.
        player.Transform.Position = new Vector3(0f, 0f, 0f);
        f.Host.Step(3);
        Assert.Equal(BUILDING_AREA_TYPE.NONE, station.buildingAreaType);
        for (var i = 2; i < 5; i++)
        {
            f.HandInSheep(station, i);
        }
        Assert.True(f.Host.RunUntil(() => station.processedWool.Count == 3, 900));
        f.WalkIntoWoolCollectArea(station);
        var carried = player.collectedItems.Count;
        // The farmer came back with 2 pieces, so 3 or 4 means that one or two of the three new
        // ones have been handed over and at least one is still in stock.
        Assert.InRange(carried, 3, 4);
        player.Transform.Position = new Vector3(0f, 0f, 0f);
        f.Host.Step(2);
        Assert.False(station.isCollecting);
        Assert.Null(station.currentCollector);
        var left = station.processedWool.Count;
        // Without a piece left behind, the unchanged count after the next second would prove
        // nothing.
        Assert.True(left >= 1);
        f.Host.StepSeconds(1f);
        Assert.Equal(left, station.processedWool.Count);
        // Two pieces from the first visit and three from the second: none is lost or counted
        // twice.
        Assert.Equal(5, player.collectedItems.Count + left);
    }

    [Fact]
    public void The_boost_shortens_the_step_already_running_and_its_end_restores_every_station_time()
    {
        using var f = new StationsFixture();
        var wool = f.Station<WoolStation>(1);
        var dairy = f.Station<DairyStation>(3);
        var meat = f.Station<MeatStation>(7);
        var cheese = f.Station<CheeseStation>(9);
        var thread = f.Station<ThreadStation>(11);
        wool.woolProcessingTime = 4f;
        var before = (dairy.milkProcessingTime, meat.meatProcessingTime, cheese.cheeseProcessingTime, thread.threadProcessingTime);

        f.HandInSheep(wool, 0);
        // The start time is read only once the sheep is at the machine, when its processing has
        // begun.
        Assert.True(f.Host.RunUntil(() => wool.isSheepEntered, 300));
        var start = wool.processingStartTime;
        f.Host.StepSeconds(1f);
        ProductionBoost.RaiseOnProductionTimeIncreased();
        Assert.Equal(2f, wool.woolProcessingTime);
        // Exact equality works here because halving a float of ordinary size loses no precision.
        Assert.Equal((before.Item1 / 2f, before.Item2 / 2f, before.Item3 / 2f, before.Item4 / 2f),
            (dairy.milkProcessingTime, meat.meatProcessingTime, cheese.cheeseProcessingTime, thread.threadProcessingTime));
        Assert.True(f.Host.RunUntil(() => wool.processedWool.Count == 1, 300));
        // The second already spent counts in full against the shortened time: the wool is due 2 s
        // after the start, not 1 + 2 = 3 s, nor 2.5 s as it would be if only the remaining 3 s
        // were halved.
        Assert.InRange(f.Now - start, 2f, 2f + (2 * Frame));

        ProductionBoost.RaiseOnProductionTimerEnd();
        Assert.Equal(4f, wool.woolProcessingTime);
        Assert.Equal(before, (dairy.milkProcessingTime, meat.meatProcessingTime, cheese.cheeseProcessingTime, thread.threadProcessingTime));
    }
}
