using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Game.Buildings;

/// <summary>
/// Draws a station's progress bar in the world: the fill of <see cref="progressBar"/> becomes the length of a
/// solid bar that grows from the left end, and the product icon becomes the label beside it. It lives on the
/// bar's holder, which the station shows only while it works, so it costs nothing while the station idles.
/// </summary>
public class StationProgressView : Component
{
    /// <summary>The station's bar; only its fill amount is read.</summary>
    public UiImage? progressBar;

    /// <summary>The station's product icon; its sprite key picks the label's text.</summary>
    public UiImage? progressItemImg;

    public PrimitiveRenderer? fill;
    public WorldLabel? iconLabel;

    /// <summary>Length of the full bar, in local units.</summary>
    public float fullLength = 2f;

    private string? _shownSprite;

    protected override void LateUpdate()
    {
        if (fill is not null && progressBar is not null)
        {
            var amount = progressBar.FillAmount;
            var size = fill.Size;
            fill.Size = new Vector3(fullLength * amount, size.Y, size.Z);
            fill.Offset = new Vector3(fullLength * (amount - 1f) / 2f, fill.Offset.Y, fill.Offset.Z);
        }
        var sprite = progressItemImg?.Sprite;
        if (iconLabel is not null && !ReferenceEquals(sprite, _shownSprite))
        {
            _shownSprite = sprite;
            iconLabel.Text = Ui.UiManager.GetItemName(sprite);
        }
    }
}
