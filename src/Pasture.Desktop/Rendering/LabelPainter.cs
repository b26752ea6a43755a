using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Ui;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// World labels: each is projected to the screen and drawn flat there, centred on its point, farthest first. A label
/// that would fall under a panel of the interface (a <see cref="LabelShield"/>) is moved just clear of it: below a
/// panel in the upper half of the screen, above one in the lower half.
/// </summary>
internal sealed class LabelPainter
{
    /// <summary>Label sizes are given for a window this tall and grow or shrink with the window.</summary>
    private const float ReferenceHeight = 720f;

    private readonly FontSet _fonts;

    private readonly LabelOrder _order = new();

    public LabelPainter(FontSet fonts)
    {
        _fonts = fonts;
    }

    /// <param name="interfaceScale">The player's interface size, which the labels follow.</param>
    public void Draw(SceneContents contents, Camera3D view, Vector2 screen, float interfaceScale)
    {
        var camera = contents.Camera;
        if (camera is null)
        {
            return;
        }
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        _order.Sort(contents.Labels, eye, forward, camera.Near);
        var labels = _order.Labels;
        var scale = screen.Y / ReferenceHeight * interfaceScale;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var anchor = label.Transform.Position + label.Offset;
            var at = Raylib.GetWorldToScreenEx(RaylibFrame.Point(anchor), view, (int)screen.X, (int)screen.Y);
            var size = System.Math.Max(6f, label.FontSize * scale);
            var extent = _fonts.Measure(label.Text, size, bold: true);
            var topLeft = at + (label.ScreenOffset * scale) - (extent * 0.5f);
            var pad = new Vector2(size * 0.45f, size * 0.2f);
            topLeft = ClearOfShields(contents.Shields, topLeft, extent, pad, screen);
            if (label.Background is { } plate)
            {
                var rect = new Rectangle(topLeft.X - pad.X, topLeft.Y - pad.Y, extent.X + (pad.X * 2f), extent.Y + (pad.Y * 2f));
                Raylib.DrawRectangleRounded(rect, 0.5f, 8, RaylibFrame.ToColor(plate));
            }
            else
            {
                // A soft drop shadow keeps bare text readable on grass and sky alike.
                _fonts.Draw(label.Text, topLeft + new Vector2(0f, size * 0.06f), size, bold: true, new Color(0, 0, 0, (int)(110 * label.Color.A)));
            }
            _fonts.Draw(label.Text, topLeft, size, bold: true, RaylibFrame.ToColor(label.Color));
        }
    }

    /// <summary>The label's top-left corner moved out from under every shield it overlaps, a shield at a time.</summary>
    internal static Vector2 ClearOfShields(List<LabelShield> shields, Vector2 topLeft, Vector2 extent, Vector2 pad, Vector2 screen)
    {
        for (var i = 0; i < shields.Count; i++)
        {
            var panel = UiRect.GetScreenRect(shields[i].SceneObject, screen);
            var x0 = topLeft.X - pad.X;
            var y0 = topLeft.Y - pad.Y;
            var x1 = topLeft.X + extent.X + pad.X;
            var y1 = topLeft.Y + extent.Y + pad.Y;
            if (x1 <= panel.X || x0 >= panel.XMax || y1 <= panel.Y || y0 >= panel.YMax)
            {
                continue;
            }
            topLeft.Y = panel.Center.Y < screen.Y * 0.5f ? panel.YMax + pad.Y + 2f : panel.Y - extent.Y - pad.Y - 2f;
        }
        return topLeft;
    }
}
