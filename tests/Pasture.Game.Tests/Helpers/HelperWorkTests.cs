/*
 * Hires helpers for free in a fixture village and steps the headless host until the world shows
 * the expected result, with a frame limit on each wait so that a stuck helper fails the test
 * instead of hanging it. A helper's catch is a chain in the order of collectedSheeps: the first
 * sheep follows the helper and each later one follows the sheep before it. A hire is followed by
 * at least one step before allNpc is read.
 */
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Helpers;
using Pasture.Game.Players;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Helpers;

/// <summary>Hired helpers at work in the real village: catching and delivering sheep, stocking a stall.</summary>
public class HelperWorkTests
{
    [Fact]
    public void A_helper_catches_its_capacity_of_sheep_in_a_chain_and_hands_them_to_the_wool_station()
    {
        using var f = new VillageFixture();
        var world = f.Village.World;
        var wool = (WoolStation)f.Village.Building(BuildingIds.WoolStation);
        foreach (var sheep in f.Village.SheepSpawner.spawnedSheeps)
        {
            // As if the farmer had handed each one in before: the helper's hand-over must say otherwise.
            sheep.SetDroppedByWhom(true);
        }
        // Remembers each sheep once it has been seen inside, since receivedSheeps only shows who
        // is there at the moment.
        var received = new List<Sheep>();
        var counted = 0;

        Assert.True(world.HireNpc(isFree: true));
        f.Host.Step();
        var npc = Assert.Single(world.allNpc);
        var spawn = world.GetNpcSpawnPoint()!.Position;
        Assert.InRange(Pasture.Engine.Math.MathUtil.DistanceXZ(npc.Transform.Position, spawn), 0f, 0.5f);
        Assert.Equal(3, npc.carryingCapacity);

        // At 60 frames a second, 60 * 90 allows the helper ninety seconds.
        Assert.True(f.Host.RunUntil(() => npc.collectedSheeps.Count == 3, 60 * 90), "the helper did not catch three sheep");
        var chain = npc.collectedSheeps.Cast<Sheep>().ToList();
        Assert.All(chain, s => Assert.Equal(SHEEP_STATE.FOLLOWING, s.state));
        Assert.Same(npc.Transform, chain[0].follower!.target);
        Assert.Same(chain[0].Transform, chain[1].follower!.target);
        Assert.Same(chain[1].Transform, chain[2].follower!.target);

        // The condition is evaluated as the host steps and collects new arrivals as a side effect.
        // A sheep that leaves the station before the third comes in therefore still counts.
        Assert.True(f.Host.RunUntil(() =>
        {
            foreach (var s in wool.receivedSheeps)
            {
                if (!received.Contains(s))
                {
                    received.Add(s);
                }
            }
            counted = received.Count(chain.Contains);
            return counted == 3;
        }, 60 * 60), $"the wool station took {counted} of the three");
        // The flag was forced to true on the spawned sheep above, so false must have been written
        // since then.
        Assert.All(chain, s => Assert.False(s.GetDroppedByWhom()));
        Assert.Empty(npc.collectedSheeps);
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void A_station_that_refuses_mid_hand_over_gets_no_more_and_the_rest_are_chained_again_then_let_go()
    {
        using var f = new VillageFixture();
        var world = f.Village.World;
        var wool = (WoolStation)f.Village.Building(BuildingIds.WoolStation);
        world.HireNpc(isFree: true);
        f.Host.Step();
        var npc = world.allNpc[0];
        Assert.True(f.Host.RunUntil(() => npc.collectedSheeps.Count == 3, 60 * 90));
        var chain = npc.collectedSheeps.Cast<Sheep>().ToList();

        // Stops as soon as the first sheep is inside, while the helper still holds the other two,
        // so that the limit changes between two hand-overs.
        Assert.True(f.Host.RunUntil(() => wool.receivedSheeps.Contains(chain[0]), 60 * 60), "the hand-over did not start");
        // The stock is full from now on: the station takes nothing more.
        wool.GetBuildingData().maxProduceLimit = 0;
        // After 0.6 s the two refused sheep are still held; after 2.1 s in all, once the second
        // wait below is over, they have been let go.
        f.Host.StepSeconds(0.6f);

        Assert.DoesNotContain(chain[1], wool.receivedSheeps);
        Assert.Equal([chain[1], chain[2]], npc.collectedSheeps.Cast<Sheep>());
        // This sheep used to follow chain[0], which is now inside the station, so its target has
        // to move to the helper.
        Assert.Same(npc.Transform, chain[1].follower!.target);
        Assert.Same(chain[1].Transform, chain[2].follower!.target);
        Assert.All(chain.Skip(1), s => Assert.Equal(SHEEP_STATE.FOLLOWING, s.state));

        // No other station takes sheep (the milk station is not open), so once the wait is over the helper lets them go.
        f.Host.StepSeconds(1.5f);
        Assert.Empty(npc.collectedSheeps);
        Assert.All(chain.Skip(1), s => Assert.True(s.IsSheepCapturable()));
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void A_helper_stocks_the_wool_stall_from_its_own_shearing_and_a_customer_buys_without_a_sale_for_the_farmer()
    {
        var spots = VillageBuildings.Create();
        // The state is set before the fixture is built, so the village starts with the stall
        // already open.
        spots.Single(s => s.Data.buildingId == BuildingIds.WoolStall).Data.currentState = BUILDING_UNLOCK_STATE.OPEN;
        using var f = new VillageFixture(buildings: spots);
        var stall = (Bazar)f.Village.Building(BuildingIds.WoolStall);
        var sold = 0;
        ProgressHandler count = (_, _, _) => sold++;
        // The event is static and outlives the village, so the handler is removed in the finally
        // block even when an assertion fails.
        OfflineCustomer.OnItemsSold += count;
        try
        {
            var racked = 0;
            f.Village.World.HireNpc(isFree: true);
            f.Host.Step();
            var npc = f.Village.World.allNpc[0];

            Assert.True(f.Host.RunUntil(() =>
            {
                // Keeps the highest stock seen, because customers may have emptied the rack again
                // by the time money shows up.
                racked = Math.Max(racked, stall.recievedItems.Count);
                return stall.moneyStack.Count > 0;
            }, 60 * 240), $"no customer paid at the stall (the rack held at most {racked})");

            Assert.True(racked > 0);
            Assert.Empty(f.Village.Player.collectedItems);
            // The stall has taken money, yet no sale was announced through OnItemsSold.
            Assert.Equal(0, sold);
            Assert.Empty(f.UnexpectedErrors());
        }
        finally
        {
            OfflineCustomer.OnItemsSold -= count;
        }
    }

    [Fact]
    public void A_hire_before_the_milk_station_is_open_comes_back_after_a_restart_and_the_next_hire_adds_to_it()
    {
        string folder;
        // KeepFolder lets the saved files outlive this village, so that the second one can start
        // from them.
        using (var first = new VillageFixture { KeepFolder = true })
        {
            folder = first.Folder;
            // Checks the precondition: the milk station has no state data when the helper is
            // hired.
            Assert.Null(first.Village.World.GetBuildingStateData(BuildingIds.MilkStation));
            Assert.True(first.Village.World.HireNpc(isFree: true));
            first.Host.Step();
        }
        // The second start deletes the folder when it is done.
        using var again = new VillageFixture(folder);
        again.Host.StepSeconds(1f);
        Assert.Single(again.Village.World.allNpc);
        Assert.True(again.Village.World.HireNpc(isFree: true));
        again.Host.StepSeconds(1f);

        // One restored helper plus one new hire makes 2. A lost save would give 1, and a helper
        // restored twice would give 3.
        Assert.Equal(2, again.Village.World.allNpc.Count);
        Assert.Equal(2, again.Village.World.Saves.LoadNpcData()!.numberOfNpc);
    }
}
