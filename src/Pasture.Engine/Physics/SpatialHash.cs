namespace Pasture.Engine.Physics;

/// <summary>
/// A uniform grid over the ground, hashed into a fixed table of buckets. Items are small integers (indices into
/// the world's collider list) and stay in the grid from step to step: an item is only moved when the cells its
/// shape covers change, which for most shapes (walls, areas, grazing sheep within a cell) is rare. Cells that share
/// a bucket only add candidates that the exact test then rejects. Arrays grow during warm-up and are reused
/// afterwards, so a step allocates nothing.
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
    private int _freeEntry = -1;
    private Span[] _spans = new Span[256];
    private int[] _marks = new int[256];
    private int _mark;

    public SpatialHash()
    {
        Array.Fill(_heads, -1);
    }

    /// <summary>Makes room for items numbered below <paramref name="itemCount"/>.</summary>
    public void EnsureItems(int itemCount)
    {
        if (_marks.Length < itemCount)
        {
            var size = System.Math.Max(itemCount, _marks.Length * 2);
            Array.Resize(ref _marks, size);
            Array.Resize(ref _spans, size);
        }
    }

    /// <summary>Puts the item in the cells of <paramref name="f"/>, moving it if it was elsewhere.</summary>
    public void Update(int item, in Footprint f)
    {
        var span = SpanOf(f);
        ref var current = ref _spans[item];
        if (current.Present && current.SameCells(span))
        {
            return;
        }
        if (current.Present)
        {
            RemoveEntries(item, current);
        }
        AddEntries(item, span);
        current = span;
    }

    /// <summary>Takes the item out of the grid; nothing happens if it is not in it.</summary>
    public void Remove(int item)
    {
        ref var current = ref _spans[item];
        if (!current.Present)
        {
            return;
        }
        RemoveEntries(item, current);
        current = default;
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
            for (var b = 0; b < BucketCount; b++)
            {
                for (var e = _heads[b]; e >= 0; e = _next[e])
                {
                    Take(_items[e], results);
                }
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

    private void AddEntries(int item, in Span span)
    {
        if (span.Oversized)
        {
            _oversized.Add(item);
            return;
        }
        for (var cx = span.X0; cx <= span.X1; cx++)
        {
            for (var cz = span.Z0; cz <= span.Z1; cz++)
            {
                var e = NewEntry();
                var bucket = Bucket(cx, cz);
                _items[e] = item;
                _next[e] = _heads[bucket];
                _heads[bucket] = e;
            }
        }
    }

    private void RemoveEntries(int item, in Span span)
    {
        if (span.Oversized)
        {
            _oversized.Remove(item);
            return;
        }
        for (var cx = span.X0; cx <= span.X1; cx++)
        {
            for (var cz = span.Z0; cz <= span.Z1; cz++)
            {
                Unlink(Bucket(cx, cz), item);
            }
        }
    }

    /// <summary>Drops one entry of the item from the bucket's chain (two cells of an item may share a bucket).</summary>
    private void Unlink(int bucket, int item)
    {
        var previous = -1;
        for (var e = _heads[bucket]; e >= 0; previous = e, e = _next[e])
        {
            if (_items[e] != item)
            {
                continue;
            }
            if (previous < 0)
            {
                _heads[bucket] = _next[e];
            }
            else
            {
                _next[previous] = _next[e];
            }
            _next[e] = _freeEntry;
            _freeEntry = e;
            return;
        }
    }

    private int NewEntry()
    {
        if (_freeEntry >= 0)
        {
            var e = _freeEntry;
            _freeEntry = _next[e];
            return e;
        }
        if (_entryCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _next, _next.Length * 2);
        }
        return _entryCount++;
    }

    private void Take(int item, List<int> results)
    {
        if (_marks[item] != _mark)
        {
            _marks[item] = _mark;
            results.Add(item);
        }
    }

    private static Span SpanOf(in Footprint f) =>
        CellRange(f.MinX, f.MinZ, f.MaxX, f.MaxZ, out var x0, out var z0, out var x1, out var z1)
            ? new Span { Present = true, X0 = x0, Z0 = z0, X1 = x1, Z1 = z1 }
            : new Span { Present = true, Oversized = true };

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

    /// <summary>The cells an item was put in.</summary>
    private struct Span
    {
        public bool Present;
        public bool Oversized;
        public int X0;
        public int Z0;
        public int X1;
        public int Z1;

        public readonly bool SameCells(in Span other) =>
            Oversized == other.Oversized && X0 == other.X0 && Z0 == other.Z0 && X1 == other.X1 && Z1 == other.Z1;
    }
}
