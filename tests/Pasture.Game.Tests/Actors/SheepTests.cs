/*
 * Checks how a sheep changes between idling, wandering, fleeing, following and being processed,
 * and how its collider, agent and animator go along with that. Tests place sheep through the
 * fixture, step the host, then move the farmer or call the sheep's event methods directly in place
 * of a real capture or station visit. The shared fixture has no spawner; the test about keeping to
 * the pasture builds its own with one. Where the next state is left to chance, the checks accept
 * each allowed outcome.
 */
using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Game.Actors;

namespace Pasture.Game.Tests.Actors;

public sealed class SheepTests : IDisposable
{
    private readonly PastureFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static NavAgent Agent(Sheep s) => s.navMeshAgent!;

    /// <summary>
    /// The limit is strict: at exactly 5 units the sheep stays calm, at 4.99 it flees.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(4.99f, true)]
    public void A_woolly_sheep_flees_only_while_the_farmer_is_closer_than_the_flee_distance(float distance, bool flees)
    {
        var sheep = _f.AddSheep(Vector3.Zero);
        _f.Farmer.Position = new Vector3(distance, 0f, 0f);
        _f.Host.Step();

        Assert.Equal(flees, sheep.state == SHEEP_STATE.BEING_CHASED);
        if (flees)
        {
            Assert.True(sheep.withWoolAnimator!.GetBool("isBeingChased"));
            Assert.False(sheep.withWoolAnimator.GetBool("isIdle"));
            Assert.Equal(sheep.fleeSpeed, Agent(sheep).Speed);
            Assert.Equal(sheep.fleeAccelaration, Agent(sheep).Acceleration);
            _f.Host.StepSeconds(1f);
            // The farmer has stood still meanwhile, so the sheep must have opened the gap by its
            // own running.
            Assert.True(Vector3.Distance(sheep.Transform.Position, _f.Farmer.Position) >= sheep.fleeDistance, $"ran to {sheep.Transform.Position}");
        }
    }

    [Fact]
    public void A_sheep_stops_fleeing_and_thinks_once_the_farmer_is_far_enough()
    {
        var sheep = _f.AddSheep(Vector3.Zero);
        _f.Farmer.Position = new Vector3(2f, 0f, 0f);
        _f.Host.Step(10);
        Assert.Equal(SHEEP_STATE.BEING_CHASED, sheep.state);

        _f.Farmer.Position = PastureFixture.FarAway;
        _f.Host.Step();
        // Whether it stands or wanders next is not fixed, so both are accepted; the wander speed
        // has to be back in either case.
        Assert.Contains(sheep.state, new[] { SHEEP_STATE.IDLE, SHEEP_STATE.WONDERING });
        Assert.Equal(sheep.wonderSpeed, Agent(sheep).Speed);
        Assert.False(sheep.withWoolAnimator!.GetBool("isBeingChased"));
    }

    [Fact]
    public void A_sheep_in_the_pasture_keeps_to_it_while_chased_and_wandering_but_one_outside_goes_anywhere()
    {
        // The pasture is the spawner's rectangle; the ground around it is just as walkable, as at an open gate.
        using var f = new PastureFixture(spawner: s =>
        {
            s.minNumberOfSheeps = 0;
            (s.minX, s.maxX, s.minZ, s.maxZ) = (-6f, 6f, -4f, 4f);
        });
        var inside = f.AddSheep(new Vector3(5f, 0f, 0f));
        var outside = f.AddSheep(new Vector3(-14f, 0f, 0f));
        // Chased straight at the edge for five seconds: the sheep slides along it instead of running out.
        for (var i = 0; i < 300; i++)
        {
            // Placing the farmer 2 units to the −x side in each frame keeps the push pointed at
            // the edge at x = 6. The limit of 6.5 allows half a unit of overshoot.
            f.Farmer.Position = inside.Transform.Position - new Vector3(2f, 0f, 0f);
            f.Host.Step();
            Assert.True(inside.Transform.Position.X <= 6.5f, $"out at {inside.Transform.Position}");
        }
        f.Farmer.Position = PastureFixture.FarAway;
        var farthestOut = 0f;
        // At 60 frames a second this is two minutes of wandering, long enough for many separate
        // walks.
        for (var i = 0; i < 60 * 120; i++)
        {
            f.Host.Step();
            var p = inside.Transform.Position;
            Assert.True(MathF.Abs(p.X) <= 6.5f && MathF.Abs(p.Z) <= 4.5f, $"wandered out to {p}");
            // The distance adds the offsets along x and z from the start at (−14, 0): 1.5 along
            // one and 1 along the other count as 2.5, which passes the limit of 2.
            farthestOut = MathF.Max(farthestOut, MathF.Abs(outside.Transform.Position.X + 14f) + MathF.Abs(outside.Transform.Position.Z));
        }
        // The one outside is free to roam (its walks to an exit point would bring it home).
        Assert.True(farthestOut > 2f, $"the sheep outside only moved {farthestOut}");
    }

