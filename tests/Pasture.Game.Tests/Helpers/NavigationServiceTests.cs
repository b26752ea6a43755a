/*
 * Checks when a navigation agent counts as arrived and how the guide line is drawn from a target
 * to the farmer. The scenes are bare ones on a headless host, with Agent and Bake supplying an
 * agent and walkable ground. Tests that need a path call Bake before they set a destination, since
 * paths are planned on the baked grid. Paths and lines then change as the host steps, so most
 * checks follow a step.
 */
using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Hosting;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;
using Pasture.Game.Core;
using Pasture.Game.Helpers;

namespace Pasture.Game.Tests.Helpers;

public sealed class NavigationServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The position is set before the component is added, so the agent starts at the given place.
    /// </summary>
    private NavAgent Agent(Vector3 at, Action<NavAgent>? configure = null)
    {
        var obj = _host.Scene.CreateObject("Agent");
        obj.Transform.Position = at;
        return obj.AddComponent<NavAgent>(configure);
    }

    /// <summary>
    /// The ground is 40 by 40 units round the origin; without walls all of it is open.
    /// </summary>
    private void Bake(params Collider[] walls) =>
        _host.Scene.Navigation.Bake(new Bounds(new Vector3(-20, 0, -20), new Vector3(20, 2, 20)), 0.5f, walls, 0.4f);

    [Fact]
    public void An_agent_refused_a_path_counts_as_arrived_but_never_reaches_a_path_end()
    {
        Bake();
        var agent = Agent(Vector3.Zero);
        // Far off the walkable ground: no path at all.
        agent.SetDestination(new Vector3(500, 0, 500));
        // No step has run since the request, so it is still undecided and must not be taken for a
        // refusal.
        Assert.False(agent.ReachedDestinationOrGaveUp());

        _host.Step(3);
        Assert.False(agent.HasPath);
        // The two checks part here: giving up ends a wait for arrival, but without a path there is
        // no path end to reach.
        Assert.True(agent.ReachedDestinationOrGaveUp());
        Assert.False(agent.ReachedPathEnd());
    }

    [Fact]
    public void A_sliding_agent_inside_its_stopping_distance_has_not_arrived_until_it_stands()
    {
        Bake();
        // With this weak acceleration and no braking the agent enters the stopping distance at a
        // speed of up to about 6, after 4.5 units at 4, and cannot stop at once.
        var agent = Agent(Vector3.Zero, a =>
        {
            a.Speed = 8f;
            a.Acceleration = 4f;
            a.StoppingDistance = 1.5f;
            a.AutoBraking = false;
        });
        agent.SetDestination(new Vector3(6, 0, 0));
        var sawSliding = false;
        for (var i = 0; i < 600 && !agent.ReachedDestinationOrGaveUp(); i++)
        {
            _host.Step();
            if (!agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity.LengthSquared() > 0)
            {
                sawSliding = true;
                Assert.False(agent.ReachedDestinationOrGaveUp());
                Assert.True(agent.ReachedPathEnd());
            }
        }
        // Without this the test would pass even if the loop never met a sliding agent and so
        // checked nothing.
        Assert.True(sawSliding, "the agent never slid inside its stopping distance");
    }

    [Fact]
    public void The_guide_line_keeps_its_far_end_and_its_near_end_follows_the_farmer()
    {
        var farmer = _host.Scene.CreateObject("Farmer").Transform;
        var lineObject = _host.Scene.CreateObject("Guide Line");
        var line = lineObject.AddComponent<LineRenderer>();
        var guide = _host.Scene.CreateObject("Navigation").AddComponent<NavigationController>(n =>
        {
            n.player = farmer;
            n.lineRenderer = line;
        });

        guide.SetNavigation(new Vector3(10, 0, 5));
        _host.Step();
        // Nothing was baked, so the line is straight with two points: the target first and the
        // farmer last, both raised by 1.
        Assert.Equal(new Vector3(10, 1, 5), line.GetPosition(0));
        Assert.Equal(new Vector3(0, 1, 0), line.GetPosition(1));

        farmer.Position = new Vector3(-3, 0, 2);
        _host.Step(30);
        Assert.Equal(new Vector3(10, 1, 5), line.GetPosition(0));
        Assert.Equal(new Vector3(-3, 1, 2), line.GetPosition(1));
        // 31 steps have run, 1 and then 30, so the offset is 31 / 60 × 0.5, about 0.258, still
        // short of wrapping at 3.
        Assert.Equal(31 / 60f * 0.5f % 3f, line.TextureOffset, 3);

        guide.SetNavigationView(false);
        Assert.False(lineObject.ActiveSelf);
    }

    [Fact]
    public void The_guide_line_runs_round_a_wall_on_walkable_ground_and_is_planned_again_as_the_farmer_moves()
    {
        // The wall covers x from 4.5 to 5.5 and z from -8 to 8, right across the straight way from
        // the farmer to the target.
        var wall = _host.Scene.CreateObject("Wall").AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1, 2, 16);
            c.Center = new Vector3(5, 1, 0);
        });
        Bake(wall);
        var grid = _host.Scene.Navigation.Grid!;
        var farmer = _host.Scene.CreateObject("Farmer").Transform;
        var line = _host.Scene.CreateObject("Guide Line").AddComponent<LineRenderer>();
        var guide = _host.Scene.CreateObject("Navigation").AddComponent<NavigationController>(n =>
        {
            n.player = farmer;
            n.lineRenderer = line;
        });

        guide.SetNavigation(new Vector3(10, -0.5f, 0));
        AssertRoundTheWall();
        Assert.Equal(new Vector3(10, 0.5f, 0), line.GetPosition(0));

        // Moved across to the other end of the wall, the farmer gets a path from there within a quarter second.
        farmer.Position = new Vector3(0, 0, 12);
        // The extra 0.02 seconds is a little over one frame, which carries the clock past the
        // interval.
        _host.StepSeconds(NavigationController.ReplanInterval + 0.02f);
        AssertRoundTheWall();
        Assert.True(Vector3.Distance(line.GetPosition(line.PositionCount - 1), new Vector3(0, 0.5f, 12)) < 0.5f);

        void AssertRoundTheWall()
        {
            // A straight line has just two points, so a detour needs at least a third.
            Assert.True(line.PositionCount > 2, "the line goes straight through the wall");
            for (var i = 0; i < line.PositionCount; i++)
            {
                Assert.True(grid.IsWalkable(line.GetPosition(i)), $"point {i} at {line.GetPosition(i)} is not on walkable ground");
                if (i > 0)
                {
                    // Two walkable points can still have the wall between them, so each stretch is
                    // checked too.
                    Assert.True(grid.HasLineOfSight(line.GetPosition(i - 1), line.GetPosition(i)), $"the stretch to point {i} crosses the wall");
                }
            }
        }
    }
}
