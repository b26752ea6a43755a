using System.Numerics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Ui;

/// <summary>
/// Placement of an interface element inside its parent, in reference pixels with the origin at the bottom-left and
/// y up. The anchors fix a region of the parent (equal anchors: a point), the pivot is the element's own origin, and
/// the anchored position moves the pivot away from where the anchors put it. The object's local scale (x, y)
/// scales the element and its children about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span of the anchors: the whole size when the anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Opacity of this element and its children, multiplied down the tree.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Product of the alphas from the canvas down to this element.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var alpha = 1f;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var rect = t.SceneObject.GetComponent<UiRect>();
                if (rect is not null)
                {
                    alpha *= rect.Alpha;
                }
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    break;
                }
            }
            return alpha;
        }
    }

    /// <summary>Sets both anchors to one point, as pinning to a corner or a centre does.</summary>
    public void SetAnchors(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>
    /// The element's rectangle in screen pixels, origin top-left and y down, after the parents' layout and scale;
    /// an empty rectangle when the element is not under a canvas.
    /// </summary>
    public Rect GetScreenRect(Vector2 screenSize) => GetScreenRect(SceneObject, screenSize);

    /// <summary>The same for any object under a canvas; one without a <see cref="UiRect"/> fills its parent.</summary>
    public static Rect GetScreenRect(SceneObject obj, Vector2 screenSize)
    {
        if (!UiLayout.Resolve(obj, screenSize, out var layout, out var canvas) || canvas is null)
        {
            return default;
        }
        return layout.ToScreen(canvas.ScaleFor(screenSize), screenSize.Y);
    }

    /// <summary>Moves the element so that its pivot lands on a screen point (pixels, origin top-left, y down).</summary>
    public void SetScreenPosition(Vector2 screenPoint, Vector2 screenSize) => AnchoredPosition = AnchoredPositionAt(screenPoint, screenSize);

    /// <summary>
    /// The anchored position that would put the element's pivot on a screen point (pixels, origin top-left, y
    /// down), through its parents' layout and scale: where a tween must aim to reach a point on screen. The current
    /// anchored position when the element is not under a canvas.
    /// </summary>
    public Vector2 AnchoredPositionAt(Vector2 screenPoint, Vector2 screenSize)
    {
        var parent = Transform.Parent;
        if (parent is null || !UiLayout.Resolve(parent.SceneObject, screenSize, out var parentLayout, out var canvas) || canvas is null)
        {
            return AnchoredPosition;
        }
        var scale = canvas.ScaleFor(screenSize);
        var canvasPoint = new Vector2(screenPoint.X, screenSize.Y - screenPoint.Y) / scale;
        var local = parentLayout.Content.Unmap(canvasPoint);
        return local - UiLayout.AnchorReference(parentLayout, this);
    }
}