    [Fact]
    public void Two_sheep_side_by_side_flee_along_their_own_slightly_different_directions()
    {
        var a = _f.AddSheep(new Vector3(0f, 0f, 0f));
        // The sheep stand a hundredth of a unit apart, so the directions away from the farmer are
        // almost equal and a clear difference can only come from their random offsets.
        var b = _f.AddSheep(new Vector3(0.01f, 0f, 0f));
        _f.Farmer.Position = new Vector3(0f, 0f, -3f);
        _f.Host.Step();

        foreach (var s in new[] { a, b })
        {
            Assert.InRange(s.randomFloatX, -0.2f, 0.19999f);
            Assert.InRange(s.randomFloatZ, -0.2f, 0.19999f);
            Assert.Equal(SHEEP_STATE.BEING_CHASED, s.state);
            var away = Vector3.Normalize(s.Transform.Position - _f.Farmer.Position);
            // The sheep's own offsets are added to the unit vector away from the farmer, and the
            // sum is normalised again. With away at (0, 0, 1) and offsets 0.1 and −0.1, the sum
            // (0.1, 0, 0.9) becomes about (0.11, 0, 0.99).
            var expected = Vector3.Normalize(new Vector3(away.X + s.randomFloatX, 0f, away.Z + s.randomFloatZ));
            Assert.True(Vector3.Distance(expected, s.fleeDirection) < 1e-4f, $"{s.fleeDirection} vs {expected}");
        }
        Assert.NotEqual((a.randomFloatX, a.randomFloatZ), (b.randomFloatX, b.randomFloatZ));
        // Rounding can lift the dot product of two unit vectors slightly above 1, where Acos
        // returns NaN; the clamp prevents that.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(a.fleeDirection, b.fleeDirection), -1f, 1f));
        Assert.True(angle > 0.01f, $"directions almost equal: {a.fleeDirection} and {b.fleeDirection}");
    }

    [Fact]
    public void A_shorn_sheep_neither_flees_nor_can_be_caught_until_its_wool_has_grown_back()
    {
        var sheep = _f.AddSheep(new Vector3(5f, 0f, 5f), s => s.woolGrowBackTime = 3f);
        _f.Host.Step();
        // These calls follow a visit to the wool station in order: caught, dropped, taken in,
        // processed. The last one, given the wool station, is what leaves the sheep shorn.
        sheep.OnCaptured(_f.Farmer, 5f, 1f);
        sheep.OnItemDropeed();
        sheep.OnTakingInAndOutOfProcessMachine();
        sheep.OnItemProcessingEnd(_f.Wool);
        Assert.True(sheep.IsShorn);
        Assert.False(sheep.sheepWithWool!.ActiveSelf);
        Assert.Equal(SHEEP_STATE.PROCESSING, sheep.state);

        // A while in the machine does not count towards the regrowth: the clock starts at the exit.
        _f.Host.StepSeconds(5f);
        // Five seconds exceed the regrowth time of 3, so a clock started at the shearing would
        // have brought the wool back by now.
        Assert.True(sheep.IsShorn);
        sheep.OnOutOfProcessMachine(new Vector3(0f, 0f, 5f));
        sheep.SetProcessingEndTime();
        // Read directly after SetProcessingEndTime, so the waits below are measured from the
        // moment the regrowth clock starts.
        var outAt = (float)_f.Scene.Time.Elapsed;

        _f.Host.Step();
        _f.Farmer.Position = sheep.Transform.Position + new Vector3(1f, 0f, 0f);
        // The loop ends just short of the 3 seconds. The farmer is kept 1 unit away throughout,
        // well within flee distance, so it is the missing wool that keeps the sheep from running.
        while (_f.Scene.Time.Elapsed - outAt < 2.9f)
        {
            _f.Farmer.Position = sheep.Transform.Position + new Vector3(1f, 0f, 0f);
            _f.Host.Step();
            Assert.NotEqual(SHEEP_STATE.BEING_CHASED, sheep.state);
            Assert.False(sheep.IsSheepCapturable());
            Assert.True(sheep.IsShorn);
        }

        Assert.True(_f.Host.RunUntil(() => !sheep.IsShorn, 20));
        Assert.True(_f.Scene.Time.Elapsed - outAt >= 3f);
        Assert.True(sheep.sheepWithWool.ActiveSelf);
        Assert.True(sheep.shadow!.ActiveSelf);
        Assert.True(sheep.sheepCatchCollider!.Enabled);
        // The farmer is still close, so the sheep may already be running in the frame its wool
        // returns.
        Assert.Contains(sheep.state, new[] { SHEEP_STATE.IDLE, SHEEP_STATE.BEING_CHASED });
        _f.Farmer.Position = sheep.Transform.Position + new Vector3(1f, 0f, 0f);
        _f.Host.Step();
        Assert.Equal(SHEEP_STATE.BEING_CHASED, sheep.state);
    }

