using System.Numerics;

namespace Pasture.Engine.Physics;

/// <summary>A sphere collider; on the ground plane it acts as a circle with the sphere's height range.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeVersion++;
        }
    }

    /// <summary>Radius in world units, scaled by the largest axis of the object's scale.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            var r = WorldRadius;
            var c = WorldCenter;
            return new Bounds(c - new Vector3(r), c + new Vector3(r));
        }
    }
}
