/*
 * Works out where an element lies on the screen and how opaque it is, both by walking up its
 * parents. GetScreenRect lays out in reference pixels through Layout, then scales by the canvas
 * and flips y.
 */
using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

// Stand-in (see README.md): layout in reference pixels, origin bottom-left, y up; no scale.
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public float Alpha { get; set; } = 1f;

    public float EffectiveAlpha
    {
        get
        {
            var a = 1f;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                // Parents without a UiRect count as 1; 0.5 inside 0.5 gives 0.25.
                a *= t.SceneObject.GetComponent<UiRect>()?.Alpha ?? 1f;
            }
            return a;
        }
    }

    public Rect GetScreenRect(Vector2 screenSize)
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            // Without a canvas there is no scale; the empty rectangle contains no point, so it
            // catches no press.
            return default;
        }
        var scale = canvas.ScaleFor(screenSize);
        var r = Layout(this, screenSize / scale);
        // Layout has y up and the screen y down, so the top edge, r.Y + r.Height, becomes the
        // screen Y.
        return new Rect(r.X * scale, screenSize.Y - ((r.Y + r.Height) * scale), r.Width * scale, r.Height * scale);
    }

    private static Rect Layout(UiRect rect, Vector2 canvasSize)
    {
        var parentRect = rect.Transform.Parent?.SceneObject.GetComponent<UiRect>();
        var isCanvas = rect.GetComponent<Canvas>() is not null;
        // A canvas, or an element whose direct parent has no UiRect, starts from the whole canvas
        // area.
        var parent = isCanvas || parentRect is null ? new Rect(0, 0, canvasSize.X, canvasSize.Y) : Layout(parentRect, canvasSize);
        if (isCanvas)
        {
            return parent;
        }
        var min = new Vector2(parent.X, parent.Y) + (rect.AnchorMin * new Vector2(parent.Width, parent.Height));
        var max = new Vector2(parent.X, parent.Y) + (rect.AnchorMax * new Vector2(parent.Width, parent.Height));
        // Anchors 0 to 1 with a SizeDelta of -20 in a 1920 wide parent give a width of 1900.
        var size = max - min + rect.SizeDelta;
        var anchorPoint = Vector2.Lerp(min, max, rect.Pivot);
        var origin = anchorPoint + rect.AnchoredPosition - (rect.Pivot * size);
        return new Rect(origin.X, origin.Y, size.X, size.Y);
    }
}
