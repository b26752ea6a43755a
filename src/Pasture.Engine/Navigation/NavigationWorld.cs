using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Navigation;

/// <summary>
/// The walkable grid and the agents that move on it. The grid is baked from static obstacles (solid colliders
/// without a rigid body), widened by the agents' radius; paths asked for in one frame are solved at the start of
/// the next frame's navigation step, then agents walk them.
/// </summary>
public sealed class NavigationWorld
{
    private readonly Scene _scene;
    private readonly GridPathfinder _pathfinder = new();
    private readonly List<NavAgent> _agents = [];
    private readonly List<Collider> _obstacles = [];
    private readonly List<AreaMark> _marks = [];
    private Bounds _area;
    private Bounds _gridArea;
    private float _cellSize;

    internal NavigationWorld(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>The baked grid; absent until <see cref="Bake"/> runs.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>Radius the obstacles were widened by at the last bake.</summary>
    public float AgentRadius { get; private set; }

    /// <summary>Goes up with every bake or area mark; agents re-plan paths made on an older grid.</summary>
    public int Version { get; private set; }

    /// <summary>How far from walkable ground an agent (or a path's start) may stand and still count as on the grid.</summary>
    public float PlacementDistance { get; set; } = 1.5f;

    /// <summary>How far a destination inside an obstacle is moved to the nearest walkable point; beyond it there is no path.</summary>
    public float DestinationSnapDistance { get; set; } = 4f;

    /// <summary>Enabled agents, in the order they move.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>
    /// Builds the grid over <paramref name="area"/> (ground at its lowest y) from <paramref name="obstacles"/>.
    /// Triggers, inactive colliders and shapes lying wholly below the ground or above the area are skipped.
    /// Obstacles are widened by <paramref name="agentRadius"/>, and by at least half a cell so thin fences
    /// still block. Area marks made earlier are applied again on top.
    /// </summary>
    public void Bake(Bounds area, float cellSize, IEnumerable<Collider> obstacles, float agentRadius)
    {
        _area = area;
        _cellSize = cellSize;
        AgentRadius = MathF.Max(0f, agentRadius);
        _obstacles.Clear();
        _obstacles.AddRange(obstacles);
        Rebake();
    }

    /// <summary>Bakes again from the same obstacles where they stand now (a building opened, grew or moved).</summary>
    public void Rebake()
    {
        if (_cellSize <= 0f)
        {
            return;
        }
        // Same rectangle and cell size: reuse the grid and the search arrays.
        var grid = Grid is not null && Grid.CellSize == _cellSize && _gridArea == _area ? Grid : new NavGrid(_area, _cellSize);
        grid.Clear();
        var inflate = Inflation(grid);
        var top = _area.Max.Y > _area.Min.Y ? _area.Max.Y : float.PositiveInfinity;
        foreach (var c in _obstacles)
        {
            if (c.IsDestroyed || c.IsTrigger || !c.IsActiveAndEnabled)
            {
                continue;
            }
            var b = c.WorldBounds;
            if (b.Max.Y <= grid.GroundHeight + 1e-3f || b.Min.Y >= top)
            {
                continue;
            }
            grid.BlockCollider(c, inflate);
        }
        foreach (var m in _marks)
        {
            ApplyMark(grid, m, inflate);
        }
        if (!ReferenceEquals(grid, Grid))
        {
            Grid = grid;
            _gridArea = _area;
            _pathfinder.Attach(grid);
        }
        Version++;
    }

    /// <summary>Blocks a box's footprint (widened like obstacles); kept across re-bakes.</summary>
    public void Block(Bounds box) => AddMark(new AreaMark(box, Blocked: true));

    /// <summary>Opens a box's footprint for walking, over any obstacle; kept across re-bakes.</summary>
    public void MarkWalkable(Bounds box) => AddMark(new AreaMark(box, Blocked: false));

    /// <summary>Forgets every area mark; the next bake shows the obstacles alone.</summary>
    public void ClearMarks() => _marks.Clear();

    /// <summary>Whether the ground under <paramref name="point"/> is walkable.</summary>
    public bool IsWalkable(Vector3 point) => Grid is not null && Grid.IsWalkable(point);

    /// <summary>
    /// The nearest walkable point to <paramref name="point"/> within <paramref name="maxDistance"/> (straight-line
    /// distance, height included). On failure <paramref name="hit"/> is infinite, which no agent accepts as a destination.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        hit = new Vector3(float.PositiveInfinity);
        if (Grid is null || !float.IsFinite(point.Y) || !(maxDistance >= 0f))
        {
            return false;
        }
        var dy = point.Y - Grid.GroundHeight;
        var flat2 = (maxDistance * maxDistance) - (dy * dy);
        if (flat2 < 0f || !Grid.FindNearestWalkable(point, MathF.Sqrt(flat2), out var p, out _, out _))
        {
            return false;
        }
        hit = p;
        return true;
    }

