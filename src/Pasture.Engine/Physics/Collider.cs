using System.Numerics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Physics;

/// <summary>
/// A shape on the ground plane with a height range. Without a rigid body on its object it is static:
/// it blocks bodies (and navigation) unless it is a trigger. A trigger reports contacts instead of blocking.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;

    /// <summary>Offset of the shape's centre from the object's position, in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeVersion++;
        }
    }

    public bool IsTrigger { get; set; }

    /// <summary>Axis-aligned bounds in world space (x, z on the ground; y is the height range).</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>World position of the shape's centre.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The enabled rigid body on the same object, if any; absent for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>Position in the physics world's list while registered, else -1.</summary>
    internal int PhysicsIndex { get; set; } = -1;

    /// <summary>
    /// Fresh for every registration, so a contact remembered from before a deactivation never matches again and
    /// reactivating inside a trigger is a new contact.
    /// </summary>
    internal int ContactId { get; set; }

    internal Rigidbody? Body { get; set; }

    /// <summary>Grows when the shape's own size or centre changes; with the transform's version it keys the cached footprint.</summary>
    internal int ShapeVersion { get; set; }

    internal Footprint CachedFootprint;
    internal int CachedHierarchyVersion = -1;
    internal int CachedShapeVersion = -1;

    /// <summary>The hidden point shape of a body without colliders; not in its object's component list.</summary>
    internal bool IsPointProxy { get; set; }

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => Scene.Physics.Unregister(this);

    protected internal override void OnDestroy() => Scene.Physics.OnColliderDestroyed(this);
}
