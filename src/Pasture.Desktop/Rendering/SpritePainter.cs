/*
 * Draws named icons with Raylib's shape calls, scaled to fit a rectangle. Draw reduces the
 * rectangle to a centre and a radius, and each picture method places its parts as fractions of
 * that radius, with negative y pointing up the screen. Parts are painted back to front, so the
 * order of calls within a picture decides what covers what. Nothing is kept between calls; Tint
 * blends a picture's own colours with the caller's, and Triangle and Grow help with the shapes.
 */
using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// The interface's built-in pictures, drawn from shapes so the game needs no image files: "circle", "ring",
/// "coin", "sheep", "gear", "star", "bolt" (speed), "bag" (carrying), "helper" (a person) and "hand" (a
/// pointing hand). Every picture is tinted by the image colour.
/// </summary>
internal static class SpritePainter
{
    /// <summary>
    /// The names here must match the cases in Draw: UiPainter asks this first and paints a plain
    /// rectangle for any other name, so a name listed only here would show nothing, and one only in
    /// Draw would never be reached from there. A null name gives false.
    /// </summary>
    public static bool IsKnown(string sprite) => sprite is "circle" or "ring" or "coin" or "sheep" or "gear" or "star" or "bolt" or "bag" or "helper" or "hand";

    public static void Draw(string sprite, Rectangle rect, Color tint)
    {
        var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        // The shorter side sets the size, so a picture keeps its proportions and sits centred in a
        // long rectangle: 40 by 20 gives a radius of 10. A radius of half a pixel or less,
        // including that of an empty rectangle, draws nothing.
        var r = System.Math.Min(rect.Width, rect.Height) * 0.5f;
        if (r <= 0.5f)
        {
            return;
        }
        switch (sprite)
        {
            case "circle":
                Raylib.DrawCircleV(centre, r, tint);
                break;
            case "ring":
                Raylib.DrawRing(centre, r * 0.72f, r, 0f, 360f, 48, tint);
                break;
            case "coin":
                Coin(centre, r, tint);
                break;
            case "sheep":
                Sheep(centre, r, tint);
                break;
            case "gear":
                Gear(centre, r, tint);
                break;
            case "star":
                Star(centre, r, tint);
                break;
            case "bolt":
                Bolt(centre, r, tint);
                break;
            case "bag":
                Bag(centre, r, tint);
                break;
            case "helper":
                Helper(centre, r, tint);
                break;
            case "hand":
                Hand(centre, r, tint);
                break;
        }
    }

    private static void Coin(Vector2 c, float r, Color tint)
    {
        // The dark disc sits 0.08 r lower and is slightly larger than the gold one, so it shows
        // mostly as a thick lower edge. The gold rim, the groove and the bright face then go on
        // top, each smaller than the last.
        Raylib.DrawCircleV(c + new Vector2(0f, r * 0.08f), r * 0.98f, Tint(new Color(150, 95, 10, 255), tint));
        Raylib.DrawCircleV(c, r * 0.95f, Tint(new Color(240, 180, 40, 255), tint));
        Raylib.DrawRing(c, r * 0.66f, r * 0.76f, 0f, 360f, 40, Tint(new Color(205, 140, 25, 255), tint));
        Raylib.DrawCircleV(c, r * 0.62f, Tint(new Color(252, 206, 70, 255), tint));
        // A glint on the upper left sells the metal.
        Raylib.DrawCircleV(c + new Vector2(-r * 0.3f, -r * 0.3f), r * 0.14f, Tint(new Color(255, 245, 200, 255), tint));
    }

