using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Ui;

/// <summary>A label drawn inside the element's rectangle, centred vertically.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of the letters in reference pixels.</summary>
    public float FontSize { get; set; } = 36f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    /// <summary>Colour of an outline around the letters; none when null.</summary>
    public Rgba? Outline { get; set; }

    /// <summary>A text wider than its rectangle is drawn smaller until it fits, rather than spilling over.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Whether the label catches the pointer; labels let presses through to what is under them by default.</summary>
    public bool RaycastTarget { get; set; }
}
