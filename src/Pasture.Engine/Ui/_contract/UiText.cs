/*
 * Holds a label's text and style as plain settable values; UiTweens animates Color, and Outline
 * starts as null.
 */
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

// Stand-in (see README.md).
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 36f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    public Rgba? Outline { get; set; }
}
