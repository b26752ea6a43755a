/*
 * Tests how pointer input finds its way to buttons, labels, images, sliders and the joystick.
 * Elements are placed through UiFixture, mostly on a 1920×1080 screen where canvas units equal
 * pixels and (960, 540) is the centre. A test then taps, presses, releases or uses the host's
 * Click, and checks click counts, hit results or logged errors. Later siblings lie on top of
 * earlier ones, so the order in which elements are created matters.
 */
using System.Numerics;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

public class UiInputTests
{
    [Fact]
    public void A_tap_clicks_only_the_topmost_of_overlapping_buttons()
    {
        using var ui = new UiFixture();
        var below = ui.Button("Below", Vector2.Zero, new Vector2(300, 300));
        var above = ui.Button("Above", new Vector2(50, 0), new Vector2(300, 300));
        var belowClicks = 0;
        var aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);

        // Horizontally, Below spans 810 to 1110 and Above 860 to 1160, so the centre hits both and
        // x = 820 hits Below alone.
        ui.Host.Tap(new Vector2(960, 540));
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        // Left of the overlap only the lower button is there.
        ui.Host.Tap(new Vector2(820, 540));
        Assert.Equal((1, 1), (belowClicks, aboveClicks));

        // A canvas with a higher sort order lies on top of both, whatever the creation order.
        var front = ui.Host.Scene.CreateObject("Front");
        front.AddComponent<Canvas>(c => c.SortOrder = 5);
        var back = ui.Host.Scene.CreateObject("Back");
        back.AddComponent<Canvas>(c => c.SortOrder = -1);
        var overlay = ui.Button("Overlay", Vector2.Zero, new Vector2(100, 100), front);
        ui.Button("Underlay", Vector2.Zero, new Vector2(100, 100), back);
        // Canvases are listed from back to front by sort order, here −1, the default, then 5,
        // although the back one was created last.
        Assert.Equal([back.GetComponent<Canvas>()!, ui.Canvas, front.GetComponent<Canvas>()!], ui.Host.Scene.Ui.Canvases);
        Assert.True(ui.Host.Click(overlay));
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
    }

    [Fact]
    public void A_non_interactable_button_swallows_the_press_without_clicking()
    {
        using var ui = new UiFixture();
        var stick = ui.AddJoystick();
        var below = ui.Button("Below", Vector2.Zero, new Vector2(300, 300));
        var greyed = ui.Button("Greyed", Vector2.Zero, new Vector2(100, 100));
        greyed.Interactable = false;
        var clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        // Adding 100 here and 1 for the lower button lets one total tell which listener ran.
        greyed.OnClick.AddListener(() => clicks += 100);

        ui.Press(new Vector2(960, 540));
        // The joystick would take a press on empty screen, so its not being held shows that the
        // disabled button still consumed the press.
        Assert.False(stick.IsHeld);
        ui.Release(new Vector2(960, 540));
        Assert.Equal(0, clicks);

        greyed.Interactable = true;
        Assert.True(ui.Host.Click("Greyed"));
        Assert.Equal(100, clicks);
    }

    [Fact]
    public void Press_and_release_must_both_be_over_the_same_button()
    {
        using var ui = new UiFixture();
        var a = ui.Button("A", new Vector2(-200, 0), new Vector2(100, 100));
        var b = ui.Button("B", new Vector2(200, 0), new Vector2(100, 100));
        // With anchors in the centre, A sits at 960 − 200 = 760 and B at 960 + 200 = 1160.
        var onA = new Vector2(760, 540);
        var onB = new Vector2(1160, 540);
        var empty = new Vector2(100, 100);

        // Three mismatched pairs follow: A to empty, A to B, and empty to B. None may count as a
        // click on either button.
        ui.Press(onA);
        Assert.Same(a, ui.Host.Scene.Ui.PressedElement);
        ui.Release(empty);
        ui.Press(onA);
        ui.Release(onB);
        ui.Press(empty);
        ui.Release(onB);

        Assert.Equal((0, 0), (a.ClickCount, b.ClickCount));

        // A button that is switched off between press and release is not clicked either.
        ui.Press(onB);
        b.SceneObject.SetActive(false);
        ui.Release(onB);
        Assert.Equal(0, b.ClickCount);
    }

    [Fact]
    public void Presses_through_labels_reach_the_button_and_hidden_or_transparent_elements_are_passed_over()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Buy", Vector2.Zero, new Vector2(200, 100));
        var label = ui.Element("Price", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100), button.SceneObject);
        // With this set, the label itself is what the hit test finds, so the click has to travel
        // up to the parent button.
        label.SceneObject.AddComponent<UiText>(t => t.RaycastTarget = true);
        var hidden = ui.Button("Hidden", Vector2.Zero, new Vector2(200, 100));
        hidden.SceneObject.SetActive(false);
        // Hidden and Faded are created after Buy and cover the same area, so they would take the
        // click if they were not skipped.
        var faded = ui.Button("Faded", Vector2.Zero, new Vector2(200, 100));
        faded.GetComponent<UiRect>()!.Alpha = 0f;

        Assert.Same(label.SceneObject, ui.Host.Scene.Ui.HitTest(new Vector2(960, 540)));
        Assert.True(ui.Host.Click(button));
        Assert.Equal((0, 0), (hidden.ClickCount, faded.ClickCount));
    }

    [Fact]
    public void A_plain_image_blocks_the_joystick_and_one_that_is_no_raycast_target_does_not()
    {
        using var ui = new UiFixture();
        var stick = ui.AddJoystick();
        // Anchored to the top left corner, the panel covers x 0 to 400 and y 0 to 200 on screen,
        // with (200, 100) in its middle.
        var panel = ui.Element("Panel", new Vector2(0, 1), new Vector2(200, -100), new Vector2(400, 200));
        var image = panel.SceneObject.AddComponent<UiImage>();
        var onPanel = new Vector2(200, 100);

        ui.Press(onPanel);
        Assert.False(stick.IsHeld);
        ui.Release(onPanel);

        // The image stays in place and only stops being a target, so the same press now falls
        // through and starts the stick.
        image.RaycastTarget = false;
        ui.Press(onPanel);
        Assert.True(stick.IsHeld);
        Assert.Equal(onPanel, stick.ScreenCenter);
    }

    [Fact]
    public void Click_listener_failures_are_logged_and_listeners_may_remove_themselves()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Once", Vector2.Zero, new Vector2(100, 100));
        var calls = 0;
        void Once()
        {
            calls++;
            // The listener is removed while the click is still being delivered, which must not
            // disturb the listeners after it.
            button.OnClick.RemoveListener(Once);
        }
        button.OnClick.AddListener(Once);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));

        ui.Host.Click(button);
        ui.Host.Click(button);
        ui.Host.Step();

        Assert.Equal(1, calls);
        // One error per click: the throwing listener also ran in the first click, right after Once
        // had removed itself.
        Assert.Equal(2, ui.Host.Errors.Count());
        // Clicking by a name that matches no element throws to the caller, unlike a listener's
        // failure, which is only logged.
        Assert.Throws<InvalidOperationException>(() => ui.Host.Click("Missing"));
    }

    [Fact]
    public void Dragging_across_an_interactable_slider_sets_its_value()
    {
        using var ui = new UiFixture();
        var rect = ui.Element("Volume", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 40));
        var slider = rect.SceneObject.AddComponent<UiSlider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = 10;
        });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The slider spans x 760 to 1160, so 860 is a quarter of the way: 0.25 × 10 = 2.5.
        ui.Press(new Vector2(860, 540));
        // This point is far off the right end, so the value is held at the maximum of 10 while the
        // drag continues outside the rect.
        ui.Host.Scene.Input.PushPointer(true, new Vector2(2000, 540));
        ui.Host.Step();
        ui.Release(new Vector2(2000, 540));

        // Exactly two events: releasing at the same point changes nothing and so raises no third
        // one.
        Assert.Equal([2.5f, 10f], seen);
        slider.Interactable = false;
        // The left edge would map to 0, so a value still at 10 shows the tap was ignored.
        ui.Host.Tap(new Vector2(760, 540));
        Assert.Equal(10f, slider.Value);
    }
}
