using System.Numerics;
using Pasture.Engine.Physics;

namespace Pasture.Engine.Navigation;

/// <summary>
/// A walkable grid over a rectangle of the ground plane. Each square cell is walkable or blocked; obstacles are
/// widened by the agents' radius when baked, so a path through walkable cell centres keeps an agent's body clear.
/// </summary>
public sealed partial class NavGrid
{
    private readonly bool[] _blocked;

    /// <summary>An all-walkable grid covering the x/z footprint of <paramref name="area"/>; the ground lies at its lowest y.</summary>
    public NavGrid(Bounds area, float cellSize)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), "Cell size must be a positive number.");
        }
        CellSize = cellSize;
        Origin = new Vector2(area.Min.X, area.Min.Z);
        GroundHeight = area.Min.Y;
        Width = System.Math.Max(1, (int)MathF.Ceiling(((area.Max.X - area.Min.X) / cellSize) - 1e-4f));
        Depth = System.Math.Max(1, (int)MathF.Ceiling(((area.Max.Z - area.Min.Z) / cellSize) - 1e-4f));
        _blocked = new bool[Width * Depth];
    }

    /// <summary>Side of one square cell in world units.</summary>
    public float CellSize { get; }

    /// <summary>World (x, z) of the grid's lowest corner.</summary>
    public Vector2 Origin { get; }

    /// <summary>Height of the ground plane; agents walk at this y.</summary>
    public float GroundHeight { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public int CellCount => _blocked.Length;

    /// <summary>Whether cell (x, z) exists.</summary>
    public bool InRange(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>Whether the cell is inside the grid and not blocked.</summary>
    public bool IsWalkable(int x, int z) => InRange(x, z) && !_blocked[(z * Width) + x];

    /// <summary>Whether the ground point below <paramref name="point"/> lies in a walkable cell.</summary>
    public bool IsWalkable(Vector3 point) => TryGetCell(point, out var x, out var z) && !_blocked[(z * Width) + x];

    /// <summary>Blocks or opens one cell; cells outside the grid are ignored.</summary>
    public void SetBlocked(int x, int z, bool blocked)
    {
        if (InRange(x, z))
        {
            _blocked[(z * Width) + x] = blocked;
        }
    }

    /// <summary>The cell below a point; false when the point is outside the grid.</summary>
    public bool TryGetCell(Vector3 point, out int x, out int z)
    {
        var fx = (point.X - Origin.X) / CellSize;
        var fz = (point.Z - Origin.Y) / CellSize;
        // Compare as floats first: huge or non-finite values must not wrap when cast.
        if (!(fx >= 0f && fz >= 0f && fx < Width && fz < Depth))
        {
            x = -1;
            z = -1;
            return false;
        }
        x = (int)fx;
        z = (int)fz;
        return x < Width && z < Depth;
    }

    /// <summary>World centre of a cell at ground height.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + ((x + 0.5f) * CellSize), GroundHeight, Origin.Y + ((z + 0.5f) * CellSize));

    /// <summary>Marks every cell blocked or walkable again.</summary>
    public void Clear(bool blocked = false) => Array.Fill(_blocked, blocked);

    /// <summary>Blocks the cells whose centres lie within <paramref name="inflate"/> of the box's footprint.</summary>
    public void Block(Bounds box, float inflate = 0f) => MarkBox(box, inflate, blocked: true);

    /// <summary>Makes the cells whose centres lie inside the box's footprint walkable (a gate, a path through a hedge).</summary>
    public void MarkWalkable(Bounds box) => MarkBox(box, 0f, blocked: false);

    /// <summary>Blocks the footprint of a collider, widened by <paramref name="inflate"/>.</summary>
    public void BlockCollider(Collider collider, float inflate)
    {
        switch (collider)
        {
            case BoxCollider box:
                BlockOrientedBox(box.WorldCenter, box.WorldHalfExtents, box.Transform.Right, inflate, box.WorldBounds);
                break;
            case SphereCollider sphere:
                BlockCircle(sphere.WorldCenter, sphere.WorldRadius + inflate);
                break;
            default:
                Block(collider.WorldBounds, inflate);
                break;
        }
    }

    private void MarkBox(Bounds box, float inflate, bool blocked)
    {
        GetCellRange(box.Min.X - inflate, box.Min.Z - inflate, box.Max.X + inflate, box.Max.Z + inflate, out var x0, out var z0, out var x1, out var z1);
        var r2 = inflate * inflate;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = CellCenter(x, z);
                var dx = MathF.Max(0f, MathF.Max(box.Min.X - c.X, c.X - box.Max.X));
                var dz = MathF.Max(0f, MathF.Max(box.Min.Z - c.Z, c.Z - box.Max.Z));
                // Strictly inside for walkable marks; within the widening (rounded corners) for blocks.
                var inside = inflate > 0f ? (dx * dx) + (dz * dz) <= r2 : dx <= 0f && dz <= 0f;
                if (inside)
                {
                    _blocked[(z * Width) + x] = blocked;
                }
            }
        }
    }

    private void BlockOrientedBox(Vector3 center, Vector3 half, Vector3 right, float inflate, Bounds aabb)
    {
        // The footprint turns with the object's yaw only; project its right axis onto the ground.
        var ax = new Vector2(right.X, right.Z);
        ax = ax.LengthSquared() > 1e-8f ? Vector2.Normalize(ax) : Vector2.UnitX;
        var az = new Vector2(-ax.Y, ax.X);
        GetCellRange(aabb.Min.X - inflate, aabb.Min.Z - inflate, aabb.Max.X + inflate, aabb.Max.Z + inflate, out var x0, out var z0, out var x1, out var z1);
        var r2 = inflate * inflate;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = CellCenter(x, z);
                var d = new Vector2(c.X - center.X, c.Z - center.Z);
                var lx = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, ax)) - half.X);
                var lz = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, az)) - half.Z);
                if ((lx * lx) + (lz * lz) <= r2)
                {
                    _blocked[(z * Width) + x] = true;
                }
            }
        }
    }

    private void BlockCircle(Vector3 center, float radius)
    {
        GetCellRange(center.X - radius, center.Z - radius, center.X + radius, center.Z + radius, out var x0, out var z0, out var x1, out var z1);
        var r2 = radius * radius;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = CellCenter(x, z);
                var dx = c.X - center.X;
                var dz = c.Z - center.Z;
                if ((dx * dx) + (dz * dz) <= r2)
                {
                    _blocked[(z * Width) + x] = true;
                }
            }
        }
    }

    private void GetCellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = System.Math.Max(0, (int)MathF.Floor((minX - Origin.X) / CellSize));
        z0 = System.Math.Max(0, (int)MathF.Floor((minZ - Origin.Y) / CellSize));
        x1 = System.Math.Min(Width - 1, (int)MathF.Floor((maxX - Origin.X) / CellSize));
        z1 = System.Math.Min(Depth - 1, (int)MathF.Floor((maxZ - Origin.Y) / CellSize));
    }
}
