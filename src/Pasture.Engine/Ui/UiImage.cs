using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Ui;

/// <summary>A filled rectangle or a sprite drawn over the element's rectangle.</summary>
public sealed class UiImage : Component
{
    private float _fillAmount = 1f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Key of the drawing the front end shows; null draws a plain rectangle of <see cref="Color"/>.</summary>
    public string? Sprite { get; set; }

    /// <summary>Portion shown, 0 to 1, along <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? System.Math.Clamp(value, 0f, 1f) : 0f;
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Rounding of the corners in reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// Whether the image catches the pointer. A caught press goes to the nearest button or slider at or above the
    /// image, and otherwise goes nowhere, so panels keep presses from reaching what lies under them.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;
}