    private static void Sheep(Vector2 c, float r, Color tint)
    {
        var wool = Tint(new Color(250, 250, 245, 255), tint);
        var face = Tint(new Color(60, 55, 60, 255), tint);
        var legW = r * 0.14f;
        // The legs come first so that the wool circles cover their tops; the head follows over the
        // wool, and last the eye, which borrows the wool colour.
        Raylib.DrawRectangleRec(new Rectangle(c.X - (r * 0.45f), c.Y + (r * 0.15f), legW, r * 0.6f), face);
        Raylib.DrawRectangleRec(new Rectangle(c.X + (r * 0.25f), c.Y + (r * 0.15f), legW, r * 0.6f), face);
        Raylib.DrawCircleV(c + new Vector2(-r * 0.35f, -r * 0.05f), r * 0.42f, wool);
        Raylib.DrawCircleV(c + new Vector2(0.05f * r, -r * 0.22f), r * 0.45f, wool);
        Raylib.DrawCircleV(c + new Vector2(r * 0.35f, 0.02f * r), r * 0.38f, wool);
        Raylib.DrawCircleV(c + new Vector2(-r * 0.05f, r * 0.12f), r * 0.42f, wool);
        Raylib.DrawCircleV(c + new Vector2(r * 0.68f, -r * 0.1f), r * 0.26f, face);
        Raylib.DrawCircleV(c + new Vector2(r * 0.74f, -r * 0.16f), r * 0.06f, wool);
    }

    private static void Gear(Vector2 c, float r, Color tint)
    {
        const int teeth = 8;
        for (var i = 0; i < teeth; i++)
        {
            var angle = i * 360f / teeth;
            // The rectangle's position is where its pivot lands, and the pivot given below is half
            // its size, so each bar turns about the gear's centre and reaches 0.95 r both ways.
            // The 0.76 r disc then hides the middle and leaves about 0.19 r of each tooth showing.
            var tooth = new Rectangle(c.X, c.Y, r * 0.36f, r * 1.9f);
            Raylib.DrawRectanglePro(tooth, new Vector2(r * 0.18f, r * 0.95f), angle, tint);
        }
        Raylib.DrawCircleV(c, r * 0.76f, tint);
        // The hub is a translucent dark disc laid over the gear, not a hole through it. Its alpha
        // follows the tint so it fades along with the picture: 255 gives 89.
        Raylib.DrawCircleV(c, r * 0.3f, new Color(0, 0, 0, (int)(tint.A * 0.35f)));
    }

