namespace Pasture.Engine.Ui;

/// <summary>Horizontal placement of a text inside its rectangle (it is always centred vertically).</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
