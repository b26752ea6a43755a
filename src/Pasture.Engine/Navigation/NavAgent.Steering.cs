using System.Numerics;
using Pasture.Engine.Math;

namespace Pasture.Engine.Navigation;

public sealed partial class NavAgent
{
    /// <summary>One navigation step: speed up or brake, walk along the corners, turn towards the way taken.</summary>
    private const float StopInside = 1e-4f;

    // Closer to the way it goes than this (radians) the agent already faces it; turning would move nothing visible.
    private const float FacingAlready = 1e-5f;

    internal void Move(float dt, NavGrid? grid)
    {
        if (!_hasPath || grid is null)
        {
            _speed = 0f;
            _velocity = Vector3.Zero;
            _desiredVelocity = Vector3.Zero;
            return;
        }
        if (dt <= 0f)
        {
            // Paused: nothing moves, and the agent still reads as moving as fast as it was.
            return;
        }

        // The position is read once: on a child object every read composes the parents' poses.
        var current = NextPosition;
        var pos = current with { Y = grid.GroundHeight };
        var remaining = _pending ? float.PositiveInfinity : RemainingFrom(current);
        var stopAt = MathF.Max(0f, StoppingDistance);
        var accel = MathF.Max(0f, Acceleration);
        var within = remaining <= stopAt;

        float wanted;
        var braking = false;
        if (IsStopped || within)
        {
            wanted = 0f;
        }
        else
        {
            wanted = MathF.Max(0f, Speed);
            if (AutoBraking)
            {
                // The speed from which the acceleration stops the agent exactly at the stopping distance.
                var brake = MathF.Sqrt(2f * MathF.Max(accel, 1e-3f) * (remaining - stopAt));
                if (brake < wanted)
                {
                    wanted = brake;
                    braking = true;
                }
            }
        }

        var heading = Flat((_next < _corners.Count ? _corners[_next] : pos) - pos);
        var headingLength = heading.Length();
        _desiredVelocity = headingLength > 1e-6f ? heading / headingLength * wanted : Vector3.Zero;

        if (wanted >= _speed)
        {
            _speed = MathF.Min(wanted, _speed + (accel * dt));
        }
        else if (braking || (within && AutoBraking && !IsStopped))
        {
            // Auto braking follows its curve; a rounding leftover must not make the agent creep or slide.
            _speed = wanted;
        }
        else
        {
            _speed = MathF.Max(wanted, _speed - (accel * dt));
        }

        var travel = _speed * dt;
        // Braking aims a hair inside the stopping distance, so that a rounding error cannot leave the agent standing
        // just outside it, where it would never count as arrived.
        var limit = AutoBraking && !IsStopped ? MathF.Max(0f, remaining - stopAt + StopInside) : remaining;
        if (travel > limit)
        {
            travel = limit;
            _speed = travel / dt;
        }
        if (travel <= 0f)
        {
            _speed = 0f;
            _velocity = Vector3.Zero;
            if (current.Y != grid.GroundHeight && _updatePosition)
            {
                SetPosition(pos);
            }
            return;
        }

        var start = pos;
        var direction = headingLength > 1e-6f ? heading / headingLength : Vector3.Zero;
        var left = travel;
        while (_next < _corners.Count)
        {
            var corner = _corners[_next];
            var leg = new Vector3(corner.X - pos.X, 0f, corner.Z - pos.Z);
            var length = leg.Length();
            if (length > 1e-6f)
            {
                direction = leg / length;
            }
            if (length <= left)
            {
                pos = new Vector3(corner.X, grid.GroundHeight, corner.Z);
                left -= length;
                _next++;
                ComputeTail();
                continue;
            }
            pos += direction * left;
            break;
        }
        if (_next >= _corners.Count)
        {
            // The end of the path: nothing more to walk.
            _speed = 0f;
        }

        SetPosition(pos);
        var moved = Flat(pos - start).Length();
        _velocity = moved > 0f ? direction * (moved / dt) : Vector3.Zero;

        if (UpdateRotation && moved > 0f && direction != Vector3.Zero)
        {
            TurnTowards(direction, dt);
        }
    }

    /// <summary>Turns the agent about the vertical towards <paramref name="direction"/> at its angular speed; agents stand upright.</summary>
    private void TurnTowards(Vector3 direction, float dt)
    {
        var rotation = Transform.Rotation;
        // The yaw the agent gave itself last is kept, so only a rotation someone else set is measured again.
        float current;
        if (rotation == _turnedTo)
        {
            current = _turnedYaw;
        }
        else
        {
            var forward = Vector3.Transform(MathUtil.Forward, rotation);
            current = MathF.Atan2(forward.X, forward.Z);
        }
        var wanted = MathF.Atan2(direction.X, direction.Z);
        var delta = Wrap(wanted - current);
        if (MathF.Abs(delta) < FacingAlready)
        {
            return;
        }
        var step = MathF.Max(0f, AngularSpeed) * MathUtil.Deg2Rad * dt;
        var yaw = Wrap(current + System.Math.Clamp(delta, -step, step));
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        _turnedTo = Transform.Rotation;
        _turnedYaw = yaw;
    }

    /// <summary>An angle in radians brought into [-π, π].</summary>
    private static float Wrap(float angle)
    {
        if (angle > MathF.PI)
        {
            return angle - MathF.Tau;
        }
        return angle < -MathF.PI ? angle + MathF.Tau : angle;
    }
}
