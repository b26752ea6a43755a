using System.Numerics;
using Pasture.Engine.Input;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

/// <summary>The focus of the keys and the gamepad on a panel's buttons, fed through the input state as a window would.</summary>
public class UiFocusTests
{
    /// <summary>
    /// A panel with a dim that only catches presses, and five buttons (y up):
    /// A (-200, 100)  B (200, 100, main)
    /// C (-200, -100) D (200, -100, greyed out)
    ///        E (0, -250)
    /// </summary>
    private sealed class Panel : IDisposable
    {
        public Panel()
        {
            Root = Ui.Element("Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(900, 800)).SceneObject;
            var dim = Ui.Button("Dim", Vector2.Zero, new Vector2(900, 800), Root);
            dim.Focusable = false;
            foreach (var (name, x, y) in new[] { ("A", -200f, 100f), ("B", 200f, 100f), ("C", -200f, -100f), ("D", 200f, -100f), ("E", 0f, -250f) })
            {
                var button = Ui.Button(name, new Vector2(x, y), new Vector2(160, 90), Root);
                button.OnClick.AddListener(() => Clicked += name);
            }
            Button("B").Main = true;
            Button("D").Interactable = false;
        }

        public UiFixture Ui { get; } = new();

        public SceneObject Root { get; }

        public string Clicked { get; set; } = "";

        public UiFocus Focus => Ui.Host.Scene.Ui.Focus;

        public string? Focused => Focus.Focused?.Name;

        public UiButton Button(string name) => Ui.Host.Scene.Find(name)!.GetComponent<UiButton>()!;

        public void Open()
        {
            Focus.SetScope(Root);
            Ui.Host.Step();
        }

        public void Dispose() => Ui.Dispose();
    }

    [Theory]
    // Arrows go to the nearest button that way and stay at the edge; a greyed-out one is passed over.
    [InlineData(new[] { UiAction.Right }, "B")]
    [InlineData(new[] { UiAction.Up }, "B")]
    [InlineData(new[] { UiAction.Left }, "A")]
    [InlineData(new[] { UiAction.Down }, "E")]
    [InlineData(new[] { UiAction.Left, UiAction.Down }, "C")]
    [InlineData(new[] { UiAction.Left, UiAction.Down, UiAction.Right }, "E")]
    [InlineData(new[] { UiAction.Down, UiAction.Up }, "C")]
    // Tab walks rows top to bottom, each left to right, round past the end; Shift+Tab walks back.
    [InlineData(new[] { UiAction.Next }, "C")]
    [InlineData(new[] { UiAction.Next, UiAction.Next, UiAction.Next }, "A")]
    [InlineData(new[] { UiAction.Previous, UiAction.Previous }, "E")]
    public void Moves_from_the_main_button_land_where_the_eye_expects(UiAction[] moves, string lands)
    {
        using var panel = new Panel();
        panel.Open();
        Assert.Equal("B", panel.Focused);
        foreach (var move in moves)
        {
            panel.Ui.Host.Press(move);
        }
        Assert.Equal(lands, panel.Focused);
        panel.Ui.Host.Press(UiAction.Press);
        Assert.Equal(lands, panel.Clicked);
    }

    [Fact]
    public void The_focus_follows_the_panel_on_top_and_what_can_be_pressed()
    {
        using var panel = new Panel();
        var host = panel.Ui.Host;
        Assert.Null(panel.Focused);
        host.Press(UiAction.Press);
        Assert.Equal("", panel.Clicked);

        panel.Open();
        Assert.True(panel.Focus.ShowsRing);
        // Several presses within one frame all count.
        host.Scene.Input.PushAction(UiAction.Next);
        host.Scene.Input.PushAction(UiAction.Next);
        host.Step();
        Assert.Equal("E", panel.Focused);

        // The focused button greyed out: the focus goes back to the main one; no button left, none focused.
        panel.Button("E").Interactable = false;
        host.Step();
        Assert.Equal("B", panel.Focused);
        foreach (var name in new[] { "A", "B", "C" })
        {
            panel.Button(name).Interactable = false;
        }
        host.Press(UiAction.Press);
        Assert.Null(panel.Focused);
        Assert.Equal("", panel.Clicked);
        panel.Button("C").Interactable = true;
        host.Step();
        Assert.Equal("C", panel.Focused);

        // A panel hidden or taken away takes its focus with it; a pointer press hides the ring, a key brings it back.
        panel.Root.SetActive(false);
        host.Step();
        Assert.Null(panel.Focused);
        panel.Root.SetActive(true);
        host.Step();
        Assert.Equal("C", panel.Focused);
        host.Tap(new Vector2(5, 5));
        Assert.Equal(InputDevice.Pointer, host.Scene.Input.LastDevice);
        Assert.False(panel.Focus.ShowsRing);
        host.Press(UiAction.Up, InputDevice.Gamepad);
        Assert.Equal(InputDevice.Gamepad, host.Scene.Input.LastDevice);
        Assert.True(panel.Focus.ShowsRing);
        panel.Focus.SetScope(null);
        host.Press(UiAction.Press);
        Assert.Null(panel.Focused);
        Assert.Equal("", panel.Clicked);
    }

    [Fact]
    public void The_gamepad_stick_moves_the_focus_once_it_has_been_let_go_since_the_panel_opened_and_repeats_while_held()
    {
        using var panel = new Panel();
        var host = panel.Ui.Host;
        // Held as the panel opens, as a farmer running into it does: nothing moves.
        host.SetJoystick(-1f, 0f, InputDevice.Gamepad);
        panel.Open();
        host.StepSeconds(1f);
        Assert.Equal("B", panel.Focused);

        host.SetJoystick(0f, 0f, InputDevice.Gamepad);
        host.Step();
        host.SetJoystick(0f, -0.9f, InputDevice.Gamepad);
        host.Step();
        Assert.Equal("E", panel.Focused);

        // Each new lean moves at once; held, it moves again only after the delay.
        host.SetJoystick(-1f, 0f, InputDevice.Gamepad);
        host.Step();
        Assert.Equal("C", panel.Focused);
        host.SetJoystick(0f, 1f, InputDevice.Gamepad);
        host.Step();
        Assert.Equal("A", panel.Focused);
        host.SetJoystick(1f, 0f, InputDevice.Gamepad);
        host.Step();
        host.SetJoystick(0f, -1f, InputDevice.Gamepad);
        host.Step();
        Assert.Equal("E", panel.Focused);
        host.SetJoystick(0f, 1f, InputDevice.Gamepad);
        host.Step();
        Assert.Equal("C", panel.Focused);
        host.SetJoystick(1f, 0f, InputDevice.Gamepad);
        host.Step();
        host.StepSeconds(UiFocus.StickRepeatDelay - 0.05f);
        Assert.Equal("E", panel.Focused);
        host.StepSeconds(0.1f);
        Assert.Equal("B", panel.Focused);

        // The keys' axes never move the focus: the arrows come as their own actions.
        host.SetJoystick(0f, 0f);
        host.Step();
        host.SetJoystick(-1f, 0f);
        host.StepSeconds(1f);
        Assert.Equal("B", panel.Focused);
    }
}
