using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;

namespace Pasture.Game.Tests.Actors;

public sealed class CustomerSpawnTests
{
    /// <summary>
    /// Customers come in one at a time, the drawn interval apart, until the limit; then they are served one by one,
    /// and spawning starts again only once the count has dropped to the limit's threshold (never for a limit of 1).
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(3, 1)]
    [InlineData(2, 2)]
    [InlineData(1, -1)]
    public void Spawning_fills_to_the_limit_and_restarts_after_enough_were_served(int limit, int servedBeforeRestart)
    {
        // No stall is open, so the customers stand at the gate looking for one and nobody is served by accident.
        using var f = new CustomerFixture(stalls: 0);
        var c = f.Controller;
        f.Host.Step();
        c.StartSpawn(limit);
        // The first customer comes from the StartSpawn call itself, before another frame has run.
        Assert.Single(c.customersSpawned);

        var arrivals = new List<float>();
        var seen = c.customersSpawned.Count;
        // The first arrival is noted by hand, since the loop below records only changes in the
        // count.
        arrivals.Add((float)f.Scene.Time.Elapsed);
        // Twelve seconds have to hold limit - 1 intervals. For a limit of 5 that is four, so up to
        // 3 s each would fit.
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            f.Host.Step();
            if (c.customersSpawned.Count != seen)
            {
                seen = c.customersSpawned.Count;
                arrivals.Add((float)f.Scene.Time.Elapsed);
            }
        }
        Assert.Equal(limit, c.customersSpawned.Count);
        Assert.False(c.IsSpawning);
        Assert.InRange(c.SpawnInterval, CustomerSpawnController.MinSpawnInterval, CustomerSpawnController.MaxSpawnInterval);
        for (var i = 1; i < arrivals.Count; i++)
        {
            // One interval for the whole run, give or take the frame on which the wait ends.
            Assert.InRange(arrivals[i] - arrivals[i - 1], c.SpawnInterval - 0.001f, c.SpawnInterval + (1.5f / 60f));
        }

        // With limit 5 and 2 served before the restart, the first removal leaves 4 and the count
        // must stay at 4 for three seconds; the second leaves 3, and then it must rise above 3.
        for (var served = 1; served <= limit; served++)
        {
            // Index 0 each time, because RemoveCustomer takes the customer out of this list and
            // the next one moves up.
            var customer = c.customersSpawned[0];
            f.World.RemoveCustomer(customer);
            var left = limit - served;
            // Three seconds give a restarted spawner time to show itself, and a stopped one time
            // to prove that it stays stopped.
            f.Host.Step(3 * 60);
            if (served == servedBeforeRestart)
            {
                Assert.True(c.customersSpawned.Count > left, $"limit {limit}: spawning restarts with {left} left");
                return;
            }
            Assert.Equal(left, c.customersSpawned.Count);
        }
        // Reached only when no removal matched the expected restart, which is right just for the
        // case marked -1.
        Assert.Equal(-1, servedBeforeRestart);
        Assert.Empty(c.customersSpawned);
    }

    [Fact]
    public void Customers_coming_and_going_for_long_make_no_more_copies_than_are_ever_out_at_once()
    {
        using var f = new CustomerFixture(stalls: 0);
        var c = f.Controller;
        f.Host.Step();
        const int Limit = 5;
        for (var round = 0; round < 40; round++)
        {
            c.StartSpawn(Limit);
            f.Host.Step(60 * 10);
            Assert.Equal(Limit, c.customersSpawned.Count);
            // Each walks off and goes back to the pool, as at the despawn point.
            foreach (var customer in c.customersSpawned.ToList())
            {
                f.World.RemoveCustomer(customer);
                f.Pool.ReturnToPool(customer.SceneObject);
            }
        }

        // Six looks drawn at random: with a copy made whenever the drawn look had none waiting, each look's queue
        // would grow to its own peak, some 15 copies in all after these rounds.
        // The last departures brought newcomers in already: those are out of the pool.
        var made = c.offlineCustomers.SelectMany(look => Enumerable.Repeat(look.Name, f.Pool.CountOf(look.Name)))
            .Concat(c.customersSpawned.Select(static customer => customer.SceneObject.Name))
            .ToList();
        Assert.Equal(Limit, made.Count);
        Assert.True(made.Distinct().Count() > 1, "the looks still vary");
    }

    [Fact]
    public void Opening_a_second_stall_raises_the_limit_and_restarts_at_once()
    {
        using var f = new CustomerFixture(stalls: 2, maxQueue: 2);
        var second = f.Stalls[1];
        // The fixture opens its stalls, so this one is locked before the first frame runs and
        // doesn't count towards the starting limit.
        second.buildingData.currentState = BUILDING_UNLOCK_STATE.LOCKED;
        f.Host.Step(60 * 8);
        // One open stall with a queue of two gives a limit of 2; with the second one open it
        // becomes 2 + 2 = 4.
        Assert.Equal(2, f.Controller.maxLimit);
        Assert.Equal(2, f.Controller.customersSpawned.Count);

        var record = new BuildingStateData(BUILDING_UNLOCK_STATE.OPEN, 0);
        // No frame is stepped from here to the end, so the new limit and the third customer must
        // come straight from these calls and not from a later update.
        second.SetBuildingStateData(record);
        f.World.UpdateBuildingStateData(second.GetBuildingId(), record);
        Assert.Equal(4, f.Controller.maxLimit);
        Assert.Equal(3, f.Controller.customersSpawned.Count);
    }

    [Fact]
    public void The_first_customer_is_brought_back_to_where_it_appeared()
    {
        using var f = new CustomerFixture(stalls: 1);
        f.Host.Step(60 * 3);
        var first = f.Controller.customersSpawned[0];
        // Makes sure that the customer has really left the gate; otherwise the check after the
        // recall would prove nothing.
        Assert.True(System.Numerics.Vector3.Distance(first.Transform.Position, CustomerFixture.SpawnPoint) > 1f);
        // More than a getter: it also moves the customer back to its spawn point and stores that
        // point in spawnPosFirst.
        var shown = f.Controller.GetFirstCustomer();
        Assert.Same(first.Transform, shown);
        Assert.Equal(CustomerFixture.SpawnPoint, f.Controller.spawnPosFirst);
        Assert.True(System.Numerics.Vector3.Distance(first.Transform.Position, CustomerFixture.SpawnPoint) < 0.01f);
    }

    [Fact]
    public void Background_people_come_three_children_and_four_adults_at_a_time_and_stroll()
    {
        using var f = new CustomerFixture(stalls: 0);
        f.Host.Step();
        f.Controller.SpawnBackgroundNPC();
        var crowd = new List<BackgroundNPC>();
        f.Controller.SceneObject.GetComponentsInChildren(crowd);
        // The two prefixes can't match the same name: "Village Kid" has a space where "Villager"
        // has its r.
        Assert.Equal(3, crowd.Count(n => n.Name.StartsWith("Village Kid", StringComparison.Ordinal)));
        Assert.Equal(4, crowd.Count(n => n.Name.StartsWith("Villager", StringComparison.Ordinal)));
        Assert.All(crowd, n => Assert.True(n.SceneObject.ActiveInHierarchy));

        // The first stroll starts on the first frame; within a few seconds everyone has moved and stopped again.
        f.Host.Step();
        Assert.All(crowd, n => Assert.Equal(BackgroundNPCStates.Walking, n.currentState));
        Assert.All(crowd, n => Assert.Equal("Walking", n.anim!.CurrentState()));
        // People walk and rest at different moments, so the sets collect who has done each at
        // least once in the six seconds.
        var moved = new HashSet<BackgroundNPC>();
        var rested = new HashSet<BackgroundNPC>();
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            f.Host.Step();
            foreach (var n in crowd)
            {
                if (System.Numerics.Vector3.Distance(n.Transform.Position, CustomerFixture.BackgroundPoint) > 1f)
                {
                    moved.Add(n);
                }
                if (n.currentState == BackgroundNPCStates.Idle)
                {
                    rested.Add(n);
                    // Resting has two animations, and either may be playing.
                    Assert.Contains(n.anim!.CurrentState(), new[] { "Idle", "Clapping" });
                }
            }
        }
        Assert.Equal(crowd.Count, moved.Count);
        Assert.Equal(crowd.Count, rested.Count);

        f.Controller.SpawnBackgroundNPC();
        crowd.Clear();
        f.Controller.SceneObject.GetComponentsInChildren(crowd);
        // A second call adds another seven to the first seven instead of replacing them.
        Assert.Equal(14, crowd.Count);
    }
}
