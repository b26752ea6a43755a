using Pasture.Game.Autoplay;
using Pasture.Game.Buildings;
using Pasture.Game.Missions;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;
using Xunit.Abstractions;

namespace Pasture.Game.Tests.Autoplay;

/// <summary>The whole chain played by the autoplayer, from a fresh start, in one go and killed along the way.</summary>
public sealed class ChainPlanTests(ITestOutputHelper output)
{
    private const int Hour = 60 * 60 * 60;

    /// <summary>The login calendar's first gift, taken at the first start; the second day's is sheep.</summary>
    private const int FirstLoginGift = 200;

    /// <summary>What the offline panel pays after the long break of seven hours.</summary>
    private const int OfflineGift = 400;

    [Fact]
    public void The_chain_is_played_from_a_fresh_start_to_the_last_claim_and_the_cash_ledger_balances()
    {
        using var run = new ChainRun(killFrames: [], maxFrames: 3 * Hour);
        output.WriteLine(run.Plan.Pacing.Format());
        Assert.True(run.Plan.Stall is null, run.Plan.Stall);
        Assert.True(run.Plan.Finished, "the chain was not finished in three hours of game time");
        Assert.Equal(run.Village.Missions.missions.Count, run.Plan.Pacing.Rows.Count);
        AssertPaced(run.Plan.Pacing);
        AssertBalanced(run, gifts: FirstLoginGift);
        Assert.Equal(run.ChainRewardsClaimed() + FirstLoginGift, run.Rewards);
        Assert.Empty(run.UnexpectedErrors);
    }

    /// <summary>The same chain with every button played by focus moves, presses and the claim key: the pointer never goes down.</summary>
    [Fact]
    public void The_chain_is_played_to_the_last_claim_by_the_keys_alone_without_a_single_click()
    {
        var framesWithPointerDown = 0;
        using var run = new ChainRun(killFrames: [], maxFrames: 3 * Hour, keysOnly: true,
            meddle: village => framesWithPointerDown += village.Player.Scene.Input.PointerHeld ? 1 : 0);
        output.WriteLine(run.Plan.Pacing.Format());
        Assert.True(run.Plan.Stall is null, run.Plan.Stall);
        Assert.True(run.Plan.Finished, "the chain was not finished in three hours of game time");
        Assert.Equal(run.Village.Missions.missions.Count, run.Plan.Pacing.Rows.Count);
        Assert.Equal(0, framesWithPointerDown);
        Assert.Equal(0, run.Plan.MissedPresses);
        AssertPaced(run.Plan.Pacing);
        AssertBalanced(run, gifts: FirstLoginGift);
        Assert.Empty(run.UnexpectedErrors);
    }

    [Fact]
    public void Killed_and_started_again_at_random_moments_once_after_seven_hours_the_chain_still_finishes_with_nothing_paid_twice()
    {
        var random = new Random(20);
        var kills = new HashSet<int>();
        for (var frame = random.Next(2_000, 20_000); frame < 3 * Hour; frame += random.Next(10_000, 40_000))
        {
            kills.Add(frame);
        }
        using var run = new ChainRun(kills, maxFrames: 4 * Hour, longBreak: 3);
        output.WriteLine($"{run.Restarts} restarts; the last start's missions:");
        output.WriteLine(run.Plan.Pacing.Format());
        Assert.True(run.Plan.Stall is null, run.Plan.Stall);
        Assert.True(run.Plan.Finished, "the chain was not finished in four hours of game time");
        Assert.True(run.Restarts >= 4, $"only {run.Restarts} restarts");
        AssertBalanced(run, gifts: FirstLoginGift + OfflineGift);
        foreach (var building in run.Village.Buildings.Values)
        {
            Assert.True(building.IsBuildingOpen() || building.paidAmount < building.buildingData.unlockAmount,
                $"{building.buildingData.buildingName} was paid {building.paidAmount} of {building.buildingData.unlockAmount} and is not open");
        }
        Assert.Empty(run.UnexpectedErrors);
    }

    /// <summary>
    /// The flock filled to its top, as a run of gifts or breeding before claiming does, at the pen's missions: before
    /// the pen is open, with one sheep of the pair in it, and after the first lambs. The pen then refuses every
    /// sheep and only a later mission shows the meat station that makes room; the chain must still finish, and no
    /// gift or breed may take the flock past its top.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(11, 3)]
    public void A_flock_filled_to_its_top_at_the_pen_missions_never_locks_the_chain(int position, int progress)
    {
        var filledAt = -1;
        var most = 0;
        using var run = new ChainRun(killFrames: [], maxFrames: 3 * Hour, meddle: village =>
        {
            var spawner = village.SheepSpawner;
            most = Math.Max(most, spawner.GetSpawnedSheepsCount());
            var missions = village.Missions;
            if (filledAt < 0 && missions.currentMission == position && missions.missions[position].GetMissionProgress() >= progress)
            {
                filledAt = missions.missions[position].GetMissionProgress();
                spawner.SpawnSheeps(spawner.maxNumberOfSheeps);
                Assert.True(spawner.IsFull);
            }
        });
        output.WriteLine($"filled at mission {position}, {filledAt} counted; most sheep {most}");
        output.WriteLine(run.Plan.Pacing.Format());
        Assert.True(filledAt >= 0, $"mission {position} never came up");
        Assert.True(run.Plan.Stall is null, run.Plan.Stall);
        Assert.True(run.Plan.Finished, "the chain was not finished in three hours of game time");
        Assert.Equal(run.Village.SheepSpawner.maxNumberOfSheeps, most);
        AssertBalanced(run, gifts: FirstLoginGift);
        Assert.Empty(run.UnexpectedErrors);
    }

