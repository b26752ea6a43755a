using System.Numerics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the navigation grid. A destination set in one frame is planned in the next
/// frame's navigation step (until then the path is pending); the agent then speeds up to <see cref="Speed"/>,
/// turns towards where it goes and, with auto braking, slows down to stop at its stopping distance.
/// Switching the component off drops the path; while off it neither moves nor answers queries.
/// </summary>
public sealed partial class NavAgent : Component
{
    private readonly List<Vector3> _corners = new(16);
    private Vector3 _destination;
    private Vector3 _solvedDestination;
    private Vector3 _velocity;
    private Vector3 _desiredVelocity;
    private Vector3 _simulatedPosition;
    private NavPathStatus _status = NavPathStatus.Invalid;
    private bool _pending;
    private bool _hasPath;
    private bool _updatePosition = true;
    private int _next;
    private float _tail;
    private float _speed;
    private Quaternion _turnedTo = new(0f, 0f, 0f, 0f);
    private float _turnedYaw;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent speeds up (and, without auto braking, slows down), in units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast the agent turns to face where it goes, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far before the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down in time to stand still at the stopping distance; without it the agent runs in and slides.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Body radius; the grid is baked for one radius (see <see cref="NavigationWorld.AgentRadius"/>).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Whether the agent turns its object's yaw towards the way it moves.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Whether the agent moves its object; when off it moves an inner position only (<see cref="NextPosition"/>).</summary>
    public bool UpdatePosition
    {
        get => _updatePosition;
        set
        {
            if (_updatePosition && !value)
            {
                _simulatedPosition = Transform.Position;
            }
            _updatePosition = value;
        }
    }

    /// <summary>Stops (braking at the acceleration) or resumes moving; the path and destination stay.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The last destination asked for; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>True from <see cref="SetDestination"/> until the path is planned in the next frame.</summary>
    public bool PathPending => _pending;

    /// <summary>Whether the agent holds a path (complete or partial); it keeps it after arriving.</summary>
    public bool HasPath => _hasPath;

    public NavPathStatus PathStatus => _status;

    /// <summary>
    /// Distance left along the path's corners. Infinite while a path is pending; 0 without a path, so an agent
    /// that was refused a path reads as standing at its goal.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (_pending)
            {
                return float.PositiveInfinity;
            }
            return _hasPath ? RemainingFrom(NextPosition) : 0f;
        }
    }

    /// <summary>The agent's movement this frame, in units per second; exactly zero when it stands still.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Where the agent wants to go this frame at the speed it wants, before acceleration limits.</summary>
    public Vector3 DesiredVelocity => _desiredVelocity;

    /// <summary>The corner the agent walks towards; its own position when it has no path.</summary>
    public Vector3 SteeringTarget => _hasPath && _next < _corners.Count ? _corners[_next] : NextPosition;

    /// <summary>The path's corners, the first where the agent stood when it was planned; empty without a path.</summary>
    public IReadOnlyList<Vector3> PathCorners => _corners;

    /// <summary>The agent's position: its object's, or the inner one while <see cref="UpdatePosition"/> is off.</summary>
    public Vector3 NextPosition => _updatePosition ? Transform.Position : _simulatedPosition;

    /// <summary>Whether the agent is enabled and stands on (or within reach of) walkable ground.</summary>
    public bool IsOnNavMesh => WorldIndex >= 0 && Scene.Navigation.IsOnGrid(NextPosition);

    internal int WorldIndex { get; set; } = -1;

    internal int RequestFrame { get; private set; }

    internal int PathVersion { get; private set; }

    /// <summary>
    /// Asks for a path to <paramref name="target"/>, planned next frame. False, and nothing changes, when the agent
    /// is off, not on the grid, or the point is not finite. The current path is followed until the new one is ready.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z) || !IsOnNavMesh)
        {
            return false;
        }
        _destination = target;
        _pending = true;
        RequestFrame = Scene.Time.FrameCount;
        return true;
    }

    /// <summary>Drops the path and any pending request; the agent stands still.</summary>
    public void ResetPath()
    {
        _pending = false;
        _hasPath = false;
        _status = NavPathStatus.Invalid;
        _corners.Clear();
        _next = 0;
        _tail = 0f;
        _speed = 0f;
        _velocity = Vector3.Zero;
        _desiredVelocity = Vector3.Zero;
    }

    /// <summary>Places the agent at once on the walkable point nearest <paramref name="position"/>; drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        var grid = Scene.Navigation.Grid;
        if (WorldIndex < 0 || grid is null || !grid.FindNearestWalkable(position, Scene.Navigation.PlacementDistance, out var hit, out _, out _))
        {
            return false;
        }
        ResetPath();
        SetPosition(hit);
        return true;
    }

    protected internal override void OnEnable()
    {
        if (!_updatePosition)
        {
            _simulatedPosition = Transform.Position;
        }
        Scene.Navigation.Register(this);
    }

    protected internal override void OnDisable()
    {
        Scene.Navigation.Unregister(this);
        ResetPath();
    }

    protected internal override void OnDestroy()
    {
        Scene.Navigation.Unregister(this);
    }

    internal void ResolvePath(NavigationWorld world, bool force)
    {
        _pending = false;
        // The same goal on the same grid: the path in hand still leads there.
        if (!force && _hasPath && PathVersion == world.Version && _solvedDestination == _destination)
        {
            return;
        }
        _solvedDestination = _destination;
        PathVersion = world.Version;
        _status = world.Solve(NextPosition, _destination, _corners);
        if (_status == NavPathStatus.Invalid)
        {
            var pending = _pending;
            ResetPath();
            _pending = pending;
            return;
        }
        _hasPath = true;
        _next = 1;
        ComputeTail();
    }

    private void SetPosition(Vector3 p)
    {
        if (_updatePosition)
        {
            Transform.Position = p;
        }
        else
        {
            _simulatedPosition = p;
        }
    }

    private void ComputeTail()
    {
        _tail = 0f;
        for (var i = _next + 1; i < _corners.Count; i++)
        {
            _tail += Flat(_corners[i] - _corners[i - 1]).Length();
        }
    }

    /// <summary>Distance left along the path from <paramref name="position"/>, for an agent holding a path.</summary>
    private float RemainingFrom(Vector3 position) =>
        _next >= _corners.Count ? 0f : Flat(_corners[_next] - position).Length() + _tail;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