    [Fact]
    public void A_sheep_let_out_of_the_milk_station_heads_for_an_exit_point_as_a_wandering_sheep()
    {
        var sheep = _f.AddSheep(new Vector3(0f, 0f, 3f));
        _f.Host.Step();
        sheep.OnCaptured(_f.Farmer, 5f, 1f);
        sheep.OnItemDropeed();
        // From the drop until processing ends the sheep has no leader and its catch collider is
        // off.
        Assert.False(sheep.sheepCatchCollider!.Enabled);
        Assert.False(sheep.follower!.isTargetSet);
        Assert.Equal(1.5f, sheep.withWoolAnimator!.GetFloat("isWalking"));

        // Unlike the wool station, the milk station needs no separate exit call: this one call
        // picks a point, switches agent and collider back on and sets the sheep wandering.
        sheep.OnItemProcessingEnd(_f.Milk);
        Assert.Equal(SHEEP_STATE.WONDERING, sheep.state);
        Assert.True(Agent(sheep).Enabled);
        Assert.True(sheep.sheepCatchCollider.Enabled);
        var point = sheep.sheepAfterProcessPoint;
        Assert.Contains(point, _f.AfterProcessPoints.Select(t => t.Position));

        // A second forced think keeps the point it has and still walks.
        sheep.ThinkActivity(true);
        Assert.Equal(point, sheep.sheepAfterProcessPoint);
        Assert.Equal(SHEEP_STATE.WONDERING, sheep.state);

        // Free and woolly, it walks there as a wanderer; the stored point is only cleared by the walk out of a machine.
        Assert.True(_f.Host.RunUntil(() => Vector3.Distance(sheep.Transform.Position with { Y = 0f }, point) < 0.5f, 60 * 20));
        // Arrival does not clear the point here, in contrast to the shorn sheep in the next test.
        Assert.Equal(point, sheep.sheepAfterProcessPoint);
    }

    [Fact]
    public void A_shorn_sheep_walks_out_to_its_exit_point_then_settles_there_without_thinking_again()
    {
        // A regrowth time of 60 outlasts the walk and the wait below, so the sheep stays shorn to
        // the end.
        var sheep = _f.AddSheep(new Vector3(0f, 0f, 3f), s => s.woolGrowBackTime = 60f);
        _f.Host.Step();
        sheep.OnItemDropeed();
        sheep.OnItemProcessingEnd(_f.Wool);
        sheep.OnOutOfProcessMachine(new Vector3(0f, 0f, 4f));
        sheep.SetProcessingEndTime();
        Assert.Equal(SHEEP_STATE.PROCESSING, sheep.state);
        Assert.True(sheep.sheepProcessed);
        // The point is copied now because the sheep resets its own field on arrival.
        var point = sheep.sheepAfterProcessPoint;
        Assert.Contains(point, _f.AfterProcessPoints.Select(t => t.Position));

        // Vector3.Zero stands for "no exit point", so this waits until the sheep has arrived and
        // cleared it. Height is left out of the distance check that follows.
        Assert.True(_f.Host.RunUntil(() => sheep.sheepAfterProcessPoint == Vector3.Zero, 60 * 20));
        Assert.True(Vector3.Distance(sheep.Transform.Position with { Y = 0f }, point) < 0.5f);
        var settled = sheep.state;
        var idleSince = sheep.idleStartTime;
        // Eight seconds is four times the idle delay the fixture sets, so a sheep that still made
        // decisions would have had time for one. An unchanged idleStartTime also rules out a fresh
        // idle that happens to end in the same state.
        _f.Host.StepSeconds(8f);
        Assert.Equal(settled, sheep.state);
        Assert.Equal(idleSince, sheep.idleStartTime);
        Assert.True(sheep.IsShorn);
    }

