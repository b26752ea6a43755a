/*
 * Name the fill and alignment choices; a UiImage starts at None, the zero value.
 */
namespace Pasture.Engine.Ui;

// Stand-ins (see README.md).
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}
