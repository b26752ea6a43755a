/*
 * Turns a screen size into one scale factor for everything laid out under the canvas. While
 * enabled it is listed in the scene's ContractUi, and its Update drives the pointer routing there.
 */
using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

// Stand-in (see README.md).
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    public float ScaleFor(Vector2 screenSize)
    {
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0)
        {
            return 1f;
        }
        var w = MathF.Log2(screenSize.X / ReferenceResolution.X);
        var h = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        // Blends the ratios as powers of two: 3840x1080 against 1920x1080 gives w = 1, h = 0, and
        // at 0.5 a scale of 2^0.5, about 1.41.
        return MathF.Pow(2f, w + ((h - w) * MatchWidthOrHeight));
    }

    protected internal override void OnEnable() => ContractUi.For(Scene).Add(this);

    protected internal override void OnDisable() => ContractUi.For(Scene).Canvases.Remove(this);

    protected internal override void Update() => ContractUi.For(Scene).Route(Scene);
}
