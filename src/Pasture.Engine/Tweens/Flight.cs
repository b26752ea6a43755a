using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Time;

namespace Pasture.Engine.Tweens;

/// <summary>
/// A short flight from a start to an end: along a quadratic Bézier arc at a rate of progress per second, or
/// straight with an easing over a duration, or straight exactly as a tween would move it. A value its owner keeps
/// (in a list or a routine) and moves on once a frame with <see cref="Advance"/>, so flights that come and go make
/// no garbage; <see cref="Point"/> is where the flier is, and the flight has landed once its progress reaches 1.
/// </summary>
public struct Flight
{
    private readonly Vector3 _control;
    private readonly float _rate;
    private readonly float _duration;
    private readonly Ease _ease;
    private readonly bool _arc;
    private readonly bool _asTween;
    private float _elapsed;

    private Flight(Vector3 start, Vector3 control, Vector3 end, float rate, float duration, Ease ease, bool arc, bool asTween = false)
    {
        Start = start;
        _control = control;
        End = end;
        _rate = rate;
        _duration = duration;
        _ease = ease;
        _arc = arc;
        _asTween = asTween;
        _elapsed = 0f;
    }

    /// <summary>An arc over <paramref name="control"/>, <paramref name="rate"/> of the way each second.</summary>
    public static Flight Arc(Vector3 start, Vector3 control, Vector3 end, float rate) => new(start, control, end, rate, 1f, Ease.Linear, arc: true);

    /// <summary>
    /// An arc whose control point lies half the horizontal distance behind the start, away from the end, at
    /// <paramref name="height"/>: the item first swings back and up, then drops onto the end.
    /// </summary>
    public static Flight Arc(Vector3 start, Vector3 end, float height, float rate) =>
        Arc(start, new Vector3(start.X - ((end.X - start.X) / 2f), height, start.Z - ((end.Z - start.Z) / 2f)), end, rate);

    /// <summary>Straight to the end over <paramref name="duration"/> seconds with <paramref name="ease"/>.</summary>
    public static Flight Eased(Vector3 start, Vector3 end, float duration, Ease ease) => new(start, default, end, 1f, duration, ease, arc: false);

    /// <summary>
    /// Straight to the end as a tween of <paramref name="duration"/> seconds with <paramref name="ease"/> goes: through
    /// the same points to the bit, landing on the first frame at which its duration has passed (with the slack timed
    /// waits allow). An owner that advances it from the frame after it was made, as a tween begins, keeps a tween's
    /// frame timing.
    /// </summary>
    public static Flight AsTween(Vector3 start, Vector3 end, float duration, Ease ease) =>
        new(start, default, end, 1f, duration, ease, arc: false, asTween: true);

    public readonly Vector3 Start { get; }

    public readonly Vector3 End { get; }

    /// <summary>How much of the way is flown, in [0, 1].</summary>
    public readonly float Progress => Landed ? 1f : _elapsed / _duration;

    public readonly bool Landed => _elapsed / _duration >= 1f || (_asTween && _elapsed + (float)GameTime.WaitSlack >= _duration);

    /// <summary>Where the flier is now.</summary>
    public readonly Vector3 Point => PointAt(Progress);

    /// <summary>The point of the path at progress <paramref name="t"/>.</summary>
    public readonly Vector3 PointAt(float t) =>
        _arc ? MathUtil.QuadraticBezier(Start, _control, End, t)
        : _asTween ? Start + ((End - Start) * Easing.Evaluate(_ease, t))
        : Vector3.Lerp(Start, End, Easing.Evaluate(_ease, t));

    /// <summary>Moves the flight on by <paramref name="deltaTime"/> seconds.</summary>
    public void Advance(float deltaTime) => _elapsed += _rate * deltaTime;
}
