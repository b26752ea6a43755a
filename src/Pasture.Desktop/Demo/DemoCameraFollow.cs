using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Scene;

namespace Pasture.Desktop.Demo;

/// <summary>Keeps the camera above and behind its target, gliding after it, always looking at it.</summary>
internal sealed class DemoCameraFollow : Component
{
    private Vector3 _velocity;

    public Transform? Target { get; set; }

    /// <summary>Where the camera sits relative to the target: about 50° down onto it.</summary>
    public Vector3 Offset { get; set; } = new(0f, 13.5f, -11.3f);

    /// <summary>The camera frames a point this far ahead of the target, so more of what lies ahead is in view.</summary>
    public Vector3 LookAhead { get; set; } = new(0f, 0f, 2.5f);

    public float SmoothTime { get; set; } = 0.25f;

    protected override void Start() => Snap();

    protected override void LateUpdate()
    {
        if (Target is null)
        {
            return;
        }
        var focus = Target.Position + LookAhead;
        Transform.Position = MathUtil.SmoothDamp(Transform.Position, focus + Offset, ref _velocity, SmoothTime, Scene.Time.DeltaTime);
        Transform.Rotation = MathUtil.LookRotation(-Offset);
    }

    private void Snap()
    {
        if (Target is not null)
        {
            Transform.Position = Target.Position + LookAhead + Offset;
            Transform.Rotation = MathUtil.LookRotation(-Offset);
        }
    }
}
