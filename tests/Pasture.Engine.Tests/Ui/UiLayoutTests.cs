/*
 * Checks where UI elements end up on screen: the canvas scale, anchored rects, nesting under a
 * scaled parent, and placement by a screen point. A test builds its own UiFixture, disposed when
 * it ends, adds elements and compares the rects they report for a given window size. Screen rects
 * have their origin at the top left with y down, while anchors, pivots and offsets count y up, so
 * expected values have to be flipped between the two.
 */
using System.Numerics;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

public class UiLayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(960, 540, 0.5f, 0.5f)]
    [InlineData(1080, 1080, 0f, 0.5625f)]
    [InlineData(1080, 1080, 1f, 1f)]
    // Geometric mean of the two ratios (4/3 and 1) at an even match.
    [InlineData(2560, 1080, 0.5f, 1.1547005f)]
    public void Canvas_scale_blends_width_and_height_ratios_logarithmically(float w, float h, float match, float expected)
    {
        using var ui = new UiFixture(w, h, match);
        // The reference size is 1920×1080. Match 0 takes the width ratio, so a 1080 square gives
        // 1080 / 1920 = 0.5625, and match 1 takes the height ratio, 1080 / 1080 = 1.
        Assert.Equal(expected, ui.Canvas.ScaleFor(new Vector2(w, h)), 4);
    }

    // Each case: anchor min/max, pivot, anchored position, size delta; then the screen rect at 1920×1080 (scale 1)
    // and at 1080×1080 with a width match (scale 0.5625, the canvas is 1920×1920 reference pixels).
    [Theory]
    [InlineData("top-right corner", 1, 1, 1, 1, 1, 1, -10, -20, 100, 50,
        1810, 20, 100, 50, 1018.125, 11.25, 56.25, 28.125)]
    [InlineData("bottom-left corner", 0, 0, 0, 0, 0, 0, 10, 20, 100, 50,
        10, 1010, 100, 50, 5.625, 1040.625, 56.25, 28.125)]
    [InlineData("stretched with an inset", 0, 0, 1, 1, 0.5, 0.5, 0, 0, -40, -20,
        20, 10, 1880, 1060, 11.25, 5.625, 1057.5, 1068.75)]
    [InlineData("bar along the top", 0, 1, 1, 1, 0.5, 1, 0, 0, 0, 100,
        0, 0, 1920, 100, 0, 0, 1080, 56.25)]
    [InlineData("centred, pivot top-left", 0.5, 0.5, 0.5, 0.5, 0, 1, 0, 0, 200, 100,
        960, 540, 200, 100, 540, 540, 112.5, 56.25)]
    public void Anchored_element_lands_on_the_expected_screen_rect(
        string what, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x1, float y1, float w1, float h1, float x2, float y2, float w2, float h2)
    {
        using var ui = new UiFixture(match: 0f);
        var rect = ui.Element(what, Vector2.Zero, new Vector2(posX, posY), new Vector2(sizeX, sizeY));
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);

        // In the stretched case the anchors span 1920×1080 and the size delta of (-40, -20)
        // shrinks that to 1880×1060. The centred pivot splits the difference, leaving 20 at the
        // sides and 10 above and below.
        AssertRect(new Rect(x1, y1, w1, h1), rect.GetScreenRect(new Vector2(1920, 1080)));
        // The same element is asked again with another window size, so the rect has to follow the
        // argument. For the top-right case the left edge is (1920 - 10 - 100) × 0.5625 = 1018.125.
        AssertRect(new Rect(x2, y2, w2, h2), rect.GetScreenRect(new Vector2(1080, 1080)));
    }

    [Fact]
    public void Children_follow_the_parent_scale_about_its_pivot_and_alpha_multiplies()
    {
        using var ui = new UiFixture();
        var panel = ui.Element("Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        panel.Alpha = 0.5f;
        var corner = ui.Element("Corner", new Vector2(0, 1), Vector2.Zero, new Vector2(100, 50), panel.SceneObject);
        // Anchor and pivot are both the top-left corner, so the element hangs inside the panel
        // from that corner.
        corner.Pivot = new Vector2(0, 1);
        corner.Alpha = 0.5f;
        // The label gets no UiRect of its own; the static lookup below is expected to answer with
        // its parent's rect.
        var label = ui.Host.Scene.CreateObject("Label", corner.Transform);

        // Unscaled the panel spans 760..1160 × 440..640 (y up); halved about its centre it spans 860..1060 × 490..590.
        AssertRect(new Rect(860, 490, 50, 25), corner.GetScreenRect(ui.Screen));
        AssertRect(new Rect(860, 490, 50, 25), UiRect.GetScreenRect(label, ui.Screen));
        AssertRect(new Rect(0, 0, 1920, 1080), UiRect.GetScreenRect(ui.CanvasObject, ui.Screen));
        // Panel and corner are both at 0.5, so 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, corner.EffectiveAlpha, 5);

        // At half the window everything halves.
        AssertRect(new Rect(430, 245, 25, 12.5f), corner.GetScreenRect(ui.Screen / 2));
    }

    [Fact]
    public void Set_screen_position_puts_the_pivot_under_the_point_inside_a_scaled_parent()
    {
        // Both ratios are 2/3 at this size, so the result doesn't depend on the match.
        using var ui = new UiFixture(1280, 720);
        var panel = ui.Element("Panel", new Vector2(0.25f, 0.75f), new Vector2(30, -40), new Vector2(400, 200));
        // The axes scale differently, so a conversion that used one factor for both would miss the
        // point.
        panel.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        var marker = ui.Element("Marker", new Vector2(1, 0), Vector2.Zero, new Vector2(10, 10), panel.SceneObject);

        marker.SetScreenPosition(new Vector2(300, 500), ui.Screen);

        // The marker's pivot is left as the fixture set it; comparing with the centre of the rect
        // relies on that being the middle.
        Assert.Equal(new Vector2(300, 500).X, marker.GetScreenRect(ui.Screen).Center.X, 3);
        Assert.Equal(new Vector2(300, 500).Y, marker.GetScreenRect(ui.Screen).Center.Y, 3);
    }

    [Fact]
    public void An_element_outside_any_canvas_has_an_empty_rect()
    {
        using var ui = new UiFixture();
        var loose = ui.Host.Scene.CreateObject("Loose").AddComponent<UiRect>();
        Assert.Equal(default, loose.GetScreenRect(ui.Screen));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Components are compared one by one to three decimals, which absorbs float rounding and
        // shows which of them is off.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
