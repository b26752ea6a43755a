/*
 * Checks that pathfinding under load stops allocating managed memory once it is warm. The test
 * bakes a field with twelve box obstacles, puts 300 agents on it and gives each a Wanderer, which
 * picks a new destination at its own interval. One run of 600 frames warms everything up and a
 * second run of the same length is measured. The Wanderers share the static counter Requests,
 * which the test resets between the runs and reads at the end.
 */
using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Tests.Navigation;

public class NavAllocationTests
{
    private static readonly Bounds BigField = new(new Vector3(-30, 0, -30), new Vector3(30, 3, 30));

    /// <summary>Wanders like the actors do: a random point near itself, sampled onto the grid, now and then.</summary>
    private sealed class Wanderer : Component
    {
        public static int Requests;
        public NavAgent? Agent;
        public int Period;

        protected internal override void Update()
        {
            // True once every Period frames: 20 tries in 600 frames for a period of 30, about 5
            // for a period of 119.
            if ((Scene.Time.FrameCount + Period) % Period != 0)
            {
                return;
            }
            var p = Transform.Position + (Scene.Random.InsideUnitSphere() * 12f);
            Scene.Navigation.SamplePosition(p, 12f, out var hit);
            if (Agent!.IsOnNavMesh && Agent.SetDestination(hit))
            {
                Requests++;
            }
        }
    }

    [Fact]
    public void Three_hundred_agents_re_pathing_allocate_nothing_in_steady_state()
    {
        using var f = new NavFixture();
        var scene = f.Host.Scene;
        var obstacles = new List<Collider>();
        for (var i = 0; i < 12; i++)
        {
            var obj = scene.CreateObject("Barn");
            obj.Transform.Position = new Vector3(-24 + (i % 4 * 16), 1, -20 + (i / 4 * 18));
            obstacles.Add(obj.AddComponent<BoxCollider>(b => b.Size = new Vector3(5, 2, 3 + (i % 3))));
        }
        scene.Navigation.Bake(BigField, 0.5f, obstacles, 0.5f);
        for (var i = 0; i < 300; i++)
        {
            var start = new Vector3(-28 + (i % 20 * 2.9f), 0, -28 + (i / 20 * 3.7f));
            scene.Navigation.SamplePosition(start, 5f, out var onGround);
            var agent = f.AddAgent(onGround, a => a.Speed = 2f + (i % 5 * 0.5f));
            agent.SceneObject.AddComponent<Wanderer>(w =>
            {
                w.Agent = agent;
                w.Period = 30 + (i % 90);
            });
        }

        // Longer than the largest period, 30 + 89 = 119, so each Wanderer has had several turns
        // before the measured run.
        f.Host.Step(600);
        Wanderer.Requests = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Zero bytes would prove little if few agents had re-pathed, so the amount of work is
        // checked as well.
        Assert.True(Wanderer.Requests > 1000, $"only {Wanderer.Requests} new paths");
        Assert.Equal(0, allocated);
        Assert.Empty(f.Host.Errors);
    }
}
