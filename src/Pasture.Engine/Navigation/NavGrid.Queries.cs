using System.Numerics;

namespace Pasture.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>
    /// The nearest point of a walkable cell to <paramref name="point"/>, measured on the ground plane, when one lies
    /// within <paramref name="maxDistance"/>. A point already on a walkable cell answers itself (at ground height).
    /// </summary>
    public bool FindNearestWalkable(Vector3 point, float maxDistance, out Vector3 nearest, out int cellX, out int cellZ)
    {
        nearest = default;
        cellX = -1;
        cellZ = -1;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Z) || !(maxDistance >= 0f))
        {
            return false;
        }
        if (TryGetCell(point, out cellX, out cellZ) && !_blocked[(cellZ * Width) + cellX])
        {
            nearest = new Vector3(point.X, GroundHeight, point.Z);
            return true;
        }
        cellX = -1;
        cellZ = -1;
        // Too far from the grid's rectangle for any cell to be in reach.
        var gapX = MathF.Max(0f, MathF.Max(Origin.X - point.X, point.X - (Origin.X + (Width * CellSize))));
        var gapZ = MathF.Max(0f, MathF.Max(Origin.Y - point.Z, point.Z - (Origin.Y + (Depth * CellSize))));
        if ((gapX * gapX) + (gapZ * gapZ) > maxDistance * maxDistance)
        {
            return false;
        }
        maxDistance = MathF.Min(maxDistance, (Width + Depth) * CellSize);
        // The cell under the point, possibly outside the grid; rings grow around it.
        var cx = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var cz = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        var outside = System.Math.Max(System.Math.Max(-cx, cx - (Width - 1)), System.Math.Max(-cz, cz - (Depth - 1)));
        var firstRing = System.Math.Max(0, outside);
        var maxRing = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        var best2 = maxDistance * maxDistance;
        var found = false;
        for (var ring = firstRing; ring <= maxRing + firstRing; ring++)
        {
            // Every cell of ring k is at least (k - 1) cells away; once that exceeds the best, nothing closer remains.
            var ringMin = (ring - 1) * CellSize;
            if (ring > 0 && ringMin > 0f && ringMin * ringMin > best2)
            {
                break;
            }
            for (var dz = -ring; dz <= ring; dz++)
            {
                var z = cz + dz;
                if ((uint)z >= (uint)Depth)
                {
                    continue;
                }
                // Interior rows only visit the ring's two edge columns.
                var step = dz == -ring || dz == ring ? 1 : System.Math.Max(1, 2 * ring);
                for (var dx = -ring; dx <= ring; dx += step)
                {
                    var x = cx + dx;
                    if ((uint)x >= (uint)Width || _blocked[(z * Width) + x])
                    {
                        continue;
                    }
                    var p = ClosestPointInCell(x, z, point);
                    var ex = p.X - point.X;
                    var ez = p.Z - point.Z;
                    var d2 = (ex * ex) + (ez * ez);
                    if (d2 <= best2 && (!found || d2 < best2))
                    {
                        best2 = d2;
                        nearest = p;
                        cellX = x;
                        cellZ = z;
                        found = true;
                    }
                }
            }
        }
        return found;
    }

    /// <summary>
    /// The point of a cell's square nearest to <paramref name="point"/> at ground height: the point itself when it
    /// lies in that cell, else a point on the square's rim kept a hair inside, so it reads as in that cell.
    /// </summary>
    public Vector3 ClosestPointInCell(int x, int z, Vector3 point)
    {
        if ((int)MathF.Floor((point.X - Origin.X) / CellSize) == x && (int)MathF.Floor((point.Z - Origin.Y) / CellSize) == z)
        {
            return new Vector3(point.X, GroundHeight, point.Z);
        }
        var inset = CellSize * 1e-3f;
        var minX = Origin.X + (x * CellSize);
        var minZ = Origin.Y + (z * CellSize);
        return new Vector3(
            System.Math.Clamp(point.X, minX + inset, minX + CellSize - inset),
            GroundHeight,
            System.Math.Clamp(point.Z, minZ + inset, minZ + CellSize - inset));
    }

    /// <summary>
    /// Whether the straight ground segment from <paramref name="from"/> to <paramref name="to"/> crosses only walkable
    /// cells. Passing exactly through a cell corner needs both cells beside the corner to be walkable.
    /// </summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        if (!TryGetCell(from, out var x, out var z) || !TryGetCell(to, out var ex, out var ez))
        {
            return false;
        }
        if (_blocked[(z * Width) + x])
        {
            return false;
        }
        var gx0 = (from.X - Origin.X) / CellSize;
        var gz0 = (from.Z - Origin.Y) / CellSize;
        var dx = ((to.X - Origin.X) / CellSize) - gx0;
        var dz = ((to.Z - Origin.Y) / CellSize) - gz0;
        var sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        var sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        // Walk the cells in the order the segment enters them (parameter t runs 0..1 along the segment).
        var tDeltaX = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var tMaxX = sx > 0 ? (x + 1 - gx0) * tDeltaX : sx < 0 ? (gx0 - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = sz > 0 ? (z + 1 - gz0) * tDeltaZ : sz < 0 ? (gz0 - z) * tDeltaZ : float.PositiveInfinity;
        var guard = System.Math.Abs(ex - x) + System.Math.Abs(ez - z) + 2;
        const float Tie = 1e-5f;
        // Cross cell borders until the segment ends; an end exactly on a border leaves us on its near side.
        while (MathF.Min(tMaxX, tMaxZ) < 1f - Tie && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) <= Tie)
            {
                // Through a corner: both side cells must be open, then step diagonally.
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz))
                {
                    return false;
                }
                x += sx;
                z += sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                z += sz;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z))
            {
                return false;
            }
        }
        return !_blocked[(ez * Width) + ex] && System.Math.Abs(x - ex) <= 1 && System.Math.Abs(z - ez) <= 1;
    }
}
