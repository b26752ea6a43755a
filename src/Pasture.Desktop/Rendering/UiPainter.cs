/*
 * Paints the 2D interface of one frame through immediate Raylib calls, so whatever is issued later
 * covers what came before. Draw walks the canvases and hands each to Visit, which recurses through
 * the scene objects carrying a scale that shrinks or grows with each level. Rectangles come from
 * the elements already in screen pixels; the carried scale serves only lengths the rectangle does
 * not hold, such as corner radii and letter sizes. Nothing is kept between frames but the font
 * set, so every state shown, pressed or filled or focused, is read afresh from the scene.
 */
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Raylib_cs;
using Rect = Pasture.Engine.Ui.Rect;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Draws the screen-space canvases in their order, each tree depth-first with later children on top: an element's
/// image, then its slider, then its text. The focus of the keys and the gamepad is a ring round its button, over
/// the panel; the floating joystick goes over everything while a finger holds it.
/// </summary>
internal sealed class UiPainter
{
    private static readonly Color SliderTrack = new(20, 30, 20, 110);
    private static readonly Color SliderFill = new(120, 205, 95, 255);
    private static readonly Color RingBright = new(255, 210, 63, 255);
    private static readonly Color RingShade = new(30, 24, 18, 170);

    private readonly FontSet _fonts;

    public UiPainter(FontSet fonts)
    {
        _fonts = fonts;
    }

