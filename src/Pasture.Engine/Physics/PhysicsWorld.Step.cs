using System.Numerics;

namespace Pasture.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A couple of passes settle a body wedged in a corner, where pushing out of one wall pushes it into the other.
    private const int SolverPasses = 3;
    private const int MaxSubsteps = 8;

    private readonly SpatialHash _grid = new();
    private readonly List<int> _candidates = new(64);

    internal void Step(float dt)
    {
        ApplyPendingMoves();

        // Every shape is read fresh (a cached footprint stands until its transforms change); static ones are placed
        // in the grid now, bodies' after they have moved.
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            _footprints[i] = Footprint.Of(c);
            if (c.Body is null)
            {
                _grid.Update(i, _footprints[i]);
            }
        }

        if (dt > 0f)
        {
            foreach (var body in _bodies)
            {
                if (!body.IsKinematic && body.IsActiveAndEnabled)
                {
                    MoveBody(body, dt);
                }
            }
        }

        // Bodies are few: go through them rather than every collider again.
        foreach (var body in _bodies)
        {
            foreach (var c in body.Colliders)
            {
                Reinsert(c);
            }
            if (body.PointProxy is { PhysicsIndex: >= 0 } proxy)
            {
                Reinsert(proxy);
            }
        }

        FindContacts();
        ReportContacts();
    }

    private void Reinsert(Collider c)
    {
        var i = c.PhysicsIndex;
        if (i < 0)
        {
            return;
        }
        _footprints[i] = Footprint.Of(c);
        _grid.Update(i, _footprints[i]);
    }

    private void ApplyPendingMoves()
    {
        foreach (var body in _bodies)
        {
            if (body.HasPendingMove)
            {
                body.HasPendingMove = false;
                body.Transform.Position = body.PendingPosition;
            }
        }
    }

    /// <summary>
    /// Moves one dynamic body by its velocity and slides it along static solids. The body's solid colliders act as
    /// circles on the ground: a sphere by its radius, a box by the inner radius of its footprint (half its shorter
    /// side), which keeps sliding smooth along walls. Trigger colliders of the body never block it.
    /// </summary>
    private void MoveBody(Rigidbody body, float dt)
    {
        var transform = body.Transform;
        var start = transform.Position;
        var velocity = body.Velocity;
        var move = velocity * dt;

        var smallest = float.MaxValue;
        foreach (var c in body.Colliders)
        {
            if (!c.IsTrigger)
            {
                smallest = MathF.Min(smallest, SolidRadius(_footprints[c.PhysicsIndex]));
            }
        }
        if (smallest == float.MaxValue)
        {
            // Nothing solid on the body: it passes through walls.
            transform.Position = start + move;
            return;
        }

        // Split long moves so a fast body cannot jump across a thin fence in one go.
        var ground = MathF.Sqrt((move.X * move.X) + (move.Z * move.Z));
        var substeps = 1;
        if (smallest > 1e-3f && ground > smallest * 0.5f)
        {
            substeps = System.Math.Min(MaxSubsteps, (int)MathF.Ceiling(ground / (smallest * 0.5f)));
        }

        var pos = start;
        for (var s = 0; s < substeps; s++)
        {
            pos += velocity * (dt / substeps);
            for (var pass = 0; pass < SolverPasses; pass++)
            {
                if (!PushOut(body, start, ref pos, ref velocity))
                {
                    break;
                }
            }
        }
        transform.Position = pos;
        body.Velocity = velocity;
    }

    /// <summary>One pass of pushing every solid circle of the body out of the static solids it sinks into.</summary>
    private bool PushOut(Rigidbody body, Vector3 start, ref Vector3 pos, ref Vector3 velocity)
    {
        var pushed = false;
        var bodyTransform = body.Transform;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger)
            {
                continue;
            }
            var f = _footprints[c.PhysicsIndex];
            var r = SolidRadius(f);
            var offset = pos - start;
            var px = f.X + offset.X;
            var pz = f.Z + offset.Z;
            var minY = f.MinY + offset.Y;
            var maxY = f.MaxY + offset.Y;
            _grid.Query(px - r, pz - r, px + r, pz + r, _candidates);
            foreach (var j in _candidates)
            {
                var other = _colliders[j];
                if (other.IsTrigger || other.Body is not null || other.IsPointProxy)
                {
                    continue;
                }
                ref readonly var wall = ref _footprints[j];
                // Heights must truly overlap: a floor whose top is level with a body's bottom does not block it.
                if (wall.MinY >= maxY || wall.MaxY <= minY)
                {
                    continue;
                }
                if (!wall.Penetration(px, pz, r, out var nx, out var nz, out var depth))
                {
                    continue;
                }
                // A static collider hanging under the body's own object moves with it; it must not block it.
                if (other.Transform.IsChildOf(bodyTransform))
                {
                    continue;
                }
                pos.X += nx * depth;
                pos.Z += nz * depth;
                px += nx * depth;
                pz += nz * depth;
                var into = (velocity.X * nx) + (velocity.Z * nz);
                if (into < 0f)
                {
                    velocity.X -= nx * into;
                    velocity.Z -= nz * into;
                }
                pushed = true;
            }
        }
        return pushed;
    }

    private static float SolidRadius(in Footprint f) => f.IsBox ? MathF.Min(f.HalfX, f.HalfZ) : f.Radius;
}
