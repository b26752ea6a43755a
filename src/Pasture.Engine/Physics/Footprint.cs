using System.Numerics;

namespace Pasture.Engine.Physics;

/// <summary>
/// A collider flattened onto the ground for one physics step: a circle or a box turned by its yaw, plus the
/// height range it occupies. Reading the transforms once per step keeps the pair tests cheap.
/// </summary>
internal struct Footprint
{
    public bool IsBox;
    public float X;
    public float Z;
    public float Radius;

    // Unit axes of a box on the ground (x, z parts of its right and forward) and its half extents along them.
    public float RightX;
    public float RightZ;
    public float ForwardX;
    public float ForwardZ;
    public float HalfX;
    public float HalfZ;

    public float MinY;
    public float MaxY;

    // Axis-aligned extent on the ground, for the grid and the cheap rejection.
    public float MinX;
    public float MaxX;
    public float MinZ;
    public float MaxZ;

    /// <summary>The collider's footprint, worked out again only when its transforms or its shape changed.</summary>
    public static Footprint Of(Collider collider)
    {
        var hv = collider.Transform.HierarchyVersion;
        if (hv == collider.CachedHierarchyVersion && collider.ShapeVersion == collider.CachedShapeVersion)
        {
            return collider.CachedFootprint;
        }
        var f = Compute(collider);
        collider.CachedFootprint = f;
        collider.CachedHierarchyVersion = hv;
        collider.CachedShapeVersion = collider.ShapeVersion;
        return f;
    }

    private static Footprint Compute(Collider collider)
    {
        switch (collider)
        {
            case SphereCollider sphere:
                return Circle(sphere.WorldCenter, sphere.WorldRadius);
            case BoxCollider box:
            {
                var half = box.WorldHalfExtents;
                var t = box.Transform;
                // Only the yaw turns the footprint; a tilted object keeps an upright box.
                var fwd = t.Forward;
                var fx = fwd.X;
                var fz = fwd.Z;
                var len = MathF.Sqrt((fx * fx) + (fz * fz));
                if (len < 1e-5f)
                {
                    // Facing straight up or down: take the yaw from the right axis instead.
                    var right = t.Right;
                    var rl = MathF.Sqrt((right.X * right.X) + (right.Z * right.Z));
                    if (rl < 1e-5f)
                    {
                        fx = 0f;
                        fz = 1f;
                    }
                    else
                    {
                        fx = -right.Z / rl;
                        fz = right.X / rl;
                    }
                }
                else
                {
                    fx /= len;
                    fz /= len;
                }
                return Box(box.WorldCenter, half, fz, -fx, fx, fz);
            }
            default:
            {
                var b = collider.WorldBounds;
                return Box(b.Center, b.Size * 0.5f, 1f, 0f, 0f, 1f);
            }
        }
    }

    public static Footprint Circle(Vector3 center, float radius)
    {
        radius = MathF.Max(0f, radius);
        return new Footprint
        {
            IsBox = false,
            X = center.X,
            Z = center.Z,
            Radius = radius,
            MinY = center.Y - radius,
            MaxY = center.Y + radius,
            MinX = center.X - radius,
            MaxX = center.X + radius,
            MinZ = center.Z - radius,
            MaxZ = center.Z + radius,
        };
    }

    private static Footprint Box(Vector3 center, Vector3 half, float rightX, float rightZ, float forwardX, float forwardZ)
    {
        var ex = (MathF.Abs(rightX) * half.X) + (MathF.Abs(forwardX) * half.Z);
        var ez = (MathF.Abs(rightZ) * half.X) + (MathF.Abs(forwardZ) * half.Z);
        return new Footprint
        {
            IsBox = true,
            X = center.X,
            Z = center.Z,
            RightX = rightX,
            RightZ = rightZ,
            ForwardX = forwardX,
            ForwardZ = forwardZ,
            HalfX = half.X,
            HalfZ = half.Z,
            MinY = center.Y - half.Y,
            MaxY = center.Y + half.Y,
            MinX = center.X - ex,
            MaxX = center.X + ex,
            MinZ = center.Z - ez,
            MaxZ = center.Z + ez,
        };
    }

    /// <summary>Moves the footprint by a world offset (after a body moved).</summary>
    public void Shift(float dx, float dy, float dz)
    {
        X += dx;
        Z += dz;
        MinX += dx;
        MaxX += dx;
        MinZ += dz;
        MaxZ += dz;
        MinY += dy;
        MaxY += dy;
    }

    /// <summary>
    /// Whether two footprints touch, for trigger contacts and queries. Touching edges count, so a point body
    /// standing on a trigger's border is inside it.
    /// </summary>
    public static bool Overlap(in Footprint a, in Footprint b)
    {
        if (a.MinY > b.MaxY || a.MaxY < b.MinY || a.MinX > b.MaxX || a.MaxX < b.MinX || a.MinZ > b.MaxZ || a.MaxZ < b.MinZ)
        {
            return false;
        }
        if (!a.IsBox && !b.IsBox)
        {
            var dx = a.X - b.X;
            var dz = a.Z - b.Z;
            var r = a.Radius + b.Radius;
            return (dx * dx) + (dz * dz) <= r * r;
        }
        if (a.IsBox && b.IsBox)
        {
            return BoxesOverlap(a, b);
        }
        return a.IsBox ? CircleTouchesBox(b, a) : CircleTouchesBox(a, b);
    }

