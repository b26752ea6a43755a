/*
 * Drives an on-screen joystick through UiFixture, either with pointer presses or with axis values
 * set on the host, and reads back its direction, held state and screen positions. Each test opens
 * its own fixture and disposes it at the end. Repeated Press calls without a Release act as one
 * drag, and the first of them fixes the stick's centre.
 */
using System.Numerics;

namespace Pasture.Engine.Tests.Ui;

public class JoystickTests
{
    // A 1280×720 window shows the 1920×1080 canvas at 2/3, so a full push (100 reference px) is 66.67 screen px.
    private const float FullPush = 200f / 3f;

    [Fact]
    public void A_press_on_empty_screen_floats_the_stick_there_and_the_drag_pushes_it()
    {
        using var ui = new UiFixture(1280, 720);
        var stick = ui.AddJoystick();
        var centre = new Vector2(300, 400);

        ui.Press(centre);
        Assert.True(stick.IsHeld);
        Assert.Same(stick, ui.Host.Scene.Ui.ActiveJoystick);
        Assert.Equal(centre, stick.ScreenCenter);
        Assert.Equal(Vector2.Zero, stick.Direction);

        // Half a push to the right; screen y grows down, so moving the finger down pushes the stick down.
        ui.Press(centre + new Vector2(FullPush / 2, FullPush / 4));
        Assert.Equal(0.5f, stick.Horizontal, 4);
        Assert.Equal(-0.25f, stick.Vertical, 4);

        // Far beyond the handle range: unit length, knob on the rim in the finger's direction.
        ui.Press(centre + new Vector2(300, -400));
        // The offset (300, −400) is 500 long, so its unit vector is (0.6, −0.8) on screen, and y
        // flips sign to give 0.8.
        Assert.Equal(0.6f, stick.Horizontal, 4);
        Assert.Equal(0.8f, stick.Vertical, 4);
        Assert.Equal(centre.X + (0.6f * FullPush), stick.KnobScreenPosition.X, 3);
        Assert.Equal(centre.Y - (0.8f * FullPush), stick.KnobScreenPosition.Y, 3);

        ui.Release(centre);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.5f, -0.5f, 0.5f, -0.5f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    [InlineData(-1f, 1f, -0.70710677f, 0.70710677f)]
    public void Pushed_axes_move_the_stick_clamped_to_unit_length(float x, float y, float h, float v)
    {
        using var ui = new UiFixture();
        var stick = ui.AddJoystick();
        // Only vectors longer than 1 are scaled: (1, 1) becomes 1/√2 on both axes, while (0.5,
        // −0.5), about 0.707 long, passes unchanged.
        ui.Host.SetJoystick(x, y);
        ui.Host.Step();
        Assert.Equal(h, stick.Horizontal, 5);
        Assert.Equal(v, stick.Vertical, 5);
        // Axis input moves the stick without holding it; only a pointer drag sets IsHeld.
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void A_drag_overrides_the_keys_and_the_dead_zone_swallows_small_pushes()
    {
        using var ui = new UiFixture(1280, 720);
        var stick = ui.AddJoystick();
        stick.DeadZone = 0.2f;
        // This push is about 0.14 long, under the dead zone of 0.2, so it reads as exactly zero.
        ui.Host.SetJoystick(0.1f, 0.1f);
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);

        ui.Host.SetJoystick(0f, 1f);
        // The first press only places the centre and the second pushes fully left. The axis still
        // asks for up, so a result of (−1, 0) shows that the drag replaces it and is not blended
        // with it.
        ui.Press(new Vector2(600, 300));
        ui.Press(new Vector2(600 - FullPush, 300));
        Assert.Equal(new Vector2(-1, 0), stick.Direction);
    }

    [Fact]
    public void A_hidden_stick_reports_nothing_and_lets_go_of_its_drag()
    {
        using var ui = new UiFixture(1280, 720);
        var stick = ui.AddJoystick();
        ui.Press(new Vector2(600, 300));
        ui.Press(new Vector2(600 + FullPush, 300));
        Assert.Equal(1f, stick.Horizontal, 4);

        stick.Visible = false;
        // The pointer is still down here. Hiding alone has to end the drag, before any release
        // arrives.
        ui.Press(new Vector2(600 + FullPush, 300));
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        ui.Release(new Vector2(600, 300));

        // While hidden, the stick must ignore both sources at once: the axis value and a fresh
        // press.
        ui.Host.SetJoystick(1, 0);
        ui.Press(new Vector2(600, 300));
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);

        // Switching the object off also stops it, and it is no longer the active stick.
        stick.Visible = true;
        // This ends the press made while hidden. The axis value set earlier is still in force, so
        // the stick shows a full push again as soon as it is visible.
        ui.Release(new Vector2(600, 300));
        Assert.Equal(1f, stick.Horizontal, 4);
        stick.SceneObject.SetActive(false);
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Null(ui.Host.Scene.Ui.ActiveJoystick);
    }

    [Fact]
    public void A_press_on_a_button_does_not_start_the_stick()
    {
        using var ui = new UiFixture();
        var stick = ui.AddJoystick();
        var button = ui.Button("Shop", new Vector2(500, 300), new Vector2(120, 120));
        // Taking the centre from the button's own screen rect keeps this press on the button if
        // its position or size changes.
        ui.Press(button.GetComponent<Pasture.Engine.Ui.UiRect>()!.GetScreenRect(ui.Screen).Center);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void Routing_a_held_drag_allocates_nothing_per_frame()
    {
        using var ui = new UiFixture(1280, 720);
        var stick = ui.AddJoystick();
        ui.Button("Shop", new Vector2(500, 300), new Vector2(120, 120));
        var input = ui.Host.Scene.Input;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // These calls run pointer input and UI routing alone, without a full host step, so
                // other work per frame stays out of the measurement. The pointer is pushed before
                // BeginFrame, and EndFrame closes the frame after the UI has read it.
                input.PushPointer(true, new Vector2(300 + (i % 50), 400));
                input.BeginFrame();
                ui.Host.Scene.Ui.ProcessInput();
                input.EndFrame();
            }
        }
        // The press starts the drag, and ten unmeasured frames absorb first-use allocations. The
        // finger then sweeps up to 49 px sideways, so the direction keeps being recalculated.
        ui.Press(new Vector2(300, 400));
        Frames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(500);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(stick.IsHeld);
    }
}
