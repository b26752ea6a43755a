/*
 * Checks how physics moves bodies against solid walls: sliding, corners, turned boxes, height
 * overlap, high speed and kinematic movement. Most tests build walls and a body with
 * PhysicsFixture, set a velocity through Drive, step a HeadlessHost and compare positions. The
 * Driver component writes that velocity again in each physics step, so a blocked body keeps
 * pressing against the wall. Expected resting places are the wall's near face minus the body's
 * radius.
 */
using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Physics;

namespace Pasture.Engine.Tests.Physics;

public class BodyMovementTests
{
    [Fact]
    public void Body_driven_diagonally_into_a_wall_slides_along_it_and_never_enters_it()
    {
        using var host = new HeadlessHost();
        // Wall face at z = 4.5; a body of radius 0.5 may come no closer than z = 4.
        PhysicsFixture.Wall(host, "Fence", new Vector3(0f, 0.5f, 5f), new Vector3(40f, 1f, 1f));
        var body = PhysicsFixture.Body(host, "Walker", new Vector3(0f, 0.5f, 0f));
        body.Drive(new Vector3(3f, 0f, 3f));

        for (var i = 0; i < 180; i++)
        {
            host.Step();
            Assert.True(body.Position.Z <= 4f + 1e-4f, $"inside the wall at frame {i}: {body.Position}");
        }

        // Three seconds at 3 units a second along x: the wall took only the z part away.
        Assert.Equal(9f, body.Position.X, 0.1f);
        Assert.Equal(4f, body.Position.Z, 0.01f);
        Assert.Equal(0.5f, body.Position.Y, 1e-4f);
        // Driver asks for 3 along z in each physics step, so a zero here shows that the step takes
        // the blocked part out of the velocity after Driver has set it.
        Assert.Equal(0f, body.Velocity.Z, 1e-4f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Body_pushed_into_a_corner_stays_outside_both_walls()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Wall(host, "North", new Vector3(0f, 0.5f, 5f), new Vector3(20f, 1f, 1f));
        PhysicsFixture.Wall(host, "East", new Vector3(5f, 0.5f, 0f), new Vector3(1f, 1f, 20f));
        var body = PhysicsFixture.Body(host, "Walker", Vector3.Zero);
        body.Drive(new Vector3(4f, 0f, 5f));

        host.Step(180);

        // Both inner faces are at 4.5, so a radius of 0.5 leaves the centre at 4 on each axis. The
        // unequal speeds make the body meet the two walls at different times.
        Assert.Equal(4f, body.Position.X, 0.01f);
        Assert.Equal(4f, body.Position.Z, 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(-60f)]
    public void Turned_wall_blocks_by_its_turned_footprint(float yaw)
    {
        using var host = new HeadlessHost();
        var wall = PhysicsFixture.Wall(host, "Fence", new Vector3(0f, 0.5f, 6f), new Vector3(8f, 1f, 1f), yaw);
        var body = PhysicsFixture.Body(host, "Walker", Vector3.Zero, radius: 0.4f);
        body.Drive(new Vector3(0f, 0f, 4f));

        for (var i = 0; i < 150; i++)
        {
            host.Step();
            // Distance from the body's centre to the turned rectangle must stay at least its radius.
            var local = wall.Transform.InverseTransformPoint(body.Position);
            // In the wall's own space the rectangle spans 4 either side in x and 0.5 in z.
            // Clamping at zero leaves only the part outside it: local (0, -0.9) gives dx = 0 and
            // dz = 0.4, which is just touching for this radius.
            var dx = MathF.Max(0f, MathF.Abs(local.X) - 4f);
            var dz = MathF.Max(0f, MathF.Abs(local.Z) - 0.5f);
            Assert.True(MathF.Sqrt((dx * dx) + (dz * dz)) >= 0.4f - 1e-3f, $"yaw {yaw}, frame {i}: {body.Position}");
        }
        // It did reach the wall rather than stopping short.
        Assert.True(body.Position.Z > 3f, $"yaw {yaw}: {body.Position}");
    }

    [Theory]
    [InlineData(2f, true)] // wall from 1.5 up: above a body that reaches 1.0
    [InlineData(-0.5f, true)] // floor whose top is exactly at the body's bottom
    [InlineData(0.5f, false)]
    public void Only_walls_whose_height_overlaps_the_body_block_it(float wallY, bool passes)
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Wall(host, "Beam", new Vector3(0f, wallY, 3f), new Vector3(10f, 1f, 1f));
        var body = PhysicsFixture.Body(host, "Walker", new Vector3(0f, 0.5f, 0f));
        body.Drive(new Vector3(0f, 0f, 5f));

        host.Step(60);

        // In 60 frames a free body covers 5 units and passes z = 4. A blocked one stops at z = 2,
        // the wall's near face at 2.5 minus the radius.
        Assert.Equal(passes, body.Position.Z > 4f);
    }

    [Fact]
    public void Fast_body_does_not_tunnel_through_a_thin_fence()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Wall(host, "Fence", new Vector3(0f, 0.5f, 3f), new Vector3(10f, 1f, 0.1f));
        var body = PhysicsFixture.Body(host, "Walker", new Vector3(0f, 0.5f, 0f), radius: 0.3f);
        // At this speed the body moves about 0.67 units a frame, far more than the fence's
        // thickness of 0.1, so checking only the end position of a move could miss the fence.
        body.Drive(new Vector3(0f, 0f, 40f));

        host.Step(30);

        Assert.True(body.Position.Z <= 2.95f - 0.3f + 1e-3f, $"{body.Position}");
    }

    [Fact]
    public void Kinematic_body_follows_move_position_and_is_not_pushed()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Wall(host, "Block", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var body = PhysicsFixture.Body(host, "Cart", new Vector3(5f, 0.5f, 0f), kinematic: true);
        body.Drive(new Vector3(10f, 0f, 0f));

        // The target is inside the block, which reaches 1 from its centre, so a push outwards
        // would show up in the exact comparison below.
        body.MovePosition(new Vector3(0.2f, 0.5f, 0f));
        host.Step(10);

        // Velocity does not move it and the block does not push it out.
        Assert.Equal(new Vector3(0.2f, 0.5f, 0f), body.Position);
    }

    [Fact]
    public void Colliders_of_a_body_never_block_it_whichever_was_added_first()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("BodyFirst");
        var bodyA = a.AddComponent<Rigidbody>();
        var colliderA = a.AddComponent<BoxCollider>();
        var b = host.Scene.CreateObject("ColliderFirst");
        var colliderB = b.AddComponent<SphereCollider>();
        var bodyB = b.AddComponent<Rigidbody>();
        // These objects have no Driver, so the velocity is set once and must last for all 30
        // frames: half a second at 1 unit a second gives 0.5.
        bodyA.Velocity = bodyB.Velocity = new Vector3(1f, 0f, 0f);

        host.Step(30);

        Assert.Same(bodyA, colliderA.AttachedRigidbody);
        Assert.Same(bodyB, colliderB.AttachedRigidbody);
        var obstacles = new List<Collider>();
        host.Scene.Physics.GetStaticObstacles(obstacles);
        // Neither collider may count as static, or the body would have its own shape among its
        // obstacles.
        Assert.Empty(obstacles);
        Assert.Equal(0.5f, a.Transform.Position.X, 0.05f);
        Assert.Equal(0.5f, b.Transform.Position.X, 0.05f);
    }
}
