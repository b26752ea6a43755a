/*
 * Starts tweens on a scene's Tweens, handing over the target, a getter, a setter, the goal and the
 * duration. Every value travels as a Vector4: Pack or a literal fills it, and the setter reads
 * back just the components it needs. The lambdas are static and cast the target they are given, so
 * they capture nothing.
 */
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Tweens;

namespace Pasture.Engine.Ui;

/// <summary>
/// Tweens of canvas elements: anchored position, alpha, fill and colour. They allocate nothing, so a pop on every
/// pick-up costs no garbage, and each is killed by its element.
/// </summary>
public static class UiTweens
{
    public static Tween TweenAnchoredPosition(this UiRect rect, Vector2 to, float duration) =>
        rect.Scene.Tweens.To(rect, static o => Pack(((UiRect)o).AnchoredPosition), static (o, v) => ((UiRect)o).AnchoredPosition = new Vector2(v.X, v.Y), Pack(to), duration);

    /// <summary>
    /// The alpha rides in X, and the setter ignores the three zeros.
    /// </summary>
    public static Tween TweenAlpha(this UiRect rect, float to, float duration) =>
        rect.Scene.Tweens.To(rect, static o => new Vector4(((UiRect)o).Alpha, 0, 0, 0), static (o, v) => ((UiRect)o).Alpha = v.X, new Vector4(to, 0, 0, 0), duration);

    public static Tween TweenFill(this UiImage image, float to, float duration) =>
        image.Scene.Tweens.To(image, static o => new Vector4(((UiImage)o).FillAmount, 0, 0, 0), static (o, v) => ((UiImage)o).FillAmount = v.X, new Vector4(to, 0, 0, 0), duration);

    /// <summary>
    /// Moves all four channels, alpha included, so running it beside TweenImageAlpha leaves both
    /// writing Color.
    /// </summary>
    public static Tween TweenColor(this UiImage image, Rgba to, float duration) =>
        image.Scene.Tweens.To(image, static o => Pack(((UiImage)o).Color), static (o, v) => ((UiImage)o).Color = Unpack(v), Pack(to), duration);

    /// <summary>Fades an image's own alpha, keeping its colour.</summary>
    public static Tween TweenImageAlpha(this UiImage image, float to, float duration) =>
        image.Scene.Tweens.To(image, static o => new Vector4(((UiImage)o).Color.A, 0, 0, 0), static (o, v) => ((UiImage)o).Color = ((UiImage)o).Color.WithAlpha(v.X), new Vector4(to, 0, 0, 0), duration);

    public static Tween TweenColor(this UiText text, Rgba to, float duration) =>
        text.Scene.Tweens.To(text, static o => Pack(((UiText)o).Color), static (o, v) => ((UiText)o).Color = Unpack(v), Pack(to), duration);

    /// <summary>
    /// (3, 4) becomes (3, 4, 0, 0); the position setter reads X and Y.
    /// </summary>
    private static Vector4 Pack(Vector2 v) => new(v.X, v.Y, 0, 0);

    /// <summary>
    /// Channel order must match Unpack, or colours would swap channels mid-tween.
    /// </summary>
    private static Vector4 Pack(Rgba c) => new(c.R, c.G, c.B, c.A);

    private static Rgba Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
