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
        var model = RaylibFrame.Convert(world);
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

    [Fact]
    public void An_instance_turns_normals_so_they_stay_square_to_its_stretched_and_turned_surfaces()
    {
        // Stretched unevenly and turned, as a sheep's body is: the model matrix alone would lean the normals.
        var world = Matrix4x4.CreateScale(3f, 0.5f, 1.5f) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(20f, 35f, 10f)) * Matrix4x4.CreateTranslation(2f, 1f, 3f);
        var instance = SolidInstance.Of(RaylibFrame.Convert(world), default);
        var normalRows = new Matrix4x4(
            instance.Normal0.X, instance.Normal0.Y, instance.Normal0.Z, 0f,
            instance.Normal1.X, instance.Normal1.Y, instance.Normal1.Z, 0f,
            instance.Normal2.X, instance.Normal2.Y, instance.Normal2.Z, 0f,
            0f, 0f, 0f, 1f);
        // A surface through the origin with normal n holds the tangents t ⊥ n; after the transform they must stay ⊥.
        Vector3[] surfaceNormals = [Vector3.UnitX, Vector3.UnitY, Vector3.Normalize(new Vector3(1f, 2f, -1f))];
        foreach (var n in surfaceNormals)
        {
            var tangent = Vector3.Normalize(Vector3.Cross(n, new Vector3(0.3f, 0.1f, 0.9f)));
            var movedTangent = Vector3.TransformNormal(tangent, instance.Model);
            var movedNormal = Vector3.Normalize(Vector3.TransformNormal(n, normalRows));
            Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(movedTangent), movedNormal)) < 1e-4f, $"normal {n} leans");
            // And it still points out of the surface, not into it.
            var outside = Vector3.TransformNormal(n, instance.Model);
            Assert.True(Vector3.Dot(outside, movedNormal) > 0f, $"normal {n} points inwards");
        }
    }
}
