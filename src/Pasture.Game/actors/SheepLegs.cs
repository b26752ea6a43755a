using System.Numerics;
using Pasture.Engine.Animation;
using Pasture.Engine.Math;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Actors;

/// <summary>
/// Poses a sheep model from its animator: the legs swing in diagonal pairs while it walks, faster and wider while
/// it runs, and the body bobs; standing, the legs settle back straight.
/// </summary>
public class SheepLegs : Component
{
    private static readonly int RunHash = Animator.StringToHash("isBeingChased");
    private static readonly int WalkHash = Animator.StringToHash("isWalking");

    private const float WalkSwing = 28f;
    private const float RunSwing = 42f;
    private const float WalkCycles = 1.6f;
    private const float RunCycles = 3.2f;
    private const float BobHeight = 0.06f;

    /// <summary>Front-left, front-right, back-left, back-right; each pivots at its hip.</summary>
    public Transform[] legs = [];

    /// <summary>The woolly or shorn body that bobs with each step.</summary>
    public Transform? body;

    public Animator? animator;

    private float _phase;
    private float _swing;
    private float _bodyRestHeight;

    /// <summary>Current swing amplitude in degrees: zero when standing.</summary>
    public float Swing => _swing;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        _bodyRestHeight = body?.LocalPosition.Y ?? 0f;
    }

    protected override void Update()
    {
        if (animator is null)
        {
            return;
        }
        var dt = Scene.Time.DeltaTime;
        var running = animator.GetBool(RunHash);
        var walking = animator.GetBool(WalkHash);
        // The walk float is the catcher's run speed when led, 1.5 when put down; unset, it means normal pace.
        var pace = animator.GetFloat(WalkHash);
        if (pace <= 0f)
        {
            pace = 1f;
        }
        var wanted = running ? RunSwing : walking ? WalkSwing : 0f;
        if (wanted == 0f && _swing == 0f)
        {
            // Standing with the legs already straight: nothing to pose.
            return;
        }
        var cycles = running ? RunCycles : WalkCycles * pace;
        _swing = MathUtil.MoveTowards(_swing, wanted, 180f * dt);
        _phase = (_phase + (cycles * dt * MathF.Tau)) % MathF.Tau;

        var sin = MathF.Sin(_phase);
        var angle = sin * _swing * MathUtil.Deg2Rad;
        var forward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        // The opposite swing about the same axis is the conjugate.
        var back = Quaternion.Conjugate(forward);
        for (var i = 0; i < legs.Length; i++)
        {
            // Front-left with back-right, front-right with back-left: the trot of a four-legged animal.
            legs[i].LocalRotation = i is 0 or 3 ? forward : back;
        }
        if (body is not null)
        {
            var p = body.LocalPosition;
            var bob = MathF.Abs(sin) * BobHeight * (_swing / RunSwing);
            body.LocalPosition = new Vector3(p.X, _bodyRestHeight + bob, p.Z);
        }
    }
}
