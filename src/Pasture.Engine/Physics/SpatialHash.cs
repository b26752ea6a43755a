namespace Pasture.Engine.Physics;

/// <summary>
/// A uniform grid over the ground, hashed into a fixed table of buckets, rebuilt every physics step. Items are
/// small integers (indices into the world's collider list). Cells that share a bucket only add candidates that the
/// exact test then rejects. Arrays grow during warm-up and are reused afterwards, so a step allocates nothing.
/// </summary>
internal sealed class SpatialHash
{
    public const float CellSize = 4f;

    // Shapes wider than this many cells (a big ground trigger) go to a short list checked by every query
    // instead of flooding the table.
    private const int MaxCellsPerItem = 64;
    private const int BucketCount = 4096;
    private const float InverseCell = 1f / CellSize;

    private readonly int[] _heads = new int[BucketCount];
    private readonly List<int> _oversized = [];
    private int[] _next = new int[1024];
    private int[] _items = new int[1024];
    private int _entryCount;
    private int[] _marks = new int[256];
    private int _mark;

    public SpatialHash()
    {
        Array.Fill(_heads, -1);
    }

    public void Clear()
    {
        Array.Fill(_heads, -1);
        _entryCount = 0;
        _oversized.Clear();
    }

    /// <summary>Makes room for items numbered below <paramref name="itemCount"/>.</summary>
    public void EnsureItems(int itemCount)
    {
        if (_marks.Length < itemCount)
        {
            Array.Resize(ref _marks, System.Math.Max(itemCount, _marks.Length * 2));
        }
    }

    public void Insert(int item, in Footprint f)
    {
        if (!CellRange(f.MinX, f.MinZ, f.MaxX, f.MaxZ, out var x0, out var z0, out var x1, out var z1))
        {
            _oversized.Add(item);
            return;
        }
        for (var cx = x0; cx <= x1; cx++)
        {
            for (var cz = z0; cz <= z1; cz++)
            {
                if (_entryCount == _items.Length)
                {
                    Array.Resize(ref _items, _items.Length * 2);
                    Array.Resize(ref _next, _next.Length * 2);
                }
                var bucket = Bucket(cx, cz);
                _items[_entryCount] = item;
                _next[_entryCount] = _heads[bucket];
                _heads[bucket] = _entryCount;
                _entryCount++;
            }
        }
    }

    /// <summary>Fills <paramref name="results"/> with every item whose cells meet the area, each once.</summary>
    public void Query(float minX, float minZ, float maxX, float maxZ, List<int> results)
    {
        results.Clear();
        _mark++;
        if (_mark == int.MaxValue)
        {
            Array.Clear(_marks);
            _mark = 1;
        }
        foreach (var item in _oversized)
        {
            Take(item, results);
        }
        if (!CellRange(minX, minZ, maxX, maxZ, out var x0, out var z0, out var x1, out var z1))
        {
            // A very wide query: walking every entry is cheaper than walking its cells.
            for (var e = 0; e < _entryCount; e++)
            {
                Take(_items[e], results);
            }
            return;
        }
        for (var cx = x0; cx <= x1; cx++)
        {
            for (var cz = z0; cz <= z1; cz++)
            {
                for (var e = _heads[Bucket(cx, cz)]; e >= 0; e = _next[e])
                {
                    Take(_items[e], results);
                }
            }
        }
    }

    private void Take(int item, List<int> results)
    {
        if (_marks[item] != _mark)
        {
            _marks[item] = _mark;
            results.Add(item);
        }
    }

    private static bool CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        var fx0 = MathF.Floor(minX * InverseCell);
        var fz0 = MathF.Floor(minZ * InverseCell);
        var fx1 = MathF.Floor(maxX * InverseCell);
        var fz1 = MathF.Floor(maxZ * InverseCell);
        // Non-finite or far-flung shapes are treated as wide ones rather than overflowing the cell numbers.
        if (!(fx1 - fx0 < MaxCellsPerItem && fz1 - fz0 < MaxCellsPerItem) || !(MathF.Abs(fx0) < 1e6f && MathF.Abs(fz0) < 1e6f))
        {
            return false;
        }
        var cells = (fx1 - fx0 + 1f) * (fz1 - fz0 + 1f);
        if (cells > MaxCellsPerItem)
        {
            return false;
        }
        x0 = (int)fx0;
        z0 = (int)fz0;
        x1 = (int)fx1;
        z1 = (int)fz1;
        return true;
    }

    private static int Bucket(int cx, int cz) => unchecked((cx * 73856093) ^ (cz * 19349663)) & (BucketCount - 1);
}
