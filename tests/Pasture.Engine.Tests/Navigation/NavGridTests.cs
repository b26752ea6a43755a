/*
 * Checks the baked navigation grid through NavigationWorld: nearest-point sampling, which
 * colliders block, path finding and hand-made area marks. Each test builds its own NavFixture,
 * adds obstacles, bakes them and then queries the result. Obstacles are widened by the 0.5 that
 * the fixture passes to Bake, so expected distances are the box's half size plus 0.5. The grid
 * reflects colliders as they were at the last bake, so a test that changes one afterwards calls
 * Rebake before it asks again.
 */
using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;

namespace Pasture.Engine.Tests.Navigation;

public class NavGridTests
{
    // A 4 x 4 block at the origin, widened by the radius: walkable ground starts 2.5 from its centre.
    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 2.5f)]
    [InlineData(0f, 0f, 0f, 2.4f, float.NaN)]
    [InlineData(1.9f, 0f, 0.3f, 1f, 0.6f)]
    [InlineData(6f, 0f, 6f, 1f, 0f)]
    [InlineData(6f, 1f, 6f, 2f, 1f)]
    [InlineData(6f, 3f, 6f, 2f, float.NaN)]
    [InlineData(12f, 0f, 0f, 2.5f, 2f)]
    [InlineData(15f, 0f, 0f, 2f, float.NaN)]
    public void Samples_the_nearest_walkable_point_within_a_radius(float x, float y, float z, float radius, float expectedDistance)
    {
        using var f = new NavFixture();
        f.AddBox(new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var point = new Vector3(x, y, z);

        var found = f.Nav.SamplePosition(point, radius, out var hit);

        // NaN in the data marks a sample that must fail; the hit is then positive infinity rather
        // than a usable point.
        if (float.IsNaN(expectedDistance))
        {
            Assert.False(found);
            Assert.True(float.IsPositiveInfinity(hit.X));
            return;
        }
        Assert.True(found);
        Assert.True(f.Nav.IsWalkable(hit));
        Assert.Equal(0f, hit.Y);
        // The distance is measured in three dimensions. A point 1 above open ground at (6, 1, 6)
        // lies 1 away, and one at height 3 is out of reach for a radius of 2. From (12, 0, 0) the
        // nearest ground is the field's edge at x = 10, so 2 away.
        Assert.Equal(expectedDistance, Vector3.Distance(point, hit), 0.01f);
    }

    [Fact]
    public void A_turned_box_blocks_its_footprint_not_the_corners_of_its_bounds()
    {
        using var f = new NavFixture();
        // 45 degrees of yaw turns the box's long side (its right) towards (1, 0, -1).
        f.AddBox(new Vector3(0, 1, 0), new Vector3(4, 2, 1), yaw: 45f);
        // This point is 1.7 from the centre along the long side, whose half length is 2. The open
        // points below are 1.84 away across the box, beyond its half width of 0.5 plus the
        // widening of 0.5, yet inside its axis-aligned bounds, which reach about 1.77 on x and z.
        Assert.False(f.Nav.IsWalkable(new Vector3(1.2f, 0, -1.2f)));
        Assert.False(f.Nav.IsWalkable(new Vector3(-1.2f, 0, 1.2f)));
        Assert.True(f.Nav.IsWalkable(new Vector3(1.3f, 0, 1.3f)));
        Assert.True(f.Nav.IsWalkable(new Vector3(-1.3f, 0, -1.3f)));
    }

    [Fact]
    public void Triggers_and_switched_off_colliders_do_not_block()
    {
        using var f = new NavFixture();
        var area = f.AddBox(new Vector3(-5, 0.5f, 0), new Vector3(2, 1, 2), bake: false);
        area.IsTrigger = true;
        var hidden = f.AddBox(new Vector3(5, 0.5f, 0), new Vector3(2, 1, 2), bake: false);
        hidden.SceneObject.SetActive(false);
        // Only this box bakes, after the trigger flag and the inactive state have been set, so one
        // bake sees all three. Its top is exactly at height 0.
        var flat = f.AddBox(new Vector3(0, -0.5f, 5), new Vector3(2, 1, 2));

        Assert.True(f.Nav.IsWalkable(area.WorldCenter));
        Assert.True(f.Nav.IsWalkable(hidden.WorldCenter));
        Assert.True(f.Nav.IsWalkable(flat.WorldCenter), "lies wholly below the ground");

        hidden.SceneObject.SetActive(true);
        // Baking again reads the collider in its active state, so its footprint now blocks.
        f.Nav.Rebake();
        Assert.False(f.Nav.IsWalkable(hidden.WorldCenter));
    }

    [Fact]
    public void Paths_through_a_cluttered_field_stay_on_walkable_ground_and_end_at_the_goal()
    {
        using var f = new NavFixture();
        f.AddBox(new Vector3(-3, 1, 2), new Vector3(6, 2, 1), yaw: 30f, bake: false);
        f.AddBox(new Vector3(4, 1, -3), new Vector3(1, 2, 9), bake: false);
        f.AddBox(new Vector3(0, 1, -6), new Vector3(8, 2, 1), yaw: -20f, bake: false);
        // The boxes above skip their bake because AddPost bakes the whole obstacle list.
        f.AddPost(new Vector3(1, 0, 4), 1.2f);
        Vector3[] points =
        [
            new(-8, 0, -8), new(8, 0, 8), new(-8, 0, 7.3f), new(7.6f, 0, -8.2f),
            new(0.3f, 0, -0.2f), new(6, 0, -3), new(-4.1f, 0, 5.5f), new(2.5f, 0, -3.5f),
        ];
        // One list serves all 64 pairs, so corners left over from the preceding path would fail
        // the checks. The pairs include each point with itself, which must still give a complete
        // path with both ends in place.
        var corners = new List<Vector3>();

        foreach (var from in points)
        {
            foreach (var to in points)
            {
                Assert.True(f.Nav.IsWalkable(from) && f.Nav.IsWalkable(to), $"fixture points {from} {to} are on open ground");
                Assert.Equal(NavPathStatus.Complete, f.Nav.CalculatePath(from, to, corners));
                Assert.Equal(from, corners[0]);
                Assert.Equal(to, corners[^1]);
                f.AssertWalkable(corners);
            }
        }
    }

    [Fact]
    public void A_start_inside_an_obstacle_first_steps_out_to_the_nearest_walkable_point()
    {
        using var f = new NavFixture();
        f.AddBox(new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        var corners = new List<Vector3>();

        // The widened box reaches x = 1 + 0.5 = 1.5, so a start at 1.2 is outside the box itself
        // but on blocked ground.
        Assert.Equal(NavPathStatus.Complete, f.Nav.CalculatePath(new Vector3(1.2f, 0, 0), new Vector3(6, 0, 0), corners));

        Assert.Equal(new Vector3(1.2f, 0, 0), corners[0]);
        Assert.True(f.Nav.IsWalkable(corners[1]));
        Assert.Equal(1.5f, corners[1].X, 0.01f);
        // The first leg is left out because it begins on blocked ground.
        f.AssertWalkable(corners.GetRange(1, corners.Count - 1));
    }

    [Fact]
    public void Diagonal_moves_do_not_squeeze_between_blocked_corners()
    {
        // One-unit cells, obstacles widened by half a cell: a point block closes exactly its own cell.
        using var f = new NavFixture();
        f.Nav.Bake(new Bounds(Vector3.Zero, new Vector3(5, 1, 5)), 1f, [], 0f);
        f.Nav.Block(new Bounds(new Vector3(0.5f, 0, 2.5f), new Vector3(0.5f, 0, 2.5f)));
        f.Nav.Block(new Bounds(new Vector3(1.5f, 0, 1.5f), new Vector3(1.5f, 0, 1.5f)));
        // The three closed cells form a diagonal that cuts off the corner at the origin, leaving
        // only corner-to-corner gaps.
        f.Nav.Block(new Bounds(new Vector3(2.5f, 0, 0.5f), new Vector3(2.5f, 0, 0.5f)));
        var corners = new List<Vector3>();

        // This line passes exactly through (2, 1), where two closed cells meet.
        Assert.False(f.Grid.HasLineOfSight(new Vector3(1.5f, 0, 0.5f), new Vector3(2.5f, 0, 1.5f)));
        Assert.Equal(NavPathStatus.Partial, f.Nav.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(4.5f, 0, 4.5f), corners));
        foreach (var c in corners)
        {
            Assert.True(c.X < 2f && c.Z < 2f, $"left the closed corner at {c}");
        }
    }

    [Fact]
    public void Area_marks_outlive_a_re_bake_until_cleared()
    {
        using var f = new NavFixture();
        var wall = f.AddBox(new Vector3(0, 1, 0), new Vector3(1, 2, 20));
        // The widened wall covers x from -1 to 1 along the whole field, so this mark opens the
        // only way through. It is set after the first bake and has to survive the next.
        f.Nav.MarkWalkable(new Bounds(new Vector3(-1.5f, 0, -1), new Vector3(1.5f, 1, 1)));
        f.Nav.Block(new Bounds(new Vector3(5, 0, 5), new Vector3(6, 1, 6)));
        var corners = new List<Vector3>();

        f.Nav.Rebake();
        Assert.Equal(NavPathStatus.Complete, f.Nav.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), corners));
        // Two corners mean a straight line from start to goal, through the marked gap.
        Assert.Equal(2, corners.Count);
        Assert.False(f.Nav.IsWalkable(new Vector3(5.5f, 0, 5.5f)));

        f.Nav.ClearMarks();
        // With the marks gone the wall splits the field again, so the goal is out of reach and the
        // path is only partial.
        f.Nav.Rebake();
        Assert.Equal(NavPathStatus.Partial, f.Nav.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), corners));
        Assert.True(f.Nav.IsWalkable(new Vector3(5.5f, 0, 5.5f)));
        Assert.False(f.Nav.IsWalkable(wall.WorldCenter));
    }

    [Fact]
    public void Nothing_baked_means_no_ground_and_no_paths()
    {
        using var f = new NavFixture();
        var agent = f.AddAgent(Vector3.Zero);
        // Starts with an entry in it to show that a failed query empties the list.
        var corners = new List<Vector3> { Vector3.One };

        Assert.False(f.Nav.IsWalkable(Vector3.Zero));
        Assert.False(f.Nav.SamplePosition(Vector3.Zero, 10f, out _));
        Assert.Equal(NavPathStatus.Invalid, f.Nav.CalculatePath(Vector3.Zero, Vector3.One, corners));
        Assert.Empty(corners);
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.One));
    }
}