    /// <summary>
    /// Needs an open Raylib drawing pass. The focus ring and the joystick wait until the canvas
    /// loop is done, because drawn inside it they would be covered by a later canvas.
    /// </summary>
    public void Draw(Scene scene, Vector2 screen)
    {
        var canvases = scene.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                Visit(canvas.SceneObject, canvas.ScaleFor(screen), screen, scene.Input);
            }
        }
        DrawFocusRing(scene.Ui.Focus, screen);
        var stick = scene.Ui.ActiveJoystick;
        if (stick is not null && stick.IsActiveAndEnabled && stick.Visible && stick.IsHeld)
        {
            // A joystick with no canvas above it is drawn at scale 1.
            var scale = stick.GetComponentInParent<Canvas>()?.ScaleFor(screen) ?? 1f;
            DrawJoystick(stick, scale);
        }
    }

    /// <summary>
    /// The caller vouches that obj itself is active; only children are tested here. An object with
    /// no enabled UiRect, or one faded out, draws nothing itself, yet its children are still
    /// visited, so plain grouping objects can sit anywhere in the tree.
    /// </summary>
    private void Visit(SceneObject obj, float scale, Vector2 screen, Pasture.Engine.Input.InputState input)
    {
        var t = obj.Transform;
        var rect = obj.GetComponent<UiRect>();
        if (rect is not null && rect.Enabled)
        {
            var alpha = rect.EffectiveAlpha;
            // 0.004 is about 1/255, the smallest step an 8-bit alpha can show.
            if (alpha > 0.004f)
            {
                var r = rect.GetScreenRect(screen);
                var pressed = input.PointerHeld && r.Contains(input.PointerPosition);
                var image = obj.GetComponent<UiImage>();
                if (image is not null && image.Enabled)
                {
                    DrawImage(image, r, alpha, scale, obj.GetComponent<UiButton>(), pressed);
                }
                var slider = obj.GetComponent<UiSlider>();
                if (slider is not null && slider.Enabled)
                {
                    DrawSlider(slider, r, alpha);
                }
                var text = obj.GetComponent<UiText>();
                if (text is not null && text.Enabled)
                {
                    DrawText(text, r, alpha, scale);
                }
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            // A nested canvas is drawn on its own turn, in canvas order.
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<Canvas>() is not null)
            {
                continue;
            }
            // Letters and corners follow an element's own scale, so a button popping in from nothing grows with its text.
            var own = child.Transform.LocalScale;
            // The smaller of the two axes keeps letters inside an element stretched one way, and
            // the absolute value lets a mirrored one keep a positive size: 2 with a local scale of
            // (-0.5, 0.8) gives 1. Under 0.001 the child's whole branch is skipped.
            var childScale = scale * MathF.Min(MathF.Abs(own.X), MathF.Abs(own.Y));
            if (childScale >= 0.001f)
            {
                Visit(child, childScale, screen, input);
            }
        }
    }

    /// <summary>
    /// Resolves the tint first, then picks one of four ways to draw: pie slice, rounded bar, sprite
    /// or rectangle. Here pointerOver means the pointer is held down inside the rectangle, not
    /// merely hovering, so it darkens a pressed button. All early returns come before a scissor is
    /// opened, which keeps each Begin matched by its End.
    /// </summary>
    private static void DrawImage(UiImage image, Rect r, float alpha, float scale, UiButton? button, bool pointerOver)
    {
        var colour = image.Color;
        if (button is not null && button.Enabled)
        {
            if (!button.Interactable)
            {
                // The average brightness is squeezed into 0.15 to 0.85, so a disabled button ends
                // neither black nor white. For (0.4, 0.8, 0.3) the grey is 0.5, and red moves 70%
                // of the way to it, to 0.47.
                var grey = ((colour.R + colour.G + colour.B) / 3f * 0.7f) + 0.15f;
                colour = Rgba.Lerp(colour, new Rgba(grey, grey, grey, colour.A), 0.7f);
            }
            else if (pointerOver)
            {
                colour = new Rgba(colour.R * 0.78f, colour.G * 0.78f, colour.B * 0.78f, colour.A);
            }
        }
        var tint = RaylibFrame.ToColor(colour, alpha);
        // Without a fill method the amount is ignored and the image counts as full.
        var fill = image.FillMethod == FillMethod.None ? 1f : System.Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f || tint.A == 0 || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (image.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            // A pie slice growing clockwise from twelve o'clock.
            var centre = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
            var radius = System.Math.Min(r.Width, r.Height) * 0.5f;
            // Raylib measures angles from three o'clock, clockwise on screen, hence the start at
            // -90: a fill of 0.25 sweeps from -90 to 0. A full radial image never gets here and is
            // drawn below in its own shape.
            Raylib.DrawCircleSector(centre, radius, -90f, -90f + (360f * fill), 48, tint);
            return;
        }
        if (fill < 1f && image.FillMethod == FillMethod.Horizontal && image.Sprite is null && image.CornerRadius > 0f)
        {
            DrawRoundedBar(rect, fill, image.CornerRadius * scale, tint);
            return;
        }
        var clipped = fill < 1f && image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical;
        if (clipped)
        {
            // The whole shape is drawn later and the scissor hides the rest, so a partly filled
            // sprite is cut, not squashed.
            if (image.FillMethod == FillMethod.Horizontal)
            {
                Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width * fill), (int)MathF.Ceiling(r.Height));
            }
            else
            {
                // Vertical fills rise from the bottom: at height 80 and fill 0.25, h is 20 and the
                // window starts 60 below the top.
                var h = r.Height * fill;
                Raylib.BeginScissorMode((int)r.X, (int)(r.Y + r.Height - h), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(h));
            }
        }
        if (image.Sprite is { } sprite && SpritePainter.IsKnown(sprite))
        {
            SpritePainter.Draw(sprite, rect, tint);
        }
        else
        {
            var radius = image.CornerRadius * scale;
            var shortSide = System.Math.Min(r.Width, r.Height);
            if (radius <= 0.5f || shortSide <= 1f)
            {
                Raylib.DrawRectangleRec(rect, tint);
            }
            else
            {
                // Raylib takes roundness as a share of half the short side, so a radius of 10 on a
                // 100 by 40 rectangle becomes 0.5.
                Raylib.DrawRectangleRounded(rect, System.Math.Min(1f, 2f * radius / shortSide), 10, tint);
            }
        }
        if (clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// A rounded bar filled from the left keeps its round leading end as it grows; only a start shorter than the
    /// rounding is cut from a full-round cap.
    /// </summary>
    private static void DrawRoundedBar(Rectangle rect, float fill, float radius, Color tint)
    {
        var width = rect.Width * fill;
        radius = System.Math.Min(radius, System.Math.Min(rect.Width, rect.Height) * 0.5f);
        // The bar is never narrower than its two rounded ends. With a 200 by 20 bar and radius 10,
        // a fill of 0.5 draws 100 wide uncut, while 0.05 draws a 20 wide cap and shows its left
        // 10.
        var bar = rect with { Width = System.Math.Max(width, System.Math.Min(rect.Width, 2f * radius)) };
        var cut = width < bar.Width;
        if (cut)
        {
            Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(width), (int)MathF.Ceiling(rect.Height));
        }
        var shortSide = System.Math.Min(bar.Width, bar.Height);
        Raylib.DrawRectangleRounded(bar, shortSide <= 1f ? 0f : System.Math.Min(1f, 2f * radius / shortSide), 10, tint);
        if (cut)
        {
            Raylib.EndScissorMode();
        }
    }

    private static void DrawSlider(UiSlider slider, Rect r, float alpha)
    {
        if (r.Width <= 1f || r.Height <= 1f)
        {
            return;
        }
        var range = slider.MaxValue - slider.MinValue;
        // Equal limits would divide by zero, so such a slider reads as empty.
        var f = range == 0f ? 0f : System.Math.Clamp((slider.Value - slider.MinValue) / range, 0f, 1f);
        var barHeight = r.Height * 0.45f;
        var track = new Rectangle(r.X, r.Y + ((r.Height - barHeight) * 0.5f), r.Width, barHeight);
        Raylib.DrawRectangleRounded(track, 1f, 10, Fade(SliderTrack, alpha));
        if (f > 0f)
        {
            // The fill is at least as wide as the bar is high, so its round ends keep their shape
            // at small values.
            Raylib.DrawRectangleRounded(track with { Width = System.Math.Max(barHeight, r.Width * f) }, 1f, 10, Fade(SliderFill, alpha));
        }
        if (slider.Interactable)
        {
            var knob = new Vector2(r.X + (r.Width * f), r.Y + (r.Height * 0.5f));
            Raylib.DrawCircleV(knob + new Vector2(0f, r.Height * 0.06f), r.Height * 0.5f, Fade(new Color(0, 0, 0, 70), alpha));
            Raylib.DrawCircleV(knob, r.Height * 0.5f, Fade(Color.White, alpha));
        }
    }

    private void DrawText(UiText text, Rect r, float alpha, float scale)
    {
        if (string.IsNullOrEmpty(text.Text))
        {
            return;
        }
        // Four pixels is the floor here and after shrinking, so very long text may still run past
        // its rectangle.
        var size = System.Math.Max(4f, text.FontSize * scale);
        var extent = _fonts.Measure(text.Text, size, text.Bold);
        if (text.ShrinkToFit && extent.X > r.Width && r.Width > 1f)
        {
            // Letters scale with the size; the spacing does too, so one measure more lands within a pixel.
            size = System.Math.Max(4f, size * r.Width / extent.X);
            extent = _fonts.Measure(text.Text, size, text.Bold);
        }
        var x = text.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - extent.X,
            _ => r.X + ((r.Width - extent.X) * 0.5f),
        };
        var at = new Vector2(x, r.Y + ((r.Height - extent.Y) * 0.5f));
        if (text.Outline is { } outline)
        {
            var colour = RaylibFrame.ToColor(outline, alpha);
            var w = System.Math.Max(1f, size * 0.06f);
            // Eight copies, 45 degrees apart, form the outline; they go first so that the letters
            // cover their middles.
            for (var i = 0; i < 8; i++)
            {
                var (s, c) = MathF.SinCos(i * MathF.PI / 4f);
                _fonts.Draw(text.Text, at + new Vector2(c * w, s * w), size, text.Bold, colour);
            }
        }
        _fonts.Draw(text.Text, at, size, text.Bold, RaylibFrame.ToColor(text.Color, alpha));
    }

    /// <summary>
    /// A thick yellow ring a little outside the focused button, edged dark so it reads on cream and on green alike,
    /// its brightness breathing so the eye finds it; rounded as the button is.
    /// </summary>
    private static void DrawFocusRing(UiFocus focus, Vector2 screen)
    {
        if (!focus.ShowsRing || focus.Focused is not { } button)
        {
            return;
        }
        var r = UiRect.GetScreenRect(button.SceneObject, screen);
        if (r.Width < 2f || r.Height < 2f)
        {
            return;
        }
        var alpha = button.GetComponent<UiRect>()?.EffectiveAlpha ?? 1f;
        var scale = button.GetComponentInParent<Canvas>()?.ScaleFor(screen) ?? 1f;
        var gap = MathF.Max(3f, 10f * scale);
        var thick = MathF.Max(3f, 7f * scale);
        var image = button.GetComponent<UiImage>();
        // A circle sprite asks for an unbounded radius, which Roundness clamps to 1. Otherwise the
        // gap is added to the corner radius so the ring's curve stays parallel to the button's.
        var radius = image?.Sprite == "circle" ? float.MaxValue : ((image?.CornerRadius ?? 0f) * scale) + gap;
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + (2f * gap), r.Height + (2f * gap));
        // Swings between 0 and 1 about every 1.26 seconds, on Raylib's clock and not the scene's.
        var breath = 0.5f + (0.5f * MathF.Sin((float)Raylib.GetTime() * 5f));
        // Red is already full, so only green and blue rise, by up to a quarter of what they lack:
        // 210 to 221 and 63 to 111.
        var bright = new Color(RingBright.R, (byte)(RingBright.G + ((255 - RingBright.G) * breath * 0.25f)), (byte)(RingBright.B + ((255 - RingBright.B) * breath * 0.25f)), RingBright.A);
        var edge = thick * 0.6f;
        var outer = new Rectangle(ring.X - edge, ring.Y - edge, ring.Width + (2f * edge), ring.Height + (2f * edge));
        // The dark band goes first, for the bright ring to lie on.
        Raylib.DrawRectangleRoundedLinesEx(outer, Roundness(outer, radius + edge), 24, thick + (2f * edge), Fade(RingShade, alpha));
        Raylib.DrawRectangleRoundedLinesEx(ring, Roundness(ring, radius), 24, thick, Fade(bright, alpha));
    }

    /// <summary>
    /// The sides cannot be zero: the focus ring refuses buttons under 2 pixels and adds a gap of at
    /// least 3 all round.
    /// </summary>
    private static float Roundness(Rectangle rect, float radius) => System.Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);

    private static void DrawJoystick(Joystick stick, float scale)
    {
        // Rim, knob and shadow derive from this one radius: at 100 the rim is 6 thick, the knob's
        // radius 45 and its shadow 5 lower.
        var range = System.Math.Max(8f, stick.HandleRange * scale);
        var centre = stick.ScreenCenter;
        Raylib.DrawCircleV(centre, range, new Color(255, 255, 255, 45));
        Raylib.DrawRing(centre, range - System.Math.Max(2f, range * 0.06f), range, 0f, 360f, 48, new Color(255, 255, 255, 170));
        Raylib.DrawCircleV(stick.KnobScreenPosition + new Vector2(0f, range * 0.05f), range * 0.45f, new Color(0, 0, 0, 60));
        Raylib.DrawCircleV(stick.KnobScreenPosition, range * 0.45f, new Color(255, 255, 255, 225));
    }

    private static Color Fade(Color c, float alpha) => c with { A = (byte)System.Math.Clamp((int)(c.A * alpha), 0, 255) };
}
