using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Autoplay;

/// <summary>
/// Works the joystick as a player would to get the farmer somewhere: along the walkable grid's path round fences
/// and buildings (<see cref="SteerTo"/>), or straight onto a point in open ground, easing off to stop on it
/// (<see cref="SteerOnto"/>). It only pushes stick axes through the scene's input, once a frame before the frame
/// runs; the game moves the farmer from them as from any other stick.
/// </summary>
public sealed class StickPilot
{
    /// <summary>Within this of the goal the pilot lets go and stands, as paying into an area or collecting needs.</summary>
    public const float GoalRadius = 0.5f;

    /// <summary>A path corner this close counts as passed, and the pilot heads for the next one.</summary>
    public const float CornerRadius = 0.4f;

    /// <summary>Frames between path plans: the goal may move (a fleeing sheep) and the farmer drifts off the line.</summary>
    public const int ReplanFrames = 15;

    /// <summary>How close <see cref="SteerOnto"/> brings the farmer to its point.</summary>
    public const float PointRadius = 0.3f;

    /// <summary>Within this of the point <see cref="SteerOnto"/> pushes the stick less than fully, to stop on it.</summary>
    public const float EaseOffDistance = 2f;

    private readonly Scene _scene;
    private readonly List<Vector3> _corners = [];
    private int _legFrames;

    /// <param name="scene">Whose input the stick goes to and whose walkable grid the paths come from.</param>
    /// <param name="farmer">The one the stick moves.</param>
    public StickPilot(Scene scene, Transform farmer)
    {
        _scene = scene;
        Farmer = farmer;
    }

    public Transform Farmer { get; }

    /// <summary>
    /// Pushes this frame's stick towards <paramref name="goal"/> along the walkable path, planned afresh every
    /// <see cref="ReplanFrames"/> frames; true, with the stick let go, once the farmer is within
    /// <see cref="GoalRadius"/>. Where no path is found it heads straight for the goal.
    /// </summary>
    public bool SteerTo(Vector3 goal)
    {
        var frame = _legFrames++;
        var at = Farmer.Position;
        if (MathUtil.DistanceXZ(goal, at) < GoalRadius)
        {
            Push(Vector2.Zero);
            return true;
        }
        if (frame % ReplanFrames == 0 || _corners.Count < 2)
        {
            _scene.Navigation.CalculatePath(at, goal, _corners);
        }
        // The first corner is where the farmer stood when planning; the one after it is where to head.
        while (_corners.Count > 2 && MathUtil.DistanceXZ(_corners[1], at) < CornerRadius)
        {
            _corners.RemoveAt(0);
        }
        var next = _corners.Count > 1 ? _corners[1] : goal;
        Push(Towards(at, next));
        return false;
    }

    /// <summary>
    /// Pushes this frame's stick straight at <paramref name="point"/>, less than fully within
    /// <see cref="EaseOffDistance"/> so the farmer does not run past it; true, with the stick let go, once he is
    /// within <see cref="PointRadius"/>. For open ground: it does not go round anything.
    /// </summary>
    public bool SteerOnto(Vector3 point)
    {
        var flat = new Vector2(point.X - Farmer.Position.X, point.Z - Farmer.Position.Z);
        var distance = flat.Length();
        if (distance < PointRadius)
        {
            Push(Vector2.Zero);
            return true;
        }
        Push(Vector2.Normalize(flat) * MathF.Min(1f, distance / EaseOffDistance));
        return false;
    }

    /// <summary>Holds the stick at <paramref name="axes"/> (x right, y up the screen, which is the world's +z).</summary>
    public void Push(Vector2 axes) => _scene.Input.PushAxes(axes);

    /// <summary>Lets go of the stick and forgets the path, so the next <see cref="SteerTo"/> plans from where the farmer stands.</summary>
    public void Release()
    {
        Push(Vector2.Zero);
        _corners.Clear();
        _legFrames = 0;
    }

    private static Vector2 Towards(Vector3 from, Vector3 to)
    {
        // The stick's up is the world's +z.
        var flat = new Vector2(to.X - from.X, to.Z - from.Z);
        return flat.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(flat);
    }
}