    private static bool CircleTouchesBox(in Footprint circle, in Footprint box)
    {
        box.ClosestPoint(circle.X, circle.Z, out var cx, out var cz, out var inside);
        // The inside test matters for points: rounding keeps the clamped point a hair away from the centre.
        if (inside)
        {
            return true;
        }
        var dx = circle.X - cx;
        var dz = circle.Z - cz;
        return (dx * dx) + (dz * dz) <= circle.Radius * circle.Radius;
    }

    private static bool BoxesOverlap(in Footprint a, in Footprint b)
    {
        // Separating axes of two rectangles: the two axes of each.
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return !Separated(a, b, a.RightX, a.RightZ, dx, dz)
            && !Separated(a, b, a.ForwardX, a.ForwardZ, dx, dz)
            && !Separated(a, b, b.RightX, b.RightZ, dx, dz)
            && !Separated(a, b, b.ForwardX, b.ForwardZ, dx, dz);
    }

    private static bool Separated(in Footprint a, in Footprint b, float lx, float lz, float dx, float dz)
    {
        var ra = (a.HalfX * MathF.Abs((a.RightX * lx) + (a.RightZ * lz))) + (a.HalfZ * MathF.Abs((a.ForwardX * lx) + (a.ForwardZ * lz)));
        var rb = (b.HalfX * MathF.Abs((b.RightX * lx) + (b.RightZ * lz))) + (b.HalfZ * MathF.Abs((b.ForwardX * lx) + (b.ForwardZ * lz)));
        return MathF.Abs((dx * lx) + (dz * lz)) > ra + rb;
    }

    /// <summary>Closest point of this box's footprint to (px, pz); <paramref name="inside"/> when the point is within it.</summary>
    private readonly void ClosestPoint(float px, float pz, out float cx, out float cz, out bool inside)
    {
        var dx = px - X;
        var dz = pz - Z;
        var lx = (dx * RightX) + (dz * RightZ);
        var lz = (dx * ForwardX) + (dz * ForwardZ);
        inside = MathF.Abs(lx) <= HalfX && MathF.Abs(lz) <= HalfZ;
        lx = System.Math.Clamp(lx, -HalfX, HalfX);
        lz = System.Math.Clamp(lz, -HalfZ, HalfZ);
        cx = X + (RightX * lx) + (ForwardX * lz);
        cz = Z + (RightZ * lx) + (ForwardZ * lz);
    }

    /// <summary>
    /// How a circle at (px, pz) with radius r sinks into this solid footprint: the ground direction that pushes it
    /// out and how far. Only a real penetration counts; a circle resting against the wall is left alone.
    /// </summary>
    public readonly bool Penetration(float px, float pz, float r, out float nx, out float nz, out float depth)
    {
        if (!IsBox)
        {
            var dx = px - X;
            var dz = pz - Z;
            var sum = r + Radius;
            var d2 = (dx * dx) + (dz * dz);
            if (d2 >= sum * sum)
            {
                nx = nz = depth = 0f;
                return false;
            }
            var d = MathF.Sqrt(d2);
            if (d < 1e-6f)
            {
                // Dead centre: any direction is as good; +x keeps it deterministic.
                nx = 1f;
                nz = 0f;
            }
            else
            {
                nx = dx / d;
                nz = dz / d;
            }
            depth = sum - d;
            return true;
        }

        var ox = px - X;
        var oz = pz - Z;
        var lx = (ox * RightX) + (oz * RightZ);
        var lz = (ox * ForwardX) + (oz * ForwardZ);
        var ax = MathF.Abs(lx);
        var az = MathF.Abs(lz);
        if (ax <= HalfX && az <= HalfZ)
        {
            // Centre inside the box: leave through the nearest side.
            var exitX = HalfX - ax;
            var exitZ = HalfZ - az;
            if (exitX <= exitZ)
            {
                var s = lx >= 0f ? 1f : -1f;
                nx = RightX * s;
                nz = RightZ * s;
                depth = exitX + r;
            }
            else
            {
                var s = lz >= 0f ? 1f : -1f;
                nx = ForwardX * s;
                nz = ForwardZ * s;
                depth = exitZ + r;
            }
            return true;
        }
        var cx = System.Math.Clamp(lx, -HalfX, HalfX);
        var cz = System.Math.Clamp(lz, -HalfZ, HalfZ);
        var gx = lx - cx;
        var gz = lz - cz;
        var g2 = (gx * gx) + (gz * gz);
        if (g2 >= r * r)
        {
            nx = nz = depth = 0f;
            return false;
        }
        var g = MathF.Sqrt(g2);
        gx /= g;
        gz /= g;
        nx = (RightX * gx) + (ForwardX * gz);
        nz = (RightZ * gx) + (ForwardZ * gz);
        depth = r - g;
        return true;
    }
}
