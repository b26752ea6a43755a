using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Ui;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// World labels: each is projected to the screen and drawn flat there, centred on its point, farthest first, the
/// goal's labels last. Where each finally goes (clear of the interface's panels, of its own building's other labels
/// and of the goal's) is the <see cref="LabelLayout{TKey}"/>'s business; a label's group is the top-level object it
/// hangs under (a building, a customer), the goal's is the one the <see cref="LabelFocus"/> names.
/// </summary>
internal sealed class LabelPainter
{
    /// <summary>Label sizes are given for a window this tall and grow or shrink with the window.</summary>
    private const float ReferenceHeight = 720f;

    private readonly FontSet _fonts;

    private readonly LabelOrder _order = new();

    private readonly LabelLayout<WorldLabel> _layout = new();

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
        _order.Sort(contents.Labels, camera.Transform.Position, camera.Transform.Forward, camera.Near);
        var labels = _order.Labels;
        var scale = screen.Y / ReferenceHeight * interfaceScale;
        _layout.Begin(Raylib.GetFrameTime(), screen.Y);
        for (var i = 0; i < contents.Shields.Count; i++)
        {
            _layout.AddShield(UiRect.GetScreenRect(contents.Shields[i].SceneObject, screen));
        }
        var goal = contents.Focus?.Target is { } target ? Root(target) : null;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var anchor = label.Transform.Position + label.Offset;
            var at = Raylib.GetWorldToScreenEx(RaylibFrame.Point(anchor), view, (int)screen.X, (int)screen.Y);
            var size = FontSize(label, scale);
            var extent = _fonts.Measure(label.Text, size, bold: true);
            var pad = Pad(size);
            var topLeft = at + (label.ScreenOffset * scale) - (extent * 0.5f) - pad;
            var group = Root(label.Transform);
            _layout.Add(label, new Engine.Ui.Rect(topLeft.X, topLeft.Y, extent.X + (pad.X * 2f), extent.Y + (pad.Y * 2f)), group, group == goal);
        }
        _layout.Solve();
        DrawPlaced(scale, goal: false);
        DrawPlaced(scale, goal: true);
    }

    private void DrawPlaced(float scale, bool goal)
    {
        for (var i = 0; i < _layout.Count; i++)
        {
            if (_layout.IsGoal(i) != goal)
            {
                continue;
            }
            var label = _layout.Key(i);
            var placed = _layout.Placed(i);
            var alpha = _layout.Alpha(i);
            var size = FontSize(label, scale);
            var topLeft = placed.Position + Pad(size);
            if (label.Background is { } plate)
            {
                var rect = new Rectangle(placed.X, placed.Y, placed.Width, placed.Height);
                Raylib.DrawRectangleRounded(rect, 0.5f, 8, RaylibFrame.ToColor(plate with { A = plate.A * alpha }));
            }
            else
            {
                // A soft drop shadow keeps bare text readable on grass and sky alike.
                _fonts.Draw(label.Text, topLeft + new Vector2(0f, size * 0.06f), size, bold: true, new Color(0, 0, 0, (int)(110 * label.Color.A * alpha)));
            }
            _fonts.Draw(label.Text, topLeft, size, bold: true, RaylibFrame.ToColor(label.Color with { A = label.Color.A * alpha }));
        }
    }

    private static float FontSize(WorldLabel label, float scale) => System.Math.Max(6f, label.FontSize * scale);

    /// <summary>The plate's margin around the text.</summary>
    private static Vector2 Pad(float size) => new(size * 0.45f, size * 0.2f);

    private static Engine.Scenes.Transform Root(Engine.Scenes.Transform t)
    {
        while (t.Parent is { } parent)
        {
            t = parent;
        }
        return t;
    }
}
