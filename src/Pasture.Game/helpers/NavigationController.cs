using System.Numerics;
using System.Runtime.InteropServices;
using Pasture.Engine.Effects;
using Pasture.Engine.Math;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Helpers;

/// <summary>
/// The guide line the first missions draw from the farmer to where to go next, its pattern scrolling along. It
/// runs along the walkable path, round fences and buildings, not straight through them: the path is planned again
/// as the farmer moves (a few times a second, and only once he has moved), and between plans its near end follows
/// him. Where no path is found it is drawn straight, as before.
/// </summary>
public class NavigationController : Component
{
    /// <summary>Seconds between two plans while the farmer moves.</summary>
    public const float ReplanInterval = 0.25f;

    /// <summary>How far the farmer moves before the path is planned again.</summary>
    public const float ReplanDistance = 0.5f;

    private static readonly Vector3 Lift = new(0, 1, 0);

    public Transform? player;
    public LineRenderer? lineRenderer;

    /// <summary>How fast the line's pattern scrolls.</summary>
    public float scrollSpeed = 0.5f;

    private readonly List<Vector3> _corners = new(64);
    private Vector3 _target;
    private Vector3 _plannedFrom;
    private float _sincePlan;
    private bool _onPath;

    /// <summary>The goal the line leads to (already lifted).</summary>
    public Vector3 Target => _target;

    /// <summary>Draws the line from <paramref name="targetPos"/> to the farmer, along the way he can walk.</summary>
    public void SetNavigation(Vector3 targetPos)
    {
        _target = targetPos + Lift;
        Plan();
    }

    public void SetNavigationView(bool flag) => (lineRenderer?.SceneObject ?? SceneObject).SetActive(flag);

    protected override void Update()
    {
        if (lineRenderer is null || !lineRenderer.IsActiveAndEnabled)
        {
            return;
        }
        lineRenderer.TextureOffset = (float)(Scene.Time.Elapsed * scrollSpeed % 3.0);
        if (player is null || lineRenderer.PositionCount < 2)
        {
            return;
        }
        _sincePlan += Scene.Time.DeltaTime;
        if (_sincePlan >= ReplanInterval && MathUtil.DistanceXZ(player.Position, _plannedFrom) >= ReplanDistance)
        {
            Plan();
            return;
        }
        // Between plans the near end follows the farmer, as long as that keeps it on walkable ground.
        var near = new Vector3(player.Position.X, _target.Y, player.Position.Z);
        if (!_onPath || Scene.Navigation.IsWalkable(player.Position))
        {
            lineRenderer.SetPosition(lineRenderer.PositionCount - 1, near);
        }
    }

    /// <summary>Point 0 is the goal, the last point the farmer; the corners of the walkable path lie between, in reverse.</summary>
    private void Plan()
    {
        if (lineRenderer is null)
        {
            return;
        }
        _sincePlan = 0f;
        var from = player?.Position ?? _target - Lift;
        _plannedFrom = from;
        var status = Scene.Navigation.CalculatePath(from, _target - Lift, _corners);
        _onPath = status != Engine.Navigation.NavPathStatus.Invalid && _corners.Count >= 2;
        // A farmer standing just off the walkable ground: the line starts where the walkable ground does.
        if (_onPath && !Scene.Navigation.IsWalkable(_corners[0]))
        {
            _corners.RemoveAt(0);
            _onPath = _corners.Count >= 2;
        }
        if (!_onPath)
        {
            lineRenderer.PositionCount = 2;
            lineRenderer.SetPosition(0, _target);
            lineRenderer.SetPosition(1, new Vector3(from.X, _target.Y, from.Z));
            return;
        }
        var corners = CollectionsMarshal.AsSpan(_corners);
        lineRenderer.PositionCount = corners.Length;
        for (var i = 0; i < corners.Length; i++)
        {
            var c = corners[corners.Length - 1 - i];
            lineRenderer.SetPosition(i, new Vector3(c.X, _target.Y, c.Z));
        }
    }
}
