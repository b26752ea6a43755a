using System.Numerics;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// A unit cylinder standing on y = 0 as loose triangles: one band of side faces and two capping fans. Raylib's own
/// cuts its sides into eight bands that lie in one another's planes and shade alike, five times the triangles
/// for the same picture.
/// </summary>
internal static class CylinderMesh
{
    /// <summary>Corners (three per triangle, front faces counter-clockwise seen from outside) and their normals.</summary>
    public static (Vector3[] Positions, Vector3[] Normals) Build(int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector3 outwards)
        {
            // Counter-clockwise seen from outside, as back-face culling expects.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outwards) < 0f)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
            }
            positions.AddRange([a, b, c]);
            normals.AddRange([na, nb, nc]);
        }
        var top = Vector3.UnitY;
        for (var i = 0; i < slices; i++)
        {
            // Raylib's corners: the first at (0, −0.5), turning towards +x.
            var (s0, c0) = MathF.SinCos(i * MathF.Tau / slices);
            var (s1, c1) = MathF.SinCos((i + 1) * MathF.Tau / slices);
            var n0 = new Vector3(s0, 0f, -c0);
            var n1 = new Vector3(s1, 0f, -c1);
            var b0 = n0 * 0.5f;
            var b1 = n1 * 0.5f;
            var t0 = b0 + top;
            var t1 = b1 + top;
            var side = Vector3.Normalize(n0 + n1);
            Triangle(b0, b1, t1, n0, n1, n1, side);
            Triangle(b0, t1, t0, n0, n1, n0, side);
            Triangle(top, t0, t1, top, top, top, top);
            Triangle(Vector3.Zero, b1, b0, -top, -top, -top, -top);
        }
        return ([.. positions], [.. normals]);
    }
}