    private static unsafe void Star(Vector2 c, float r, Color tint)
    {
        // The fan needs its centre, ten rim points and the first rim point again to close the
        // outline, hence twelve. At i = 10 the angle has gone a full turn and the even index gives
        // the outer radius, as at i = 0.
        var points = stackalloc Vector2[12];
        points[0] = c;
        for (var i = 0; i <= 10; i++)
        {
            // Counter-clockwise on screen, as Raylib's fans want.
            var angle = (-MathF.PI / 2f) - (i * MathF.PI / 5f);
            // Even steps are the five tips and odd steps the notches between them; i = 0 points
            // straight up.
            var radius = i % 2 == 0 ? r : r * 0.45f;
            points[i + 1] = c + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
        Raylib.DrawTriangleFan(points, 12, tint);
    }

    /// <summary>A lightning bolt leaning right: two slanted wedges meeting at the waist.</summary>
    private static void Bolt(Vector2 c, float r, Color tint)
    {
        // Each wedge is two triangles sharing an edge. The second pair is the first with both
        // coordinates negated, a half turn about the centre, so a change to one pair needs the
        // same change in the other to keep the bolt symmetrical.
        Triangle(c + new Vector2(r * 0.25f, -r), c + new Vector2(-r * 0.5f, r * 0.15f), c + new Vector2(r * 0.12f, r * 0.1f), tint);
        Triangle(c + new Vector2(r * 0.25f, -r), c + new Vector2(r * 0.12f, r * 0.1f), c + new Vector2(-r * 0.05f, -r * 0.05f), tint);
        Triangle(c + new Vector2(-r * 0.25f, r), c + new Vector2(r * 0.5f, -r * 0.15f), c + new Vector2(-r * 0.12f, -r * 0.1f), tint);
        Triangle(c + new Vector2(-r * 0.25f, r), c + new Vector2(-r * 0.12f, -r * 0.1f), c + new Vector2(r * 0.05f, r * 0.05f), tint);
    }

    /// <summary>A full sack tied at the neck.</summary>
    private static void Bag(Vector2 c, float r, Color tint)
    {
        Raylib.DrawCircleV(c + new Vector2(0f, r * 0.28f), r * 0.68f, tint);
        // These two triangles make one trapezoid, 0.44 r wide at the neck and 1.1 r at the bottom,
        // joining the round sack to the tie. The rounded band hides its top edge, and the last two
        // triangles are the loose ends above the knot.
        Triangle(c + new Vector2(-r * 0.22f, -r * 0.42f), c + new Vector2(-r * 0.55f, r * 0.05f), c + new Vector2(r * 0.55f, r * 0.05f), tint);
        Triangle(c + new Vector2(-r * 0.22f, -r * 0.42f), c + new Vector2(r * 0.55f, r * 0.05f), c + new Vector2(r * 0.22f, -r * 0.42f), tint);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (r * 0.34f), c.Y - (r * 0.56f), r * 0.68f, r * 0.2f), 1f, 8, tint);
        Triangle(c + new Vector2(-r * 0.3f, -r * 0.98f), c + new Vector2(-r * 0.14f, -r * 0.56f), c + new Vector2(0f, -r * 0.72f), tint);
        Triangle(c + new Vector2(r * 0.3f, -r * 0.98f), c + new Vector2(0f, -r * 0.72f), c + new Vector2(r * 0.14f, -r * 0.56f), tint);
    }

    /// <summary>A head over rounded shoulders.</summary>
    private static void Helper(Vector2 c, float r, Color tint)
    {
        Raylib.DrawCircleV(c + new Vector2(0f, -r * 0.42f), r * 0.38f, tint);
        // With y pointing down, 180 to 360 degrees is the upper half of the disc. Its top lies at
        // 0.13 r and the head ends at -0.04 r, which leaves a gap between them.
        Raylib.DrawCircleSector(c + new Vector2(0f, r * 0.95f), r * 0.82f, 180f, 360f, 32, tint);
    }

    /// <summary>A hand pointing up with its index finger, outlined dark so it reads on the cream button and the grass.</summary>
    private static void Hand(Vector2 c, float r, Color tint)
    {
        var ink = Tint(new Color(59, 47, 36, 255), tint);
        var skin = Tint(new Color(255, 224, 189, 255), tint);
        var finger = new Rectangle(c.X - (r * 0.5f), c.Y - (r * 0.95f), r * 0.36f, r * 1.1f);
        var palm = new Rectangle(c.X - (r * 0.55f), c.Y - (r * 0.1f), r * 1.05f, r * 0.95f);
        var thumb = new Rectangle(c.X + (r * 0.3f), c.Y - (r * 0.05f), r * 0.5f, r * 0.32f);
        // All the ink goes down before any skin. With both in one loop, the outline of a later
        // part would cut across the skin of an earlier one where they overlap.
        foreach (var part in (ReadOnlySpan<Rectangle>)[finger, palm, thumb])
        {
            Raylib.DrawRectangleRounded(Grow(part, r * 0.08f), 0.8f, 8, ink);
        }
        foreach (var part in (ReadOnlySpan<Rectangle>)[finger, palm, thumb])
        {
            Raylib.DrawRectangleRounded(part, 0.8f, 8, skin);
        }
        // Knuckle lines make the fist read as a hand.
        for (var i = 1; i < 3; i++)
        {
            // The two lines stand at one third and two thirds of the palm's width.
            var x = palm.X + (palm.Width * i / 3f);
            Raylib.DrawLineEx(new Vector2(x, palm.Y + (r * 0.05f)), new Vector2(x, palm.Y + (r * 0.35f)), System.Math.Max(1f, r * 0.05f), ink);
        }
    }

    /// <summary>
    /// Widens by the margin on every side and keeps the centre: a width of 10 grown by 1 becomes
    /// 12, starting 1 further left.
    /// </summary>
    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    /// <summary>Raylib fills only counter-clockwise triangles; drawing both windings makes any order work.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color tint)
    {
        Raylib.DrawTriangle(a, b, c, tint);
        Raylib.DrawTriangle(a, c, b, tint);
    }

    /// <summary>
    /// Multiplies channel by channel, so a white opaque tint changes nothing and a tint alpha of
    /// 128 turns 255 into 128. The products are computed as int, so they don't overflow a byte, and
    /// the division rounds down.
    /// </summary>
    private static Color Tint(Color a, Color b) => new(
        (byte)(a.R * b.R / 255),
        (byte)(a.G * b.G / 255),
        (byte)(a.B * b.B / 255),
        (byte)(a.A * b.A / 255));
}
