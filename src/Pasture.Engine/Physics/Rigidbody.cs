using System.Numerics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Physics;

/// <summary>
/// Makes its object a moving body. Each physics step a dynamic body moves by <see cref="Velocity"/> and slides
/// along static solid colliders; a kinematic body is moved by its transform (or <see cref="MovePosition"/>) and is
/// never pushed. Either kind makes trigger contacts. The body's shape is given by the colliders on its own object;
/// with none it acts as a point for triggers. There is no gravity: vertical velocity simply moves the body.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _pendingPosition;

    /// <summary>World velocity in units per second; the wall-ward part is removed when the body slides.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Moved by its transform, not by velocity; does not get pushed out of walls.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Where the body is now (its object's world position).</summary>
    public Vector3 Position => Transform.Position;

    internal bool HasPendingMove { get; set; }

    internal Vector3 PendingPosition => _pendingPosition;

    internal bool IsRegistered { get; set; }

    /// <summary>Registered colliders on the same object that give this body its shape.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>Stands in for the shape while the body has no collider of its own; made once, on first need.</summary>
    internal SphereCollider? PointProxy { get; set; }

    /// <summary>Places the body at <paramref name="position"/> in the next physics step, as kinematic bodies are driven.</summary>
    public void MovePosition(Vector3 position)
    {
        _pendingPosition = position;
        HasPendingMove = true;
    }

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => Scene.Physics.Unregister(this);
}
