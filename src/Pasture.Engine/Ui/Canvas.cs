using System.Numerics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Ui;

/// <summary>
/// Root of a screen-space interface. Its children are laid out in reference pixels and the whole tree is scaled
/// to the window, blending between fitting the width and fitting the height.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    /// <summary>The screen size the layout was designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 scales with the window's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order are drawn later, on top, and take the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }
            _sortOrder = value;
            if (IsRegistered)
            {
                Scene.Ui.Resort(this);
            }
        }
    }

    internal bool IsRegistered { get; set; }

    /// <summary>
    /// Screen pixels per reference pixel, times the scene's interface size. The blend is taken between the logarithms of the two ratios so that
    /// doubling the width and halving the height cancel out at a match of 0.5.
    /// </summary>
    public float ScaleFor(Vector2 screenSize)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0)
        {
            return 1f;
        }
        var logWidth = MathF.Log2(screenSize.X / reference.X);
        var logHeight = MathF.Log2(screenSize.Y / reference.Y);
        var match = System.Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match)) * Scene.Ui.InterfaceScale;
    }

    /// <summary>The size of the canvas in reference pixels for a window of <paramref name="screenSize"/>.</summary>
    public Vector2 SizeFor(Vector2 screenSize) => screenSize / ScaleFor(screenSize);

    protected internal override void OnEnable() => Scene.Ui.Register(this);

    protected internal override void OnDisable() => Scene.Ui.Unregister(this);
}
