using System.Numerics;

namespace Pasture.Engine.Physics;

/// <summary>A box collider. Its footprint turns with the object's yaw; its height stays upright.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Size in local units, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeVersion++;
        }
    }

    /// <summary>Half extents in world units after scale.</summary>
    public Vector3 WorldHalfExtents => Vector3.Abs(Transform.LossyScale * Size) * 0.5f;

    public override Bounds WorldBounds
    {
        get
        {
            var half = WorldHalfExtents;
            var right = Transform.Right;
            var fwd = Transform.Forward;
            // Footprint of the turned box, widened to axis-aligned bounds.
            var ex = (MathF.Abs(right.X) * half.X) + (MathF.Abs(fwd.X) * half.Z);
            var ez = (MathF.Abs(right.Z) * half.X) + (MathF.Abs(fwd.Z) * half.Z);
            var c = WorldCenter;
            return new Bounds(new Vector3(c.X - ex, c.Y - half.Y, c.Z - ez), new Vector3(c.X + ex, c.Y + half.Y, c.Z + ez));
        }
    }
}