    [Fact]
    public void A_sheep_from_the_meat_station_stays_where_it_is()
    {
        var sheep = _f.AddSheep(new Vector3(0f, 0f, 3f));
        _f.Host.Step();
        sheep.OnItemDropeed();
        sheep.OnItemProcessingEnd(_f.Meat);
        // The meat station leaves the sheep idle at once and chooses no exit point, which the zero
        // vector shows.
        Assert.Equal(SHEEP_STATE.IDLE, sheep.state);
        Assert.Equal(Vector3.Zero, sheep.sheepAfterProcessPoint);
    }

    [Fact]
    public void A_lamb_cannot_be_caught_or_scared_and_grows_up_after_its_growth_time()
    {
        var lamb = _f.AddSheep(new Vector3(0f, 0f, 3f), s => s.sheepGrowTimeThreshold = 2f);
        _f.Host.Step();
        // Kept from before the lamb stage, to check that growing up gives the agent this speed
        // again.
        var regular = lamb.regularSpeed;
        lamb.Transform.LocalScale = new Vector3(0.5f);
        lamb.OnTakingInAndOutOfProcessMachine();
        lamb.OnBabySheepGenerated();
        Assert.False(Agent(lamb).Enabled);
        Assert.False(lamb.IsSheepCapturable());
        // Three seconds exceed the growth time of 2, yet the lamb stays a baby: growth only starts
        // when it leaves the breeding station.
        _f.Host.StepSeconds(3f);
        Assert.True(lamb.isBaby);

        lamb.OnBabySheepOutOfBreedStation(lamb.Transform.Position);
        Assert.True(lamb.isGrowingStarted);
        Assert.NotEqual(Vector3.Zero, lamb.sheepAfterProcessPoint);
        // Despite its name, sheepGrowTimeStart counts up from zero while the lamb grows. Stopping
        // at 1.9 keeps the checks inside the lamb stage, with the farmer close enough to scare a
        // grown sheep.
        while (lamb.sheepGrowTimeStart < 1.9f)
        {
            _f.Farmer.Position = lamb.Transform.Position + new Vector3(1f, 0f, 0f);
            _f.Host.Step();
            Assert.NotEqual(SHEEP_STATE.BEING_CHASED, lamb.state);
            Assert.False(lamb.IsSheepCapturable());
        }
        // The farmer leaves before the lamb matures; otherwise the new adult would flee at once
        // and its agent would not show the regular speed.
        _f.Farmer.Position = PastureFixture.FarAway;

        Assert.True(_f.Host.RunUntil(() => !lamb.isBaby, 60 * 2));
        Assert.Equal(Vector3.One, lamb.Transform.LocalScale);
        Assert.True(lamb.IsSheepCapturable());
        Assert.True(lamb.sheepCatchCollider!.Enabled);
        Assert.Equal(regular, Agent(lamb).Speed);
        Assert.False(lamb.isGrowingStarted);
        // Both growth fields are reset once the lamb is grown.
        Assert.Equal(0f, lamb.sheepGrowTimeStart);
    }

    [Fact]
    public void A_released_sheep_scatters_and_keeps_sliding_even_when_it_chose_to_stand()
    {
        var flock = new List<Sheep>();
        // Each released sheep chooses between standing and walking, and the test needs at least
        // one that stands. Eight sheep make that likely, and the farmer is too far off to scare
        // them.
        for (var i = 0; i < 8; i++)
        {
            flock.Add(_f.AddSheep(new Vector3(i * 2f - 8f, 0f, 10f)));
        }
        _f.Host.Step();
        foreach (var s in flock)
        {
            s.OnCaptured(_f.Farmer, 5f, 1f);
            Assert.Equal(SHEEP_STATE.FOLLOWING, s.state);
            Assert.False(Agent(s).Enabled);
            Assert.False(s.IsSheepCapturable());
        }
        _f.Host.Step();

        // Taken after the following frame and before the release, so the distance below measures
        // only the slide that the release sets off.
        var before = flock.Select(s => s.Transform.Position).ToArray();
        foreach (var s in flock)
        {
            s.OnSheepLeft();
            Assert.True(Agent(s).Enabled);
            Assert.True(s.sheepCatchCollider!.Enabled);
            Assert.False(s.follower!.isTargetSet);
            Assert.Null(s.follower.target);
            Assert.Equal(1.5f, s.withWoolAnimator!.GetFloat("isWalking"));
        }
        var idle = flock.Where(s => s.state == SHEEP_STATE.IDLE).ToList();
        Assert.NotEmpty(idle);
        _f.Host.StepSeconds(1f);
        foreach (var s in idle)
        {
            Assert.True(s.withWoolAnimator!.GetBool("isIdle"));
            // These sheep are idle in state and animation, so the movement comes from the push of
            // the release and not from a walk.
            Assert.True(Vector3.Distance(before[flock.IndexOf(s)], s.Transform.Position) > 0.1f, $"{s.Name} stood still");
        }
    }

