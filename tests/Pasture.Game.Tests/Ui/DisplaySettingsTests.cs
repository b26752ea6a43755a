/*
 * Drives the display choices through the settings popup on a headless host, and checks that the
 * stored number, the label on the button and the interface drawn from them agree. Each test builds
 * its own FeedbackFixture on this instance's temporary folder and opens the popup before pressing
 * anything in it. The fixture's helpers also run the host for 0.35 s, so values are read after the
 * panel or knob has settled. The fixture is disposed when the test method ends, before Dispose
 * removes the folder under it.
 */
using System.Numerics;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Ui;

public sealed class DisplaySettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the fresh Guid gives each one an empty store
    /// and no choice carries over.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-display-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, hence the check.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Takes the text from the button's first child, so the label must stay child 0 of a choice
    /// button.
    /// </summary>
    private static string ChoiceOn(FeedbackFixture f, string button) =>
        f.Host.Scene.Find(button)!.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Text;

    [Fact]
    public void The_interface_size_button_steps_through_the_sizes_and_the_whole_interface_follows_at_once()
    {
        using var f = new FeedbackFixture(_folder);
        var scene = f.Host.Scene;
        var screen = scene.Input.ScreenSize;
        var canvas = f.Feedback.SettingsButton.GetComponentInParent<Canvas>()!;
        // Measured before any press: the sizes below are expected as multiples of this scale and
        // of the gear's width.
        var normal = canvas.ScaleFor(screen);
        var gear = UiRect.GetScreenRect(f.Feedback.SettingsButton.SceneObject, screen);
        f.OpenSettings();
        Assert.Equal("Normal", ChoiceOn(f, FeedbackUi.InterfaceSizeButtonName));

        // The rows follow the button's cycle, starting from Normal, and the last press proves the
        // wrap. Scales are relative to normal, not to the step before: after the second press the
        // canvas is at normal * 0.85, not at 1.14 * 0.85 of it.
        foreach (var (size, scale) in new[] { (InterfaceSize.Large, 1.14f), (InterfaceSize.Small, 0.85f), (InterfaceSize.Normal, 1f) })
        {
            f.Press(FeedbackUi.InterfaceSizeButtonName);
            Assert.Equal(size, DisplayChoices.Size(scene.Store));
            Assert.Equal((int)size, scene.Store.GetInt(StoredKeys.InterfaceSize));
            Assert.Equal(DisplaySettings.Label(size), ChoiceOn(f, FeedbackUi.InterfaceSizeButtonName));
            Assert.Equal(normal * scale, canvas.ScaleFor(screen), 4);
            // Drawn and hit at the new size: the gear in the corner grows or shrinks with it.
            Assert.Equal(gear.Width * scale, UiRect.GetScreenRect(f.Feedback.SettingsButton.SceneObject, screen).Width, 2);
        }
    }

    [Fact]
    public void The_edges_button_steps_through_the_smoothings_and_stores_each()
    {
        using var f = new FeedbackFixture(_folder);
        var store = f.Host.Scene.Store;
        f.OpenSettings();
        Assert.Equal("Auto", ChoiceOn(f, FeedbackUi.EdgesButtonName));

        // The popup opens on Auto, so the first press gives Off and the fourth comes back round to
        // Auto.
        foreach (var (edges, label) in new[] { (EdgeSmoothing.Off, "Off"), (EdgeSmoothing.Fxaa, "FXAA"), (EdgeSmoothing.Msaa, "MSAA"), (EdgeSmoothing.Auto, "Auto") })
        {
            f.Press(FeedbackUi.EdgesButtonName);
            Assert.Equal(edges, DisplayChoices.Edges(store));
            Assert.Equal(label, ChoiceOn(f, FeedbackUi.EdgesButtonName));
        }
    }

    [Fact]
    public void The_fullscreen_switch_turns_the_stored_value_and_follows_it_when_the_window_key_turns_it()
    {
        using var f = new FeedbackFixture(_folder);
        var store = f.Host.Scene.Store;
        f.OpenSettings();
        // The knob is the switch's first child; it rests at minus KnobOffset when off and at plus
        // KnobOffset when on.
        var knob = f.Host.Scene.Find(FeedbackUi.FullscreenSwitchName)!.Transform.GetChild(0).SceneObject.GetComponent<UiRect>()!;
        Assert.Equal(-SettingsPopup.KnobOffset, knob.AnchoredPosition.X);

        f.Press(FeedbackUi.FullscreenSwitchName);
        Assert.True(DisplayChoices.IsFullscreen(store));
        Assert.Equal(SettingsPopup.KnobOffset, knob.AnchoredPosition.X, 2);

        // F11 in the window turns the same value.
        DisplayChoices.SetFullscreen(store, false);
        // The value was set without Press and its built-in wait, so the knob needs this time to
        // travel back.
        f.Host.StepSeconds(0.35f);
        Assert.Equal(-SettingsPopup.KnobOffset, knob.AnchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(StoredKeys.InterfaceSize, 7)]
    [InlineData(StoredKeys.InterfaceSize, -1)]
    [InlineData(StoredKeys.EdgeSmoothing, 42)]
    public void A_stored_number_that_names_no_choice_reads_as_the_default(string key, int value)
    {
        using var f = new FeedbackFixture(_folder);
        var scene = f.Host.Scene;
        // Written straight to the store, past the setters, as a damaged save would be. Each row
        // spoils one key and leaves the other unset, so all the defaults below must hold in each
        // case.
        scene.Store.SetInt(key, value);
        DisplayChoices.ApplySize(scene);
        Assert.Equal(InterfaceSize.Normal, DisplayChoices.Size(scene.Store));
        Assert.Equal(EdgeSmoothing.Auto, DisplayChoices.Edges(scene.Store));
        Assert.Equal(1f, scene.Ui.InterfaceScale);
    }

    [Fact]
    public void Both_panels_fit_the_screen_at_the_large_size_on_a_wide_window()
    {
        using var f = new FeedbackFixture(_folder);
        var scene = f.Host.Scene;
        DisplayChoices.SetSize(scene, InterfaceSize.Large);
        f.OpenSettings();
        var screen = new Vector2(1920f, 1080f);
        scene.Input.SetScreenSize(screen);
        var panels = UiRect.GetScreenRect(scene.Find("Panel")!, screen);
        var display = UiRect.GetScreenRect(scene.Find(FeedbackUi.DisplayPanelName)!, screen);
        Assert.True(panels.X >= 0f && display.X + display.Width <= screen.X, $"{panels} {display}");
        Assert.True(panels.Y >= 0f && panels.Y + panels.Height <= screen.Y, $"{panels}");
        // With the checks above, this orders the panels from left to right: the switches end
        // before the display panel starts, and that one ends by 1920.
        Assert.True(display.X > panels.X + panels.Width, "the display panel lies over the switches");
    }
}
