/*
 * Exercises NavAgent on a small baked ground, from asking for a destination to standing still.
 * Each test makes its own NavFixture, which gives it the host, the grid and the baking, then adds
 * an agent and steps the host. SetDestination only files a request; the next step works out the
 * path and starts the walk, so several checks come in pairs, before and after one Step. Two
 * fixture helpers answer different questions: ReachedDestinationOrGaveUp is also true when the
 * request ended with no path, while ReachedPathEnd is not.
 */
using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>Sets a destination from its frame step on a chosen frame and notes what the agent says afterwards.</summary>
    private sealed class Asker : Component
    {
        public NavAgent? Agent;
        public int OnFrame;
        public Vector3 Target;
        /// <summary>
        /// Both flags start at the value that fails the test, so a frame that never comes cannot
        /// pass for a good result.
        /// </summary>
        public bool PendingLateSameFrame;
        public bool PendingNextUpdate = true;

        protected internal override void Update()
        {
            var frame = Scene.Time.FrameCount;
            if (frame == OnFrame)
            {
                Assert.True(Agent!.SetDestination(Target));
            }
            else if (frame == OnFrame + 1)
            {
                // Read in the very next Update, by which time the path must already be worked out.
                PendingNextUpdate = Agent!.PathPending;
            }
        }

        protected internal override void LateUpdate()
        {
            // LateUpdate comes after Update in the same frame, so this sees the state the request
            // left behind.
            if (Scene.Time.FrameCount == OnFrame)
            {
                PendingLateSameFrame = Agent!.PathPending;
            }
        }
    }

    [Fact]
    public void Walks_around_a_wall_and_settles_within_stopping_distance()
    {
        using var f = new NavFixture();
        // The wall spans x from -0.5 to 0.5 and z from -5 to 5, right across the line from start
        // to goal, so the path must bend round one end.
        f.AddBox(new Vector3(0, 1, 0), new Vector3(1, 2, 10));
        var agent = f.AddAgent(new Vector3(-5, 0, 0), a => a.StoppingDistance = 0.5f);
        f.Host.Step(2);
        var goal = new Vector3(5, 0, 0);

        Assert.True(agent.SetDestination(goal));
        // Nothing is planned yet. The infinite distance matters: a plain test of remaining against
        // stopping distance would otherwise report arrival before the walk began.
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));
        Assert.False(NavFixture.ReachedDestinationOrGaveUp(agent));

        f.Host.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.Equal(goal, agent.PathCorners[^1]);
        // The corners include the start, so a straight walk has two and a third means a bend.
        Assert.True(agent.PathCorners.Count >= 3, "a straight line would go through the wall");
        f.AssertWalkable(agent.PathCorners);
        // The step that plans the path also sets the agent moving.
        Assert.NotEqual(Vector3.Zero, agent.Velocity);

        var previous = agent.RemainingDistance;
        var frames = 0;
        // Limits the walk to 900 frames, 15 s at 1/60 s each. A timeout leaves frames at 901,
        // which the check after the loop catches.
        while (!NavFixture.ReachedDestinationOrGaveUp(agent) && frames++ < 900)
        {
            f.Host.Step();
            Assert.True(agent.RemainingDistance <= previous + 1e-4f, "remaining distance grew");
            Assert.True(f.Grid.IsWalkable(agent.Transform.Position), $"stepped off the grid at {agent.Transform.Position}");
            Assert.True(agent.Velocity.Length() <= agent.Speed + 1e-3f);
            // Up to 0.05 short of the stopping distance the agent must keep moving, so a stall on
            // the way fails here and not just as a timeout.
            if (agent.RemainingDistance > agent.StoppingDistance + 0.05f)
            {
                Assert.NotEqual(Vector3.Zero, agent.Velocity);
            }
            previous = agent.RemainingDistance;
        }

        Assert.True(frames < 900, "never arrived");
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.True(NavFixture.ReachedPathEnd(agent));
        var left = Vector3.Distance(agent.Transform.Position, goal);
        // Braking should end the walk just inside the stopping distance, neither short of it nor
        // far past it.
        Assert.InRange(left, 0.4f, 0.5f + 1e-3f);
        Assert.Equal(0f, agent.Transform.Position.Y);
        // It has turned to face along its last leg.
        var lastLeg = Vector3.Normalize(agent.PathCorners[^1] - agent.PathCorners[^2]);
        // A dot product above 0.95 allows about 18° off the direction of the leg.
        Assert.True(Vector3.Dot(agent.Transform.Forward, lastLeg) > 0.95f, $"faces {agent.Transform.Forward}");

        // Standing still, it stays put and keeps answering the same.
        f.Host.Step(30);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(NavFixture.ReachedDestinationOrGaveUp(agent));
    }

    [Fact]
    public void A_destination_set_during_a_frame_is_pending_until_the_next_frame()
    {
        using var f = new NavFixture();
        f.AddBox(new Vector3(0, 1, 0), new Vector3(1, 2, 6));
        var agent = f.AddAgent(new Vector3(-5, 0, 0));
        var asker = f.Host.Scene.CreateObject("Asker").AddComponent<Asker>(a =>
        {
            a.Agent = agent;
            a.OnFrame = 5;
            a.Target = new Vector3(5, 0, 2);
        });
        // Six steps cover the asking frame, 5, and the one after it, in which the second flag is
        // written.
        f.Host.Step(6);

        Assert.True(asker.PendingLateSameFrame);
        Assert.False(asker.PendingNextUpdate);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void A_walled_in_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var f = new NavFixture();
        // A closed pen, inside 3 x 5, walls half a unit thick; the goal sits nearer its west wall.
        f.AddBox(new Vector3(3.25f, 1, 0), new Vector3(0.5f, 2, 6), bake: false);
        f.AddBox(new Vector3(6.75f, 1, 0), new Vector3(0.5f, 2, 6), bake: false);
        f.AddBox(new Vector3(5, 1, 2.75f), new Vector3(4, 2, 0.5f), bake: false);
        // Only this last box bakes, so the grid is built once, with all four walls in place.
        f.AddBox(new Vector3(5, 1, -2.75f), new Vector3(4, 2, 0.5f));
        // From x = 4.5 the way out to the west is 2 units, against 3 to the widened east edge at
        // 7.5 and 3.5 to the north or south, so one nearest point stands out.
        var goal = new Vector3(4.5f, 0, 0);
        Assert.True(f.Grid.IsWalkable(goal), "the pen's floor is walkable, just closed off");
        var agent = f.AddAgent(new Vector3(-5, 0, 0));
        f.Host.Step();

        Assert.True(agent.SetDestination(goal));
        f.Host.Step();
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(agent.HasPath);
        f.AssertWalkable(agent.PathCorners);
        var end = agent.PathCorners[^1];
        // The nearest reachable ground is outside the west wall (its face at 3, widened by the radius to 2.5).
        Assert.InRange(end.X, 2.45f, 2.5f);
        Assert.InRange(end.Z, -0.01f, 0.01f);

        // A partial path is walked to its end and counts as arrival there, so PathStatus is what
        // tells that the goal itself was not reached.
        Assert.True(f.Host.RunUntil(() => NavFixture.ReachedDestinationOrGaveUp(agent), 600));
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Vector3.Distance(agent.Transform.Position, end) < 1e-3f);
        Assert.True(NavFixture.ReachedPathEnd(agent));
    }

    [Fact]
    public void A_destination_far_from_any_walkable_ground_leaves_no_path_which_reads_as_arrived()
    {
        using var f = new NavFixture();
        var agent = f.AddAgent(new Vector3(-5, 0, 0), a => a.StoppingDistance = 0.2f);
        f.Bake();
        f.Host.Step();

        // True means only that the request was taken; the next step finds that no ground lies
        // near.
        Assert.True(agent.SetDestination(new Vector3(60, 0, 0)));
        Assert.False(NavFixture.ReachedDestinationOrGaveUp(agent));
        f.Host.Step();

        Assert.False(agent.HasPath);
        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(NavFixture.ReachedDestinationOrGaveUp(agent));
        // Having no path reads as finished to the first helper but not to this one, which tells
        // giving up from getting there.
        Assert.False(NavFixture.ReachedPathEnd(agent));
        Assert.Equal(new Vector3(-5, 0, 0), agent.Transform.Position);
    }

    [Fact]
    public void Without_auto_braking_an_agent_slides_into_its_stopping_distance_and_is_not_arrived_until_still()
    {
        using var f = new NavFixture();
        f.Bake();
        // The slide of 16 / 12 ≈ 1.33 is shorter than the stopping distance of 1.5, so the agent
        // comes to rest before the goal. At speed 5 it would need 25 / 12 ≈ 2.08, more than there
        // is room for.
        var agent = f.AddAgent(new Vector3(-8, 0, 0), a =>
        {
            a.AutoBraking = false;
            a.StoppingDistance = 1.5f;
            a.Speed = 4f;
            a.Acceleration = 6f;
        });
        f.Host.Step();
        agent.SetDestination(new Vector3(4, 0, 0));

        Assert.True(f.Host.RunUntil(() => agent.RemainingDistance <= agent.StoppingDistance, 600));
        // Inside the stopping distance but still moving: ReachedPathEnd looks at the distance,
        // while ReachedDestinationOrGaveUp also waits for standstill.
        Assert.NotEqual(Vector3.Zero, agent.Velocity);
        Assert.False(NavFixture.ReachedDestinationOrGaveUp(agent));
        Assert.True(NavFixture.ReachedPathEnd(agent));

        Assert.True(f.Host.RunUntil(() => NavFixture.ReachedDestinationOrGaveUp(agent), 120));
        // It ran in at full speed and slid on at its acceleration: v² / 2a = 16 / 12 units past the mark.
        Assert.InRange(agent.RemainingDistance, 1.5f - (16f / 12f) - 0.1f, 1.5f - (16f / 12f) + 0.1f);
    }

    [Fact]
    public void Speeds_up_at_its_acceleration_and_keeps_to_its_speed()
    {
        using var f = new NavFixture();
        f.Bake();
        var agent = f.AddAgent(new Vector3(-8, 0, 0), a =>
        {
            a.Speed = 3f;
            a.Acceleration = 6f;
        });
        f.Host.Step();
        agent.SetDestination(new Vector3(8, 0, 0));
        // Planning and the first gain in speed share one step. A frame's delay would give 1.4 and
        // miss the 0.01 tolerance.
        f.Host.Step(15);
        // Fifteen frames of 1/60 s at 6 units/s² from rest.
        Assert.Equal(1.5f, agent.Velocity.X, 0.01f);
        // Top speed is reached after 30 frames. By frame 75 the agent has gone about 0.75 + 2.25 =
        // 3 of its 16 units, too far from the goal for braking to affect the reading.
        f.Host.Step(60);
        Assert.Equal(3f, agent.Velocity.Length(), 0.001f);
        Assert.Equal(new Vector3(3, 0, 0), agent.DesiredVelocity);
    }

    [Fact]
    public void Stopping_keeps_the_path_and_resuming_walks_on()
    {
        using var f = new NavFixture();
        f.Bake();
        var agent = f.AddAgent(new Vector3(-8, 0, 0));
        f.Host.Step();
        agent.SetDestination(new Vector3(8, 0, 0));
        f.Host.Step(60);

        agent.IsStopped = true;
        // Slowing down may take some frames, so the position is noted only once the velocity is
        // zero.
        Assert.True(f.Host.RunUntil(() => agent.Velocity == Vector3.Zero, 120));
        var stoppedAt = agent.Transform.Position;
        f.Host.Step(30);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(new Vector3(8, 0, 0), agent.Destination);
        // It must have stopped well short of the goal, so that resuming has a walk left to do on
        // the kept path, with no new SetDestination.
        Assert.True(agent.RemainingDistance > 1f);

        agent.IsStopped = false;
        Assert.True(f.Host.RunUntil(() => NavFixture.ReachedDestinationOrGaveUp(agent), 600));
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(8, 0, 0)) < 1e-3f);
    }

    [Fact]
    public void A_switched_off_agent_drops_its_path_stands_still_and_refuses_destinations()
    {
        using var f = new NavFixture();
        f.Bake();
        var agent = f.AddAgent(new Vector3(-8, 0, 0));
        f.Host.Step();
        agent.SetDestination(new Vector3(8, 0, 0));
        f.Host.Step(30);

        // Switching off acts at once: the checks below follow without a step.
        agent.Enabled = false;
        var at = agent.Transform.Position;
        Assert.False(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.False(agent.IsOnNavMesh);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.SetDestination(new Vector3(0, 0, 5)));
        Assert.False(agent.Warp(new Vector3(0, 0, 5)));
        f.Host.Step(30);
        Assert.Equal(at, agent.Transform.Position);

        // Moved by something else while off (a tween), then switched back on: it starts from there.
        agent.Transform.Position = new Vector3(0, 0, -5);
        agent.Enabled = true;
        // Enabling puts the agent back on the grid at once, so a destination is accepted before
        // the next step.
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(0, 0, 5)));
        Assert.True(f.Host.RunUntil(() => NavFixture.ReachedDestinationOrGaveUp(agent), 600));
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(0, 0, 5)) < 1e-3f);
    }

    [Fact]
    public void Warp_places_the_agent_on_the_nearest_walkable_point_and_drops_its_path()
    {
        using var f = new NavFixture();
        f.AddBox(new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        var agent = f.AddAgent(new Vector3(-8, 0, 0));
        f.Host.Step();
        // Gives the agent a path and some speed, so that the warp has something to drop.
        agent.SetDestination(new Vector3(8, 0, 8));
        f.Host.Step(10);

        // The point is two units up; it is brought down to the ground with x and z unchanged.
        Assert.True(agent.Warp(new Vector3(5, 2, 5)));
        Assert.Equal(new Vector3(5, 0, 5), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Further steps show that no leftover path or speed carries the agent away.
        f.Host.Step(10);
        Assert.Equal(new Vector3(5, 0, 5), agent.Transform.Position);

        // Onto the box's edge: moved out to walkable ground beside it (box half 1 + radius 0.5).
        Assert.True(agent.Warp(new Vector3(1.2f, 0, 0)));
        Assert.True(f.Grid.IsWalkable(agent.Transform.Position));
        Assert.InRange(agent.Transform.Position.X, 1.5f, 1.6f);

        // Far off the grid: refused, left where it was.
        var before = agent.Transform.Position;
        Assert.False(agent.Warp(new Vector3(40, 0, 0)));
        Assert.Equal(before, agent.Transform.Position);
    }

    [Fact]
    public void Re_baking_around_a_new_obstacle_re_plans_the_paths_in_hand()
    {
        using var f = new NavFixture();
        var gate = f.AddBox(new Vector3(0, 1, 0), new Vector3(1, 2, 12), bake: false);
        // While inactive, the gate is left out of the bake, so the first path is a straight line
        // with two corners.
        gate.SceneObject.SetActive(false);
        f.Bake();
        var agent = f.AddAgent(new Vector3(-6, 0, 0));
        f.Host.Step();
        agent.SetDestination(new Vector3(6, 0, 0));
        f.Host.Step();
        Assert.Equal(2, agent.PathCorners.Count);

        gate.SceneObject.SetActive(true);
        // The old corners now run through the gate. One step must replace them, as the destination
        // is not set again.
        f.Nav.Rebake();
        f.Host.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.PathCorners.Count >= 3);
        f.AssertWalkable(agent.PathCorners);
        Assert.True(f.Host.RunUntil(() => NavFixture.ReachedDestinationOrGaveUp(agent), 900));
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(6, 0, 0)) < 1e-3f);
    }

    [Fact]
    public void Moves_no_object_while_position_updates_are_off()
    {
        using var f = new NavFixture();
        f.Bake();
        // The agent still works out its walk: NextPosition moves on towards the goal while the
        // object's own transform stays put.
        var agent = f.AddAgent(new Vector3(-8, 0, 0), a => a.UpdatePosition = false);
        f.Host.Step();
        agent.SetDestination(new Vector3(0, 0, 0));
        f.Host.Step(60);
        Assert.Equal(new Vector3(-8, 0, 0), agent.Transform.Position);
        Assert.True(agent.NextPosition.X > -8f);
    }

}
