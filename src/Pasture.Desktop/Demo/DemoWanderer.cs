using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Scene;

namespace Pasture.Desktop.Demo;

/// <summary>Walks round a circle and faces the way it goes, as a grazing sheep might.</summary>
internal sealed class DemoWanderer : Component
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 3f;

    /// <summary>Radians per second round the circle.</summary>
    public float Speed { get; set; } = 0.35f;

    protected override void Update()
    {
        var angle = (float)Scene.Time.Elapsed * Speed;
        var (s, c) = MathF.SinCos(angle);
        Transform.Position = Centre + new Vector3(c * Radius, 0f, s * Radius);
        // Moving anticlockwise seen from above, the way ahead is the tangent.
        Transform.Rotation = MathUtil.LookRotation(new Vector3(-s, 0f, c));
    }
}