    [Fact]
    public void A_mission_that_cannot_be_done_stops_the_plan_naming_it_and_the_saved_state()
    {
        var chain = MissionChain.Create();
        // Fifty lambs asked of a village without a breeding pen: nothing the farmer does counts.
        chain[0] = new MissionSpot
        {
            Kind = MissionSpot.Of<BreedSheepsMission>(), Id = 1, Text = "Breed 50 lambs", Count = 50, Reward = 100,
            Building = BuildingIds.BreedingStation, Dependents = [], Icon = null,
        };
        using var f = new VillageFixture(chain: chain);
        var plan = new ChainPlan(f.Village, new StickPilot(f.Host.Scene, f.Village.Player.Transform)) { MissionLimit = 120 };
        Assert.True(f.Host.RunUntil(() =>
        {
            plan.Play();
            return plan.Finished;
        }, 60 * 60 * 5));
        Assert.NotNull(plan.Stall);
        Assert.Contains("mission 0 (BreedSheepsMission, \"Breed 50 lambs\") stalled after 2 minutes at 0 of 50", plan.Stall);
        Assert.Contains("saved: mission position 0", plan.Stall);
        Assert.Empty(plan.Pacing.Rows);
    }

    /// <summary>
    /// Selling wool at the wool stall while the whole village is open, as a start after much play finds it: the
    /// plan sells wool there, not the better-paying goods of other stalls (chaos seed 12 sold milk for eight minutes).
    /// </summary>
    [Fact]
    public void The_wool_sale_is_made_at_the_wool_stall_even_with_richer_stalls_open()
    {
        var chain = MissionChain.Create();
        var sellWool = chain.Single(static m => m.Text == "Sell 3 wool at the wool stall");
        using var f = new VillageFixture(buildings: VillageBuildings.AllOpen(), chain: [sellWool]);
        var plan = new ChainPlan(f.Village, new StickPilot(f.Host.Scene, f.Village.Player.Transform)) { MissionLimit = 4 * 60f };
        Assert.True(f.Host.RunUntil(() =>
        {
            plan.Play();
            return plan.Finished;
        }, 60 * 60 * 5));
        Assert.True(plan.Stall is null, plan.Stall);
        Assert.Single(plan.Pacing.Rows);
    }

    [Fact]
    public void A_mission_of_a_kind_the_careful_player_does_not_know_stops_the_plan_at_once_naming_it()
    {
        var chain = MissionChain.Create();
        chain[0] = new MissionSpot { Kind = MissionSpot.Of<UnknownMission>(), Id = 1, Text = "Do something new", Count = 1, Reward = 100 };
        using var f = new VillageFixture(chain: chain);
        var plan = new ChainPlan(f.Village, new StickPilot(f.Host.Scene, f.Village.Player.Transform));
        Assert.True(f.Host.RunUntil(() =>
        {
            plan.Play();
            return plan.Finished;
        }, 60 * 10));
        Assert.Equal("mission 0 (UnknownMission, \"Do something new\") is of a kind the careful player has no strategy for", plan.Stall);
    }

    /// <summary>A kind of mission the game might add, that counts nothing yet.</summary>
    private sealed class UnknownMission : Mission
    {
        protected override void Subscribe(bool on)
        {
        }
    }

    /// <summary>Cash never went below nothing, and what the farmer has is what he was given and sold, less what he paid.</summary>
    /// <summary>
    /// The pace of the genre, in game time: the first building bought within two minutes, no mission a grind of
    /// more than eight, the whole chain an hour or more of expert play and well within three.
    /// </summary>
    private static void AssertPaced(PacingTable pacing)
    {
        var firstPurchase = pacing.Rows.First(static r => r.Revealed.Contains("opened", StringComparison.Ordinal));
        Assert.True(firstPurchase.EndedAt < 120f, $"the first building was bought at {firstPurchase.EndedAt:0} s");
        var longest = pacing.Rows.MaxBy(static r => r.Seconds)!;
        Assert.True(longest.Seconds < 8 * 60f, $"mission {longest.Position} took {longest.Seconds:0} s");
        Assert.InRange(pacing.TotalSeconds, 50 * 60f, 150 * 60f);
    }

    /// <param name="gifts">The cash the calendar and the offline panel gave besides the missions' rewards.</param>
    private void AssertBalanced(ChainRun run, int gifts)
    {
        var cash = run.Village.World.GetCurrentCash();
        output.WriteLine($"cash {cash}, ledger {run.LedgerCash}, rewards credited {run.Rewards} of {run.ChainRewardsClaimed()} the chain's claims pay, lowest cash {run.LowestCash}");
        Assert.True(run.LowestCash >= 0, $"the cash went down to {run.LowestCash}");
        Assert.Equal(run.LedgerCash, cash);
        // A kill during a reward's flight neither loses nor doubles any of it.
        Assert.True(run.Rewards == run.ChainRewardsClaimed() + gifts, $"rewards of {run.Rewards} credited for claims worth {run.ChainRewardsClaimed()} and gifts of {gifts}");
    }
}