    [Fact]
    public void Caught_sheep_trail_their_leaders_in_a_chain_and_ignore_the_farmer()
    {
        var chain = new[] { _f.AddSheep(new Vector3(20f, 0f, 1f)), _f.AddSheep(new Vector3(21f, 0f, 3f)), _f.AddSheep(new Vector3(19f, 0f, 4f)) };
        _f.Farmer.Position = new Vector3(20f, 0f, 0f);
        _f.Host.Step();
        for (var i = 0; i < chain.Length; i++)
        {
            // The first sheep follows the farmer and each later one the sheep before it, so the
            // array order is the order of the chain.
            chain[i].OnCaptured(i == 0 ? _f.Farmer : chain[i - 1].Transform, 6f, 1.2f);
            Assert.Equal(1.7f, chain[i].withWoolAnimator!.GetFloat("isWalking"), 5);
        }

        // The farmer walks towards -z, facing that way.
        _f.Farmer.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _f.Body.Velocity = new Vector3(0f, 0f, -3f);
        _f.Host.StepSeconds(4f);
        _f.Body.Velocity = Vector3.Zero;
        // The farmer stands still for three seconds so the chain can close up; the tight 0.2 limit
        // below is meant for a leader at rest.
        _f.Host.StepSeconds(3f);

        var leader = _f.Farmer;
        foreach (var s in chain)
        {
            Assert.Equal(SHEEP_STATE.FOLLOWING, s.state);
            // The goal lies the follower's spacing behind the leader's back. For a leader at z =
            // −12 facing −z, a spacing of 1 puts it at z = −11.
            var goal = leader.Position - (leader.Forward * s.follower!.spacing);
            Assert.True(Vector3.Distance(goal, s.Transform.Position) < 0.2f, $"{s.Transform.Position} vs goal {goal}");
            var facing = Vector3.Normalize(leader.Position - s.Transform.Position);
            Assert.True(Vector3.Dot(facing, s.Transform.Forward) > 0.99f);
            // Each sheep becomes the leader for the next check, so links are tested one by one and
            // not all against the farmer.
            leader = s.Transform;
        }
        // They walked towards −z, so the tail of the chain has the largest z.
        Assert.True(chain[2].Transform.Position.Z > chain[1].Transform.Position.Z);
        Assert.True(chain[1].Transform.Position.Z > chain[0].Transform.Position.Z);
    }

    [Fact]
    public void The_legs_swing_while_the_animator_walks_or_runs_and_settle_when_it_idles()
    {
        var sheep = _f.AddSheep(new Vector3(0f, 0f, 10f));
        _f.Host.Step();
        var legs = sheep.sheepWithWool!.GetComponent<SheepLegs>()!;
        var animator = sheep.withWoolAnimator!;
        // The sheep's own decisions would write the same parameters; here the test drives them alone.
        sheep.Enabled = false;

        animator.SetBool("isIdle", false);
        animator.SetBool("isWalking", true);
        _f.Host.StepSeconds(0.5f);
        var walking = legs.Swing;
        Assert.True(walking > 0f);
        // One turned leg is enough, since a leg may be passing through its rest pose in the frame
        // that is read.
        Assert.Contains(legs.legs, l => l.LocalRotation != Quaternion.Identity);

        animator.SetBool("isBeingChased", true);
        _f.Host.StepSeconds(0.5f);
        // isWalking is still true here, so being chased has to win over walking to give the larger
        // swing.
        Assert.True(legs.Swing > walking);

        animator.SetBool("isBeingChased", false);
        animator.SetBool("isWalking", false);
        animator.SetBool("isIdle", true);
        _f.Host.StepSeconds(1f);
        Assert.Equal(0f, legs.Swing);
        // The swing must reach exactly zero, but the joints get a small tolerance: a dot product
        // of 0.9999 equals a turn of about 1.6 degrees.
        Assert.All(legs.legs, l => Assert.True(Quaternion.Dot(l.LocalRotation, Quaternion.Identity) > 0.9999f));
    }
}
