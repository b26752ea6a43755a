using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Ui;

namespace Pasture.Game.Village;

/// <summary>The settings' display panel, beside the switches: filling the screen, the interface's size and the edges' smoothing.</summary>
public sealed partial class FeedbackUi
{
    public const string DisplayPanelName = "DisplayPanel";
    public const string FullscreenSwitchName = "FullscreenSwitch";
    public const string InterfaceSizeButtonName = "InterfaceSizeButton";
    public const string EdgesButtonName = "EdgesButton";

    private const float DisplayPanelWidth = 680f;
    // The pair of panels (840 + 12 + 680) fits the width a large interface leaves on a wide screen (1684).
    private const float DisplayPanelGap = 12f;

    /// <summary>How far left of the screen's centre the switches' panel sits, so the pair is centred.</summary>
    private const float DisplayPanelShift = (DisplayPanelWidth + DisplayPanelGap) / 2f;

    private const float DisplayLabelX = -105f;
    private const float DisplayControlX = 180f;

    /// <summary>Builds the display panel to the right of <paramref name="panel"/>, scaled in and out with it.</summary>
    private static void BuildDisplayPanel(SceneObject panel, SettingsPopup popup)
    {
        var display = Card(panel, DisplayPanelName, "Display", new Vector2(1f, 0.5f),
            new Vector2(DisplayPanelGap + (DisplayPanelWidth / 2f), 0f), new Vector2(DisplayPanelWidth, 580f));
        var y = 100f;
        var fullscreen = SwitchRow(display, "Fullscreen", FullscreenSwitchName, ref y, out var knob, DisplayLabelX, DisplayControlX);
        var size = ChoiceRow(display, "Interface", InterfaceSizeButtonName, ref y, out var sizeText);
        var edges = ChoiceRow(display, "Edges", EdgesButtonName, ref y, out var edgesText);
        var settings = display.AddComponent<DisplaySettings>(d =>
        {
            d.popup = popup;
            d.fullscreenToggle = fullscreen;
            d.fullscreenKnob = knob;
            d.sizeText = sizeText;
            d.edgesText = edgesText;
        });
        size.OnClick.AddListener(settings.OnInterfaceSizeClicked);
        edges.OnClick.AddListener(settings.OnEdgesClicked);
    }

    /// <summary>
    /// A label on the left and, on the right, a button that steps through the row's choices and names the current
    /// one, at <paramref name="y"/> from the panel's centre; the next row goes under it.
    /// </summary>
    private static UiButton ChoiceRow(SceneObject panel, string label, string buttonName, ref float y, out UiText choice)
    {
        RowLabel(panel, label, DisplayLabelX, y);
        var buttonObject = Element(panel, buttonName, new Vector2(0.5f), new Vector2(0.5f), new Vector2(DisplayControlX, y), new Vector2(250f, 100f));
        buttonObject.AddComponent<UiImage>(i =>
        {
            i.Color = Ink;
            i.CornerRadius = 50f;
        });
        var textObject = Element(buttonObject, "Choice", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-24f, 0f));
        choice = textObject.AddComponent<UiText>(t =>
        {
            t.FontSize = 46f;
            t.Bold = true;
            t.Color = Cream;
            t.ShrinkToFit = true;
        });
        y -= RowStep;
        return buttonObject.AddComponent<UiButton>();
    }
}
