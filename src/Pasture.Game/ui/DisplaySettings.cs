using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Core;

namespace Pasture.Game.Ui;

/// <summary>
/// The settings' display rows: a switch to fill the screen (the window's F11 turns the same stored value, and the
/// switch follows it), the interface's size and the edges' smoothing, each a button that steps to the next choice.
/// The game only stores them; the interface size it also applies, the rest is the window's.
/// </summary>
public class DisplaySettings : Component
{
    /// <summary>The settings panel, whose knobs move as its own do.</summary>
    public SettingsPopup? popup;

    public ToggleSwitch? fullscreenToggle;
    public UiRect? fullscreenKnob;

    /// <summary>Names the interface size on its button.</summary>
    public UiText? sizeText;

    /// <summary>Names the edge smoothing on its button.</summary>
    public UiText? edgesText;

    public static string Label(InterfaceSize size) => size switch
    {
        InterfaceSize.Small => "Small",
        InterfaceSize.Large => "Large",
        _ => "Normal",
    };

    public static string Label(EdgeSmoothing edges) => edges switch
    {
        EdgeSmoothing.Off => "Off",
        EdgeSmoothing.Fxaa => "FXAA",
        EdgeSmoothing.Msaa => "MSAA",
        _ => "Auto",
    };

    public void OnFullscreenToggleClicked()
    {
        var on = fullscreenToggle?.isOn ?? false;
        DisplayChoices.SetFullscreen(Scene.Store, on);
        popup?.MoveKnob(fullscreenKnob, on);
    }

    public void OnInterfaceSizeClicked()
    {
        AudioManager.instance?.PlayButtonClip();
        DisplayChoices.SetSize(Scene, DisplayChoices.Next(DisplayChoices.Sizes, DisplayChoices.Size(Scene.Store)));
        ShowChoices();
    }

    public void OnEdgesClicked()
    {
        AudioManager.instance?.PlayButtonClip();
        DisplayChoices.SetEdges(Scene.Store, DisplayChoices.Next(DisplayChoices.Smoothings, DisplayChoices.Edges(Scene.Store)));
        ShowChoices();
    }

    protected override void Awake()
    {
        if (fullscreenToggle is not null)
        {
            fullscreenToggle.onValueChanged = OnFullscreenToggleClicked;
        }
    }

    protected override void Start()
    {
        var on = DisplayChoices.IsFullscreen(Scene.Store);
        fullscreenToggle?.SetIsOnWithoutNotify(on);
        SettingsPopup.PlaceKnob(fullscreenKnob, on);
        ShowChoices();
    }

    // F11 turns the stored value while the panel is open: the switch follows.
    protected override void Update()
    {
        var on = DisplayChoices.IsFullscreen(Scene.Store);
        if (fullscreenToggle is not null && fullscreenToggle.isOn != on)
        {
            fullscreenToggle.SetIsOnWithoutNotify(on);
            popup?.MoveKnob(fullscreenKnob, on);
        }
    }

    private void ShowChoices()
    {
        if (sizeText is not null)
        {
            sizeText.Text = Label(DisplayChoices.Size(Scene.Store));
        }
        if (edgesText is not null)
        {
            edgesText.Text = Label(DisplayChoices.Edges(Scene.Store));
        }
    }
}
