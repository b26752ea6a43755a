/*
 * Drives the demo scene without a window: the joystick is held for 60 steps and released, then the
 * button is tapped, with sounds collected in a list instead of played.
 */
using System.Numerics;
using Pasture.Desktop.Demo;
using Pasture.Engine.Hosting;
using Pasture.Engine.Ui;

namespace Pasture.Desktop.Tests;

public class DemoSceneTests
{
    [Fact]
    public void The_joystick_walks_the_farmer_forward_and_the_button_counts_taps()
    {
        var host = new HeadlessHost();
        var played = new List<string>();
        DemoScene.Build(host.Scene, played.Add);
        host.Step(2);
        var farmer = host.Scene.Find("Farmer")!.Transform;
        var start = farmer.Position;

        host.SetJoystick(0f, 1f);
        host.Step(60);
        host.SetJoystick(0f, 0f);
        Assert.True(farmer.Position.Z - start.Z > 3f, $"moved to {farmer.Position}");
        // A straight push must not drift sideways.
        Assert.True(MathF.Abs(farmer.Position.X - start.X) < 0.01f);

        var button = host.Scene.Find("TapButton")!.GetComponent<UiRect>()!;
        var rect = button.GetScreenRect(host.Scene.Input.ScreenSize);
        // The tap lands on the middle of the rectangle worked out for the current screen size, so
        // the test doesn't depend on the layout.
        host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
        host.Step();
        Assert.Equal("Clicks: 1", host.Scene.Find("Count")!.GetComponent<UiText>()!.Text);
        Assert.Equal(["pop"], played);
        Assert.Empty(host.Errors);
    }
}
