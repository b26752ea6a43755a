using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Tweens;

namespace Pasture.Engine.Ui;

/// <summary>Tweens of canvas elements: anchored position, alpha, fill and colour. Each is killed by its element.</summary>
public static class UiTweens
{
    public static Tween TweenAnchoredPosition(this UiRect rect, Vector2 to, float duration) =>
        rect.Scene.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration).SetTarget(rect);

    public static Tween TweenAlpha(this UiRect rect, float to, float duration) =>
        rect.Scene.Tweens.To(() => rect.Alpha, v => rect.Alpha = v, to, duration).SetTarget(rect);

    public static Tween TweenFill(this UiImage image, float to, float duration) =>
        image.Scene.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, to, duration).SetTarget(image);

    public static Tween TweenColor(this UiImage image, Rgba to, float duration) =>
        image.Scene.Tweens.To(() => ToVector(image.Color), v => image.Color = FromVector(v), ToVector(to), duration).SetTarget(image);

    /// <summary>Fades an image's own alpha, keeping its colour.</summary>
    public static Tween TweenImageAlpha(this UiImage image, float to, float duration) =>
        image.Scene.Tweens.To(() => image.Color.A, v => image.Color = image.Color.WithAlpha(v), to, duration).SetTarget(image);

    public static Tween TweenColor(this UiText text, Rgba to, float duration) =>
        text.Scene.Tweens.To(() => ToVector(text.Color), v => text.Color = FromVector(v), ToVector(to), duration).SetTarget(text);

    private static Vector4 ToVector(Rgba c) => new(c.R, c.G, c.B, c.A);

    private static Rgba FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
