/*
 * Checks the transform hierarchy, and the Euler helpers it rests on, against poses worked out by
 * hand. The Euler tests pin the sign and order of the turns; the pose tests build small parent and
 * child trees through Make and read world values back from local ones, or the other way round.
 * Further tests cover reparenting, the scene's root list and LookAt. The host is never stepped
 * here, so a change to a transform must show as soon as it is made. Angles are in degrees, and
 * computed poses are mostly compared with a tolerance.
 */
using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Math;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Tests.Core;

/// <summary>
/// xUnit builds a new instance for each test case, so every case gets its own host and objects made
/// in one cannot turn up in another's Scene.Roots. Dispose ends the host after the case.
/// </summary>
public sealed class TransformTests : IDisposable
{
    private const float Tol = 1e-4f;
    private readonly HeadlessHost _host = new();

    private Scene Scene => _host.Scene;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by straight-line distance, also when the vectors hold Euler angles. It knows
    /// nothing of wrapping: 359.999 against 0 fails, so expected angles must be given in [0, 360).
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = Tol) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>Same rotation: quaternions q and -q are one rotation.</summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds the turn straight from System.Numerics, without FromEuler, so it can serve as an
    /// independent check on it.
    /// </summary>
    private static Vector3 RotateAbout(Vector3 axis, float degrees, Vector3 v) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad));

    /// <summary>
    /// Position, angles and scale are local to the parent; with no parent they are the world pose
    /// as well.
    /// </summary>
    private Transform Make(string name, Vector3 position, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var t = Scene.CreateObject(name, parent).Transform;
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
        return t;
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(-30, 0, 0, 0, 0.5, 0.8660254)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    public void Euler_angles_turn_forward_as_the_world_axes_say(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(MathUtil.Forward, MathUtil.FromEuler(x, y, z)));

    [Fact]
    public void Right_handed_turns_about_y_and_z()
    {
        var q = MathUtil.FromEuler(0, 90, 0);
        Near(new Vector3(0, 0, -1), Vector3.Transform(MathUtil.Right, q));
        Near(MathUtil.Up, Vector3.Transform(MathUtil.Right, MathUtil.FromEuler(0, 0, 90)));
    }

    /// <summary>
    /// Rows are x, y, z. They include x at 90 and -90, where y and z turn about the same line, and
    /// angles of more than a full turn.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0, 0, 0 },
        { 10, 20, 30 },
        { 45, 135, 0 },
        { -60, 250, 170 },
        { 80, 10, 300 },
        { 0, 359, 1 },
        { 30, 0, 90 },
        { 89, 45, 45 },
        { 90, 30, 0 },
        { -90, 200, 0 },
        { 90, 30, 40 },
        { 720, -450, 1080 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_order_is_z_then_x_then_y_and_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var v = new Vector3(0.3f, -0.7f, 1.9f);
        // The innermost call runs first: z, then x, then y, each about a fixed world axis. Another
        // order gives another rotation for rows such as (10, 20, 30).
        var byHand = RotateAbout(MathUtil.Up, y, RotateAbout(MathUtil.Right, x, RotateAbout(MathUtil.Forward, z, v)));
        Near(byHand, Vector3.Transform(v, q));

        var euler = MathUtil.ToEuler(q);
        // Several angle triples can stand for one rotation, so the round trip is judged by the
        // rotation first and by the angles only where they are unique.
        SameRotation(q, MathUtil.FromEuler(euler));
        Assert.All([euler.X, euler.Y, euler.Z], a => Assert.InRange(a, 0f, 360f - 1e-4f));
        // The row with x = 89 is left out too, as its gap from 90 is exactly 1 and not above it,
        // and so is x = 720.
        if (MathF.Abs(MathF.Abs(x) - 90f) > 1f && MathF.Abs(x) < 360f)
        {
            // Away from straight up or down the same angles come back, wrapped into [0, 360).
            var back = new Vector3(MathUtil.Wrap360(x), MathUtil.Wrap360(y), MathUtil.Wrap360(z));
            // Measures the gap round the circle: 359.999 against 0 gives 539.999, wrapped to
            // 179.999, which is 0.001 from 180 and passes. Plain subtraction would see nearly 360.
            Assert.True(MathF.Abs(MathUtil.Wrap360(euler.X - back.X + 180f) - 180f) < 0.01f, $"{euler} vs {back}");
            Assert.True(MathF.Abs(MathUtil.Wrap360(euler.Y - back.Y + 180f) - 180f) < 0.01f, $"{euler} vs {back}");
            Assert.True(MathF.Abs(MathUtil.Wrap360(euler.Z - back.Z + 180f) - 180f) < 0.01f, $"{euler} vs {back}");
        }
    }

    [Fact]
    public void Local_and_world_poses_round_trip_under_a_rotated_scaled_parent()
    {
        var parent = Make("parent", new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        var child = Make("child", new Vector3(0, 0, 1), new Vector3(0, 90, 0), Vector3.One, parent);

        // One unit forward of a parent turned to +x and doubled lands two units along +x.
        Near(new Vector3(3, 2, 3), child.Position);
        Near(new Vector3(0, 180, 0), child.EulerAngles);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(0, 0, -1), child.Forward);

        // Setting a world position has to solve for the local one: (-5,0,4) less the parent's
        // (1,2,3) is (-6,-2,1), turned back 90° about y is (-1,-2,-6), and halved is (-0.5,-1,-3).
        child.Position = new Vector3(-5, 0, 4);
        Near(new Vector3(-5, 0, 4), child.Position);
        Near(new Vector3(-0.5f, -1f, -3f), child.LocalPosition);
        child.EulerAngles = new Vector3(0, 45, 0);
        // World 45 less the parent's 90 is -45, which reads back as 315.
        Near(new Vector3(0, 315, 0), child.LocalEulerAngles);
        Near(new Vector3(0, 45, 0), child.EulerAngles);
    }

    [Fact]
    public void TransformPoint_and_its_inverse_under_parent_rotation_and_scale()
    {
        var parent = Make("parent", new Vector3(10, 0, 0), new Vector3(0, -90, 0), new Vector3(3, 3, 3));
        var child = Make("child", new Vector3(1, 0, 0), new Vector3(0, 180, 0), new Vector3(0.5f, 0.5f, 0.5f), parent);

        // (1,0,0) tripled is (3,0,0), and -90° about y turns +x to +z, so the child sits at
        // (10,0,0) + (0,0,3).
        Near(new Vector3(10, 0, 3), child.Position);
        var local = new Vector3(2, 4, -2);
        var world = child.TransformPoint(local);
        // Child turned 90° about y overall (-90 + 180) and scaled 1.5: (2,4,-2)·1.5 turned to (-3,6,-3).
        Near(new Vector3(7, 6, 0), world);
        Near(local, child.InverseTransformPoint(world));
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));
        // Directions take the rotation only: the result keeps length 1 despite the overall scale
        // of 1.5, and no position is added.
        Near(new Vector3(0, 0, 1), child.TransformDirection(new Vector3(-1, 0, 0)));
        Near(new Vector3(-1, 0, 0), child.InverseTransformDirection(new Vector3(0, 0, 1)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_only_when_asked(bool worldPositionStays)
    {
        var parent = Make("parent", new Vector3(5, 0, 5), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        var item = Make("item", new Vector3(1, 1, 1), new Vector3(0, 30, 0), Vector3.One);

        item.SetParent(parent, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(1, 1, 1), item.Position);
            Near(new Vector3(0, 30, 0), item.EulerAngles);
            Near(Vector3.One, item.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 1, 1), item.LocalPosition);
            // The kept local (1,1,1) doubles to (2,2,2), turns 90° about y to (2,2,-2) and is
            // added to (5,0,5).
            Near(new Vector3(7, 2, 3), item.Position);
            Near(new Vector3(0, 120, 0), item.EulerAngles);
        }

        item.SetParent(null);
        Assert.Null(item.Parent);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void Reparenting_keeps_the_scene_roots_in_step()
    {
        var a = Scene.CreateObject("a");
        var b = Scene.CreateObject("b");
        var c = Scene.CreateObject("c", b.Transform);
        Assert.Equal([a, b], Scene.Roots);

        // Gaining a parent takes an object out of the roots, and losing it puts the object at the
        // end of the list, so c comes after b.
        a.Transform.SetParent(b.Transform);
        Assert.Equal([b], Scene.Roots);
        c.Transform.SetParent(null);
        Assert.Equal([b, c], Scene.Roots);
        Assert.Equal("a", Scene.Find("a")?.Name);

        // One object is destroyed as a root and the other just after being detached; neither may
        // linger in the roots or among b's children.
        Scene.Destroy(c);
        a.Transform.SetParent(null);
        Scene.Destroy(a);
        Assert.Equal([b], Scene.Roots);
        Assert.Equal(0, b.Transform.ChildCount);
    }

    [Fact]
    public void A_parent_cannot_become_a_child_of_itself_or_its_descendants()
    {
        var root = Scene.CreateObject("root").Transform;
        var mid = Scene.CreateObject("mid", root).Transform;
        var leaf = Scene.CreateObject("leaf", mid).Transform;

        Assert.Throws<InvalidOperationException>(() => root.SetParent(leaf));
        Assert.Throws<InvalidOperationException>(() => mid.SetParent(mid));
        // Both refused calls must leave the links as they were, with no half-made move.
        Assert.Null(root.Parent);
        Assert.Same(root, mid.Parent);
        Assert.True(leaf.IsChildOf(root));
        Assert.False(root.IsChildOf(leaf));
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 90, 0)]
    [InlineData(0, 0, -1, 0, 180, 0)]
    [InlineData(-1, 0, 0, 0, 270, 0)]
    [InlineData(0, 1, 1, 315, 0, 0)]
    [InlineData(0, -1, 1, 45, 0, 0)]
    public void LookAt_points_forward_at_the_target_and_keeps_the_right_level(float tx, float ty, float tz, float ex, float ey, float ez)
    {
        // The parent's 77° turn shows whether LookAt sets a world rotation and not a local one.
        // The eye's starting roll must be gone afterwards.
        var parent = Make("parent", new Vector3(2, 0, 2), new Vector3(0, 77, 0), Vector3.One);
        var eye = Make("eye", Vector3.Zero, new Vector3(10, 20, 30), Vector3.One, parent);
        var target = eye.Position + new Vector3(tx, ty, tz);

        eye.LookAt(target);
        Near(Vector3.Normalize(new Vector3(tx, ty, tz)), eye.Forward);
        // A level right axis means no roll, but an upside-down eye would have one as well, so Up
        // is checked too.
        Assert.InRange(eye.Right.Y, -Tol, Tol);
        Assert.True(eye.Up.Y > 0);
        Near(new Vector3(ex, ey, ez), eye.EulerAngles, 0.01f);

        // Looking at its own position changes nothing.
        var before = eye.Rotation;
        eye.LookAt(eye.Position);
        Assert.Equal(before, eye.Rotation);
    }

    [Fact]
    public void LookAt_straight_up_still_gives_a_valid_rotation()
    {
        var eye = Make("eye", Vector3.Zero, Vector3.Zero, Vector3.One);
        // Forward now runs along the up axis, so the two no longer fix a sideways axis and their
        // cross product is zero. The length check shows that a unit quaternion still comes out.
        eye.LookAt(new Vector3(0, 5, 0));
        Near(MathUtil.Up, eye.Forward);
        Assert.InRange(eye.Rotation.Length(), 0.9999f, 1.0001f);
    }
}
