using System.Numerics;
using Pasture.Desktop.Rendering;
using Pasture.Engine.Math;

namespace Pasture.Desktop.Tests;

public class RaylibFrameTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(0f, 30f, 0f)]
    [InlineData(-45f, 120f, 0f)]
    public void The_right_of_the_view_stays_on_the_right(float yaw, float pitch, float roll)
    {
        // A camera looking along its forward sees a point off to its right on the right of the picture.
        var rotation = MathUtil.FromEuler(pitch, yaw, roll);
        var eye = new Vector3(3f, 2f, -4f);
        var forward = Vector3.Transform(MathUtil.Forward, rotation);
        var right = Vector3.Transform(MathUtil.Right, rotation);
        var up = Vector3.Transform(MathUtil.Up, rotation);
        var point = eye + (forward * 5f) + (right * 1f) + (up * 0.5f);

        // Raylib's look-at is the usual right-handed one.
        var view = Matrix4x4.CreateLookAt(RaylibFrame.Point(eye), RaylibFrame.Point(eye + forward), RaylibFrame.Direction(up));
        var inView = Vector3.Transform(RaylibFrame.Point(point), view);

        Assert.True(inView.X > 0.9f, $"x {inView.X}");
        Assert.True(inView.Y > 0.4f, $"y {inView.Y}");
        Assert.True(inView.Z < -4.9f, $"z {inView.Z}");
    }

    [Fact]
    public void A_model_matrix_places_mesh_points_where_the_game_puts_them()
    {
        // +90° about y turns forward into right; the converted matrix must agree point for point.
        var world = Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(4f, 1f, -2f);
        var model = Matrix4x4.Transpose(RaylibFrame.Model(world));
        Vector3[] local = [Vector3.Zero, MathUtil.Forward, new(1f, 2f, 3f)];
        foreach (var p in local)
        {
            var expected = RaylibFrame.Point(Vector3.Transform(p, world));
            var actual = Vector3.Transform(RaylibFrame.Point(p), model);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{p}: {expected} vs {actual}");
        }
        Assert.True(Vector3.Distance(new Vector3(4.5f, 1f, 2f), Vector3.Transform(RaylibFrame.Point(MathUtil.Forward), model)) < 1e-4f);
        // No mirror survives, so triangles keep their winding.
        Assert.True(model.GetDeterminant() > 0f);
    }
}
