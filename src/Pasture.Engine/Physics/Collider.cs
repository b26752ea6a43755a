using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Physics;

/// <summary>
/// A shape on the ground plane with a height range. Without a rigid body on its object it is static:
/// it blocks bodies (and navigation) unless it is a trigger. A trigger reports contacts instead of blocking.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the shape's centre from the object's position, in local units.</summary>
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>Axis-aligned bounds in world space (x, z on the ground; y is the height range).</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>World position of the shape's centre.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);
}
