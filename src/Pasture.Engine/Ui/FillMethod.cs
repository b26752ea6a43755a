namespace Pasture.Engine.Ui;

/// <summary>How an image shows only part of itself when its fill amount is below 1.</summary>
public enum FillMethod
{
    /// <summary>The whole image is drawn whatever the fill amount.</summary>
    None,

    /// <summary>Filled from the left edge to the right.</summary>
    Horizontal,

    /// <summary>Filled from the bottom edge up.</summary>
    Vertical,

    /// <summary>A pie slice growing clockwise from the top.</summary>
    Radial360,
}
