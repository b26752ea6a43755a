/*
 * Compares the culling test with the projection that really draws the picture, so nothing visible
 * is culled. The first test throws random points at both and expects the same verdict; the second
 * checks spheres of known size against an edge worked out by hand. In the first, the engine's
 * positions and directions go through RaylibFrame before they meet the matrices.
 */
using System.Numerics;
using Pasture.Desktop.Rendering;
using Pasture.Engine.Hosting;
using Pasture.Engine.Math;
using Pasture.Engine.Rendering;

namespace Pasture.Desktop.Tests;

public class ViewVolumeTests
{
    [Theory]
    [InlineData(16f / 9f, 50f)]
    [InlineData(4f / 3f, 70f)]
    [InlineData(0.5f, 40f)] // a tall, narrow window
    public void A_point_counts_as_seen_exactly_when_the_projection_puts_it_on_screen(float aspect, float fov)
    {
        using var host = new HeadlessHost();
        var camera = host.Scene.CreateObject("Camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = fov;
            c.Transform.Position = new Vector3(0f, 18f, -14f);
            c.Transform.Rotation = MathUtil.FromEuler(52f, 10f, 0f);
        });
        var t = camera.Transform;
        var volume = new ViewVolume(camera, t.Position, aspect);
        // What Raylib draws with: its look-at and perspective in its own frame.
        var view = Matrix4x4.CreateLookAt(RaylibFrame.Point(t.Position), RaylibFrame.Point(t.Position + t.Forward), RaylibFrame.Direction(t.Up));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fov * MathF.PI / 180f, aspect, camera.Near, camera.Far);

        // The fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new Random(5);
        var checkedPoints = 0;
        for (var i = 0; i < 4000; i++)
        {
            // Spans x from -60 to 60, y from 0 to 6 and z from -40 to 60, which puts points on
            // both sides of the camera at z = -14.
            var p = new Vector3((random.NextSingle() * 120f) - 60f, random.NextSingle() * 6f, (random.NextSingle() * 100f) - 40f);
            var clip = Vector4.Transform(new Vector4(RaylibFrame.Point(p), 1f), view * projection);
            // W is positive only in front of the eye. Without that test a point behind it could
            // divide into the -1 to 1 range and pass as visible.
            var onScreen = clip.W > 0f && MathF.Abs(clip.X / clip.W) <= 1f && MathF.Abs(clip.Y / clip.W) <= 1f;
            // Within 0.01 of a screen edge, rounding could tip the two calculations to different
            // sides, so such points are left out.
            var nearEdge = clip.W > 0f && (MathF.Abs(MathF.Abs(clip.X / clip.W) - 1f) < 0.01f || MathF.Abs(MathF.Abs(clip.Y / clip.W) - 1f) < 0.01f);
            if (nearEdge)
            {
                continue;
            }
            checkedPoints++;
            Assert.True(onScreen == volume.MaySee(p, 0f), $"{p}: on screen {onScreen}");
        }
        // Fewer than 500 of the 4000 points may be skipped; otherwise the test would pass while
        // checking little.
        Assert.True(checkedPoints > 3500);
    }

    [Fact]
    public void A_sphere_reaching_into_the_view_counts_as_seen_and_one_behind_the_eye_does_not()
    {
        using var host = new HeadlessHost();
        var camera = host.Scene.CreateObject("Camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
        var volume = new ViewVolume(camera, Vector3.Zero, 1f);
        // The right edge of a square 60° view runs at 30° from the forward axis: x = z·tan 30°.
        var edge = 10f * MathF.Tan(MathF.PI / 6f);
        // The edge is at x = 5.77 for z = 10, so this centre lies 1 beyond it along x but only cos
        // 30° = 0.87 from the slanted plane. Radius 0.5 falls short and radius 1 reaches in.
        Assert.False(volume.MaySee(new Vector3(edge + 1f, 0f, 10f), 0.5f));
        Assert.True(volume.MaySee(new Vector3(edge + 1f, 0f, 10f), 1f));
        // This sphere ends at z = -1, wholly behind the eye. Its centre is only 3·sin 30° = 1.5
        // from each side plane, less than its radius, so the side planes alone would let it
        // through. The next one reaches forward to z = 1 and counts as seen.
        Assert.False(volume.MaySee(new Vector3(0f, 0f, -3f), 2f));
        Assert.True(volume.MaySee(new Vector3(0f, 0f, -1f), 2f));
    }
}