    /// <summary>
    /// Plans a path and writes its corners (first the start, last the end) into <paramref name="corners"/>, which is
    /// cleared first. A start or end inside an obstacle is moved to the nearest walkable point.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners) => Solve(from, to, corners);

    internal NavPathStatus Solve(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var grid = Grid;
        if (grid is null || !IsFinite(from) || !IsFinite(to))
        {
            return NavPathStatus.Invalid;
        }
        if (!grid.FindNearestWalkable(from, PlacementDistance, out var start, out var sx, out var sz)
            || !grid.FindNearestWalkable(to, DestinationSnapDistance, out var end, out var ex, out var ez))
        {
            return NavPathStatus.Invalid;
        }
        var ground = new Vector3(from.X, grid.GroundHeight, from.Z);
        if (Vector3.DistanceSquared(ground, start) > 1e-8f)
        {
            // Standing just off the walkable ground: step onto it first.
            corners.Add(ground);
        }
        return _pathfinder.FindPath(start, (sz * grid.Width) + sx, end, (ez * grid.Width) + ex, corners);
    }

    /// <summary>Whether an agent standing at <paramref name="position"/> counts as on the grid.</summary>
    internal bool IsOnGrid(Vector3 position) =>
        Grid is not null && (Grid.IsWalkable(position) || Grid.FindNearestWalkable(position, PlacementDistance, out _, out _, out _));

    internal void Register(NavAgent agent)
    {
        if (agent.WorldIndex >= 0)
        {
            return;
        }
        agent.WorldIndex = _agents.Count;
        _agents.Add(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        var i = agent.WorldIndex;
        if (i < 0)
        {
            return;
        }
        // Swap with the last: removal stays cheap with hundreds of agents, and the order stays deterministic.
        var last = _agents.Count - 1;
        if (i != last)
        {
            _agents[i] = _agents[last];
            _agents[i].WorldIndex = i;
        }
        _agents.RemoveAt(last);
        agent.WorldIndex = -1;
    }

    internal void Step(float dt)
    {
        var frame = _scene.Time.FrameCount;
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (agent.PathPending && agent.RequestFrame < frame)
            {
                agent.ResolvePath(this, force: false);
            }
            else if (agent.HasPath && !agent.PathPending && agent.PathVersion != Version)
            {
                agent.ResolvePath(this, force: true);
            }
            agent.Move(dt, Grid);
        }
    }

    private void AddMark(AreaMark mark)
    {
        _marks.Add(mark);
        if (Grid is not null)
        {
            ApplyMark(Grid, mark, Inflation(Grid));
            Version++;
        }
    }

    private float Inflation(NavGrid grid) => MathF.Max(AgentRadius, grid.CellSize * 0.5f);

    private static void ApplyMark(NavGrid grid, AreaMark mark, float inflate)
    {
        if (mark.Blocked)
        {
            grid.Block(mark.Box, inflate);
        }
        else
        {
            grid.MarkWalkable(mark.Box);
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private readonly record struct AreaMark(Bounds Box, bool Blocked);
}
