/*
 * Checks the two list-filling physics queries, OverlapSphere and GetStaticObstacles. Each test
 * sets up a mix of walls, triggers and bodies of which only some qualify, then compares the names
 * of the colliders returned. The caller owns the result list, and the overlap query replaces its
 * contents.
 */
using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Physics;

namespace Pasture.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    [Fact]
    public void Overlap_sphere_finds_touching_shapes_and_skips_triggers_on_request()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Wall(host, "Near", new Vector3(2f, 0.5f, 0f), Vector3.One);
        PhysicsFixture.Wall(host, "Far", new Vector3(8f, 0.5f, 0f), Vector3.One);
        PhysicsFixture.Wall(host, "Turned", new Vector3(0f, 0.5f, 3f), new Vector3(4f, 1f, 0.5f), yaw: 90f);
        PhysicsFixture.Trigger(host, "Area", new Vector3(-2f, 0.5f, 0f), Vector3.One);
        PhysicsFixture.Body(host, "Walker", new Vector3(0f, 0.5f, -1f), radius: 0.3f);
        PhysicsFixture.Body(host, "Ghost", new Vector3(0f, 0.5f, 0.5f), radius: null);
        host.Step();
        // The null entry would make the name lookup below throw if the query did not clear the
        // list first.
        var results = new List<Collider> { null! };

        // Near begins at x = 1.5, inside the reach of 1.6, while Far begins at 7.5. Walker's
        // centre is 1 away.
        var solids = host.Scene.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 1.6f, results, includeTriggers: false);

        // The turned wall's long side now runs along z and reaches z = 1; the point body is no collider.
        Assert.Equal(3, solids);
        Assert.Equal(["Near", "Turned", "Walker"], results.Select(c => c.Name).Order());

        host.Scene.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 1.6f, results, includeTriggers: true);
        Assert.Contains(results, c => c.Name == "Area");

        // The sphere's lowest point is at 3.4, above the shapes' tops at 1, so height counts too.
        host.Scene.Physics.OverlapSphere(new Vector3(0f, 5f, 0f), 1.6f, results, includeTriggers: true);
        Assert.Empty(results);
    }

    [Fact]
    public void Static_obstacles_are_the_active_solid_colliders_without_a_body()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Wall(host, "Fence", Vector3.Zero, Vector3.One);
        var door = PhysicsFixture.Wall(host, "Door", new Vector3(3f, 0f, 0f), Vector3.One);
        PhysicsFixture.Trigger(host, "Area", new Vector3(6f, 0f, 0f), Vector3.One);
        PhysicsFixture.Body(host, "Walker", new Vector3(9f, 0f, 0f));
        // Each object but Fence fails one condition: Door is inactive, Area is a trigger and
        // Walker has a body.
        door.SetActive(false);
        var results = new List<Collider>();

        host.Scene.Physics.GetStaticObstacles(results);

        Assert.Equal("Fence", Assert.Single(results).Name);
    }
}
