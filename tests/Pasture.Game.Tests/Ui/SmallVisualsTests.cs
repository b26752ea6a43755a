/*
 * Checks three small scene components by stepping a headless host and reading the transforms: a
 * repeating scale pulse, a steady rotation and a label that copies the camera's orientation. Each
 * test builds its own objects and depends on frame time alone, so the expected values follow from
 * the seconds stepped.
 */
using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Math;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Ui;

public sealed class SmallVisualsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Times at which the scale starts to rise from rest, over <paramref name="seconds"/>.</summary>
    private List<double> PulseStarts(Transform t, float seconds)
    {
        var starts = new List<double>();
        var wasUp = false;
        // One step is a sixtieth of a second, so 9.5 s makes 570 steps.
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            _host.Step();
            // The small margin over 1 keeps rounding noise at rest from counting as a pulse.
            var up = t.LocalScale.X > 1.0005f;
            if (up && !wasUp)
            {
                // Rounded to whole seconds, as a rise is noticed a frame or so after it begins: a
                // first reading near 0.02 s becomes 0.
                starts.Add(Math.Round(_host.Scene.Time.Elapsed));
            }
            wasUp = up;
        }
        return starts;
    }

    [Fact]
    public void Pulses_start_at_0_2_5_and_8_s_and_a_stop_mid_pulse_lets_it_end_at_rest_with_no_more()
    {
        var obj = _host.Scene.CreateObject("Tile");
        var pulse = obj.AddComponent<ScaleUpDown>();
        var t = obj.Transform;
        // The first pulse begins on the first frame; the next ones at 2, 5 and 8 s.
        var starts = PulseStarts(t, 9.5f);
        Assert.Equal([0, 2, 5, 8], starts);

        // This reaches 9.8 s, where the pulse begun at 8 s is still above rest, so the stop lands
        // in the middle of it.
        _host.StepSeconds(0.3f);
        Assert.True(t.LocalScale.X > 1.01f);
        pulse.StopScaling();
        _host.StepSeconds(2f);
        Assert.Equal(Vector3.One, t.LocalScale);
        // Pulses three seconds apart would next be due at 11 and 14 s. The first would spoil the
        // rest scale checked at 11.8 s, the second would appear in this window.
        Assert.Empty(PulseStarts(t, 4f));
    }

    [Fact]
    public void A_rotator_turns_15_degrees_a_second_about_its_own_vertical_axis()
    {
        var obj = _host.Scene.CreateObject("Pickup");
        obj.Transform.LocalRotation = MathUtil.FromEuler(20f, 0f, 0f);
        obj.AddComponent<Rotator>();
        _host.StepSeconds(2f);
        // Two seconds at 15 degrees make 30. The turn is the right-hand factor, so it applies
        // about the object's own tilted axis; on the left it would turn about the parent's
        // vertical.
        var expected = MathUtil.FromEuler(20f, 0f, 0f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * MathF.PI / 180f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, obj.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void A_label_faces_the_way_the_camera_looks_every_step_or_only_once_at_start()
    {
        var camera = _host.Scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 20f, -15f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        var always = _host.Scene.CreateObject("Arrow");
        // Placed off the camera's line of sight, so turning towards the camera's position would
        // give a different direction from copying its forward.
        always.Transform.Position = new Vector3(5f, 1f, 3f);
        always.AddComponent<UILookAtCamera>();
        var once = _host.Scene.CreateObject("Tag");
        once.AddComponent<UILookAtCamera>(l => l.canLookContanstly = false);
        _host.Step();
        Assert.True(Vector3.Distance(camera.Transform.Forward, always.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(camera.Transform.Up, once.Transform.Up) < 1e-4f);

        camera.Transform.LookAt(new Vector3(10f, 0f, 0f));
        _host.StepSeconds(0.1f);
        Assert.True(Vector3.Distance(camera.Transform.Forward, always.Transform.Forward) < 1e-4f);
        // The camera has turned, so a label aligned only at the start must now differ clearly from
        // it.
        Assert.True(Vector3.Distance(camera.Transform.Forward, once.Transform.Forward) > 0.1f);
    }
}
