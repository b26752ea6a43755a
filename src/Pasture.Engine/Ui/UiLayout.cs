using System.Numerics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Ui;

/// <summary>
/// Anchored layout of one element inside its parent. Rectangles here are in the parent's content coordinates
/// (reference pixels, origin bottom-left, y up); an element's children are laid out inside its unscaled rectangle and
/// then follow its scale about its pivot.
/// </summary>
internal readonly record struct UiLayout(Rect Rect, UiSpace Content, float Alpha)
{
    /// <summary>The canvas itself: the whole window, in reference pixels.</summary>
    public static UiLayout ForCanvas(Canvas canvas, Vector2 screenSize, float alpha)
    {
        var size = canvas.SizeFor(screenSize);
        return new UiLayout(new Rect(0, 0, size.X, size.Y), UiSpace.Identity, alpha);
    }

    /// <summary>Lays out <paramref name="obj"/> inside a parent whose layout is <paramref name="parent"/>.</summary>
    public static UiLayout Child(in UiLayout parent, SceneObject obj)
    {
        var rect = obj.GetComponent<UiRect>();
        var anchorMin = rect?.AnchorMin ?? Vector2.Zero;
        var anchorMax = rect?.AnchorMax ?? Vector2.One;
        var pivot = rect?.Pivot ?? new Vector2(0.5f);
        var anchored = rect?.AnchoredPosition ?? Vector2.Zero;
        var sizeDelta = rect?.SizeDelta ?? Vector2.Zero;
        var alpha = parent.Alpha * (rect?.Alpha ?? 1f);

        var p = parent.Rect;
        var min = new Vector2(p.X, p.Y) + (anchorMin * p.Size);
        var max = new Vector2(p.X, p.Y) + (anchorMax * p.Size);
        var size = max - min + sizeDelta;
        var pivotPoint = Vector2.Lerp(min, max, pivot) + anchored;
        var origin = pivotPoint - (pivot * size);
        var scale = obj.Transform.LocalScale;
        var content = parent.Content.ScaledAbout(pivotPoint, new Vector2(scale.X, scale.Y));
        return new UiLayout(new Rect(origin.X, origin.Y, size.X, size.Y), content, alpha);
    }

    /// <summary>Where the anchors put the pivot before the anchored position is added.</summary>
    public static Vector2 AnchorReference(in UiLayout parent, UiRect rect)
    {
        var p = parent.Rect;
        var min = new Vector2(p.X, p.Y) + (rect.AnchorMin * p.Size);
        var max = new Vector2(p.X, p.Y) + (rect.AnchorMax * p.Size);
        return Vector2.Lerp(min, max, rect.Pivot);
    }

    /// <summary>The drawn rectangle in screen pixels (origin top-left, y down).</summary>
    public Rect ToScreen(float canvasScale, float screenHeight)
    {
        var a = Content.Map(new Vector2(Rect.X, Rect.Y)) * canvasScale;
        var b = Content.Map(new Vector2(Rect.XMax, Rect.YMax)) * canvasScale;
        return Rect.FromCorners(new Vector2(a.X, screenHeight - a.Y), new Vector2(b.X, screenHeight - b.Y));
    }

    /// <summary>
    /// Layout of any object under a canvas, walking up to its canvas; false when no canvas holds it.
    /// Objects without a rectangle fill their parent.
    /// </summary>
    public static bool Resolve(SceneObject obj, Vector2 screenSize, out UiLayout layout, out Canvas? canvas)
    {
        var own = obj.GetComponent<Canvas>();
        if (own is not null)
        {
            canvas = own;
            layout = ForCanvas(own, screenSize, obj.GetComponent<UiRect>()?.Alpha ?? 1f);
            return true;
        }
        var parent = obj.Transform.Parent;
        if (parent is null || !Resolve(parent.SceneObject, screenSize, out var parentLayout, out canvas))
        {
            canvas = null;
            layout = default;
            return false;
        }
        layout = Child(parentLayout, obj);
        return true;
    }
}
