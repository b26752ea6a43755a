using System.Numerics;
using Pasture.Engine.Animation;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Ui;

/// <summary>
/// Walks its object round a circle on the ground at a steady pace, facing the way it goes, and tells its animator
/// that it walks: the sheep pacing on the start screen.
/// </summary>
public class WalkInCircle : Component
{
    private static readonly int WalkHash = Animator.StringToHash("isWalking");

    public Vector3 centre;
    public float radius = 1.5f;

    /// <summary>World units a second along the circle; negative walks the other way round.</summary>
    public float speed = 1.2f;

    public Animator? animator;

    private float _angle;

    protected override void Start()
    {
        animator?.SetBool(WalkHash, true);
        Place();
    }

    protected override void Update()
    {
        if (radius > 0f)
        {
            _angle = (_angle + (speed / radius * Scene.Time.DeltaTime)) % MathF.Tau;
        }
        Place();
    }

    private void Place()
    {
        var (sin, cos) = MathF.SinCos(_angle);
        Transform.Position = centre + new Vector3(sin * radius, 0f, cos * radius);
        // Along the circle: the tangent of the angle as it grows, turned about for a walk the other way.
        var heading = new Vector3(cos, 0f, -sin) * MathF.Sign(speed == 0f ? 1f : speed);
        Transform.Rotation = Engine.Math.MathUtil.LookRotation(heading);
    }
}
