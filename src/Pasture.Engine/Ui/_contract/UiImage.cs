/*
 * Holds an image's look as plain settable values; UiTweens animates Color and FillAmount, which
 * starts at 1, a full image.
 */
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

// Stand-in (see README.md).
public sealed class UiImage : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    public string? Sprite { get; set; }

    public float FillAmount { get; set; } = 1f;

    public FillMethod FillMethod { get; set; }

    public float CornerRadius { get; set; }

    public bool RaycastTarget { get; set; } = true;
}
