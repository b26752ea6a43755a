using System.Numerics;

namespace Pasture.Engine.Navigation;

/// <summary>
/// A* over the 8-neighbour cells of a grid, then string pulling. Every array is sized once per grid and reused:
/// a generation stamp tells this query's entries from stale ones, so nothing is cleared or allocated per query.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] s_dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] s_dz = [0, 0, 1, -1, 1, -1, 1, -1];

    private NavGrid? _grid;
    private float[] _g = [];
    private float[] _f = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int[] _heapIndex = [];
    private int[] _heap = [];
    private int[] _cells = [];
    private int _heapCount;
    private int _generation;

    /// <summary>Nodes expanded by the last search; handy to see what a query cost.</summary>
    public int LastExpanded { get; private set; }

    public void Attach(NavGrid grid)
    {
        _grid = grid;
        var n = grid.CellCount;
        if (_g.Length != n)
        {
            _g = new float[n];
            _f = new float[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            _heapIndex = new int[n];
            _heap = new int[n];
            _cells = new int[n];
        }
        else
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
        }
        _generation = 0;
    }

    /// <summary>
    /// Finds a path between two walkable cells and writes its corners, from <paramref name="start"/> to
    /// <paramref name="end"/>. When the goal cannot be reached the path runs to the reachable cell nearest the goal,
    /// ending at that cell's point nearest <paramref name="end"/>, and the answer is partial.
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, int startCell, Vector3 end, int goalCell, List<Vector3> corners)
    {
        var grid = _grid!;
        if (grid.HasLineOfSight(start, end))
        {
            // Open ground all the way: the straight line is what the search and the string pulling would give.
            corners.Add(start);
            corners.Add(end);
            return NavPathStatus.Complete;
        }
        var w = grid.Width;
        NextGeneration();
        var gen = _generation;
        var gx = goalCell % w;
        var gz = goalCell / w;

        _heapCount = 0;
        _g[startCell] = 0f;
        _parent[startCell] = -1;
        _seen[startCell] = gen;
        Push(startCell, Heuristic(startCell % w, startCell / w, gx, gz));

        var best = startCell;
        var bestH = float.PositiveInfinity;
        var expanded = 0;
        var reached = false;
        while (_heapCount > 0)
        {
            var node = Pop();
            _closed[node] = gen;
            expanded++;
            if (node == goalCell)
            {
                reached = true;
                break;
            }
            var nx = node % w;
            var nz = node / w;
            var h = Heuristic(nx, nz, gx, gz);
            if (h < bestH || (h == bestH && _g[node] < _g[best]))
            {
                bestH = h;
                best = node;
            }
            for (var i = 0; i < 8; i++)
            {
                var cx = nx + s_dx[i];
                var cz = nz + s_dz[i];
                if (!grid.IsWalkable(cx, cz))
                {
                    continue;
                }
                // Diagonal moves may not cut a blocked corner.
                if (i >= 4 && (!grid.IsWalkable(nx + s_dx[i], nz) || !grid.IsWalkable(nx, nz + s_dz[i])))
                {
                    continue;
                }
                var next = (cz * w) + cx;
                if (_closed[next] == gen)
                {
                    continue;
                }
                var g = _g[node] + (i >= 4 ? Diagonal : 1f);
                if (_seen[next] != gen)
                {
                    _seen[next] = gen;
                    _g[next] = g;
                    _parent[next] = node;
                    Push(next, g + Heuristic(cx, cz, gx, gz));
                }
                else if (g < _g[next])
                {
                    _g[next] = g;
                    _parent[next] = node;
                    DecreaseKey(next, g + Heuristic(cx, cz, gx, gz));
                }
            }
        }
        LastExpanded = expanded;

        var last = reached ? goalCell : best;
        var endPoint = reached ? end : grid.ClosestPointInCell(last % w, last / w, end);
        // Cells from start to the last one, read backwards off the parent links.
        var count = 0;
        for (var c = last; c != -1; c = _parent[c])
        {
            _cells[count++] = c;
        }
        Array.Reverse(_cells, 0, count);
        Smooth(start, endPoint, count, corners);
        return reached ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    private void Smooth(Vector3 start, Vector3 end, int count, List<Vector3> corners)
    {
        var grid = _grid!;
        corners.Add(start);
        // Along the chain of points (start, inner cell centres, end) keep a point only when the last kept one
        // cannot see the point after it; every kept leg was seen clear the step before, or joins neighbours.
        var anchor = start;
        for (var k = 1; k < count - 1; k++)
        {
            if (!grid.HasLineOfSight(anchor, PointAt(k + 1, count, end)))
            {
                anchor = PointAt(k, count, end);
                corners.Add(anchor);
            }
        }
        corners.Add(end);
    }

    private Vector3 PointAt(int k, int count, Vector3 end)
    {
        if (k == count - 1)
        {
            return end;
        }
        var c = _cells[k];
        return _grid!.CellCenter(c % _grid.Width, c / _grid.Width);
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = System.Math.Abs(x - gx);
        var dz = System.Math.Abs(z - gz);
        var lo = System.Math.Min(dx, dz);
        var hi = System.Math.Max(dx, dz);
        // Octile distance, nudged up a hair so ties favour cells nearer the goal.
        return (hi + ((Diagonal - 1f) * lo)) * 1.0001f;
    }

    private void NextGeneration()
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
    }

    private void Push(int node, float f)
    {
        _f[node] = f;
        var i = _heapCount++;
        _heap[i] = node;
        _heapIndex[node] = i;
        SiftUp(i);
    }

    private void DecreaseKey(int node, float f)
    {
        _f[node] = f;
        SiftUp(_heapIndex[node]);
    }

    private int Pop()
    {
        var top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapIndex[_heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        var node = _heap[i];
        var f = _f[node];
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var p = _heap[parent];
            if (_f[p] <= f)
            {
                break;
            }
            _heap[i] = p;
            _heapIndex[p] = i;
            i = parent;
        }
        _heap[i] = node;
        _heapIndex[node] = i;
    }

    private void SiftDown(int i)
    {
        var node = _heap[i];
        var f = _f[node];
        while (true)
        {
            var left = (2 * i) + 1;
            if (left >= _heapCount)
            {
                break;
            }
            var right = left + 1;
            var child = right < _heapCount && _f[_heap[right]] < _f[_heap[left]] ? right : left;
            if (_f[_heap[child]] >= f)
            {
                break;
            }
            _heap[i] = _heap[child];
            _heapIndex[_heap[i]] = i;
            i = child;
        }
        _heap[i] = node;
        _heapIndex[node] = i;
    }
}
