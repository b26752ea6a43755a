/*
 * Draws the flat see-through layers on the ground: soft shadow discs, then guide lines as ribbons.
 * Draw runs DrawShadows before DrawLines, with depth writes and backface culling off, so lines
 * blend over shadows and the winding of the triangles doesn't matter. Both send vertices straight
 * to Rlgl between Begin and End, and Draw flushes that batch before it restores the state.
 * Positions are worked out in the game's frame and pass through RaylibFrame.Point on the way out.
 * Discs are tested against _view, which SetUpCamera must have set for this frame; lines are not
 * tested.
 */
using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Rendering;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

internal sealed partial class WorldPainter
{
    /// <summary>
    /// Both layers lie at a fixed height and ignore that of their source; lines sit slightly above
    /// shadows.
    /// </summary>
    private const float ShadowHeight = 0.02f;
    private const float LineHeight = 0.035f;
    private const int ShadowSegments = 20;

    /// <summary>World length of one dash and the gap after it.</summary>
    private const float DashTile = 1f;

    // The disc's rim, worked out once: (sin, cos) of every segment's start, and of the end for the last one.
    private static readonly (float Sin, float Cos)[] Rim = BuildRim();

    private void DrawShadows(SceneContents contents)
    {
        var shadows = contents.Shadows;
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var p = s.Transform.Position;
            DrawBlob(p.X, p.Z, s.Radius, s.Opacity);
        }
        var solids = contents.Solids;
        for (var i = 0; i < solids.Count; i++)
        {
            var solid = solids[i];
            // A plane gets no blob even when its CastShadow is set.
            if (!solid.CastShadow || solid.Shape == PrimitiveShape.Plane)
            {
                continue;
            }
            var t = solid.Transform;
            var centre = t.TransformPoint(solid.Offset);
            var scale = t.LossyScale;
            // Half the wider horizontal side plus a tenth: a solid of 2 by 1 at scale 1 gets a
            // radius of 1.1. Abs keeps a mirrored (negative) scale from giving a negative radius,
            // which DrawBlob would drop. Rotation is not considered.
            var radius = 0.55f * System.Math.Max(System.Math.Abs(solid.Size.X * scale.X), System.Math.Abs(solid.Size.Z * scale.Z));
            DrawBlob(centre.X, centre.Z, radius, 0.3f);
        }
    }

    /// <summary>A disc that is darkest in its middle and fades out over its outer half; nothing when off screen.</summary>
    private void DrawBlob(float x, float z, float radius, float opacity)
    {
        // The negated comparisons also turn away NaN, which a plain "<= 0" would let through.
        if (!(radius > 0f) || !(opacity > 0f) || !_view.MaySee(new Vector3(x, ShadowHeight, z), radius))
        {
            return;
        }
        var centre = RaylibFrame.Point(new Vector3(x, ShadowHeight, z));
        var inner = radius * 0.5f;
        // Opacity 0.3 gives 76 here and 60 for mid; the clamp keeps opacities above 1 from
        // wrapping round in the byte.
        var dark = (byte)System.Math.Clamp((int)(opacity * 255f), 0, 255);
        var mid = (byte)(dark * 0.8f);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < ShadowSegments; i++)
        {
            // Each segment is three triangles: a wedge from the centre to half the radius, then
            // the ring outside it as two triangles fading to alpha 0. A colour holds for the
            // vertices after it until the next Color4ub.
            var (s0, c0) = Rim[i];
            var (s1, c1) = Rim[i + 1];
            Rlgl.Color4ub(20, 30, 20, dark);
            Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
            Rlgl.Color4ub(20, 30, 20, mid);
            Rlgl.Vertex3f(centre.X + (c0 * inner), centre.Y, centre.Z + (s0 * inner));
            Rlgl.Vertex3f(centre.X + (c1 * inner), centre.Y, centre.Z + (s1 * inner));

            Rlgl.Color4ub(20, 30, 20, mid);
            Rlgl.Vertex3f(centre.X + (c0 * inner), centre.Y, centre.Z + (s0 * inner));
            Rlgl.Color4ub(20, 30, 20, 0);
            Rlgl.Vertex3f(centre.X + (c0 * radius), centre.Y, centre.Z + (s0 * radius));
            Rlgl.Vertex3f(centre.X + (c1 * radius), centre.Y, centre.Z + (s1 * radius));

            Rlgl.Color4ub(20, 30, 20, mid);
            Rlgl.Vertex3f(centre.X + (c0 * inner), centre.Y, centre.Z + (s0 * inner));
            Rlgl.Color4ub(20, 30, 20, 0);
            Rlgl.Vertex3f(centre.X + (c1 * radius), centre.Y, centre.Z + (s1 * radius));
            Rlgl.Color4ub(20, 30, 20, mid);
            Rlgl.Vertex3f(centre.X + (c1 * inner), centre.Y, centre.Z + (s1 * inner));
        }
        Rlgl.End();
    }

    private static (float Sin, float Cos)[] BuildRim()
    {
        var rim = new (float, float)[ShadowSegments + 1];
        // One entry more than there are segments, so that DrawBlob can read Rim[i + 1] on its last
        // pass.
        for (var i = 0; i <= ShadowSegments; i++)
        {
            rim[i] = MathF.SinCos(i * MathF.Tau / ShadowSegments);
        }
        return rim;
    }

    /// <summary>Lines lie flat on the ground as ribbons; dashed ones march along with the texture offset.</summary>
    private static void DrawLines(List<LineRenderer> lines)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var color = RaylibFrame.ToColor(line.Color);
            var halfWidth = System.Math.Max(0.01f, line.Width * 0.5f);
            // Distance along the dash pattern at the current point. It carries over from segment
            // to segment, so dashes run on round corners; a growing texture offset moves them
            // towards the line's end.
            var travelled = -line.TextureOffset * DashTile;
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (var p = 1; p < line.PositionCount; p++)
            {
                var a = line.GetPosition(p - 1);
                var b = line.GetPosition(p);
                var flat = new Vector2(b.X - a.X, b.Z - a.Z);
                var length = flat.Length();
                // Length is measured on the ground only, so points straight above each other count
                // as one; skipping them avoids a division by zero.
                if (length < 1e-4f)
                {
                    continue;
                }
                var along = flat / length;
                if (!line.Dashed)
                {
                    Ribbon(a, along, 0f, length, halfWidth);
                }
                else
                {
                    // Dashes fill the first half of every tile, counted from the line's start.
                    var first = MathF.Floor(travelled / DashTile) * DashTile;
                    // Floor starts at the tile already under way, also for negative distances.
                    // With an offset of 0.25 and a length of 2, travelled is -0.25 and first is
                    // -1: that tile's dash ends before the segment and is dropped, and the next
                    // two cover 0.25 to 0.75 and 1.25 to 1.75.
                    for (var start = first; start < travelled + length; start += DashTile)
                    {
                        var from = System.Math.Max(start, travelled) - travelled;
                        var to = System.Math.Min(start + (DashTile * 0.5f), travelled + length) - travelled;
                        if (to > from)
                        {
                            Ribbon(a, along, from, to, halfWidth);
                        }
                    }
                }
                travelled += length;
            }
            Rlgl.End();
        }
    }

    /// <summary>
    /// Emits one rectangle as two triangles, from and to being distances from origin. It sets no
    /// colour and opens no batch, so it relies on DrawLines having done both. The Y of each Vector2
    /// holds a world Z.
    /// </summary>
    private static void Ribbon(Vector3 origin, Vector2 along, float from, float to, float halfWidth)
    {
        var side = new Vector2(-along.Y, along.X) * halfWidth;
        var s = new Vector2(origin.X, origin.Z) + (along * from);
        var e = new Vector2(origin.X, origin.Z) + (along * to);
        var a = RaylibFrame.Point(new Vector3(s.X + side.X, LineHeight, s.Y + side.Y));
        var b = RaylibFrame.Point(new Vector3(s.X - side.X, LineHeight, s.Y - side.Y));
        var c = RaylibFrame.Point(new Vector3(e.X - side.X, LineHeight, e.Y - side.Y));
        var d = RaylibFrame.Point(new Vector3(e.X + side.X, LineHeight, e.Y + side.Y));
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }
}
