using System.Numerics;
using Pasture.Engine.Animation;
using Pasture.Engine.Math;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Actors;

/// <summary>
/// Poses a person model from its animator: legs and arms swing while walking (wider and quicker while running), the arms come forward while the
/// carrying layer is on, clap in front of the chest in the "Clapping" state, and the body folds down in "Sit".
/// </summary>
public class PeopleLimbs : Component
{
    private static readonly int WalkHash = Animator.StringToHash("isWalking");
    private static readonly int RunHash = Animator.StringToHash("isRunning");
    private static readonly int RunSpeedHash = Animator.StringToHash("NpcRun");
    private static readonly int WalkingState = Animator.StringToHash("Walking");
    private static readonly int ClappingState = Animator.StringToHash("Clapping");
    private static readonly int SitState = Animator.StringToHash("Sit");

    private const float Swing = 32f;
    private const float StepsPerSecond = 1.7f;
    private const float RunSwing = 45f;
    private const float RunStepsPerSecond = 2.6f;
    private const float ClapsPerSecond = 3f;
    private const float SitDrop = 0.45f;

    public Animator? animator;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public Transform? leftArm;
    public Transform? rightArm;

    /// <summary>The whole figure; it bobs with the steps and is lowered onto the seat when sitting.</summary>
    public Transform? body;

    private float _phase;
    private float _swing;
    private float _bodyRest;
    private bool _stillPosed;
    private bool _stillSitting;
    private bool _stillCarrying;

    /// <summary>Current leg swing in degrees: zero when standing still.</summary>
    public float CurrentSwing => _swing;

    /// <summary>True while the model shows the clapping pose.</summary>
    public bool IsClapping { get; private set; }

    protected override void Awake() => _bodyRest = body?.LocalPosition.Y ?? 0f;

    protected override void Update()
    {
        if (animator is null)
        {
            return;
        }
        var dt = Scene.Time.DeltaTime;
        var state = animator.CurrentStateId(0);
        var sitting = state == SitState;
        var running = !sitting && animator.GetBool(RunHash);
        var walking = running || (!sitting && (animator.GetBool(WalkHash) || state == WalkingState));
        IsClapping = !walking && !sitting && state == ClappingState;
        var carrying = animator.GetLayerWeight(OfflineCustomer.CarryLayer) > 0.5f;

        _swing = MathUtil.MoveTowards(_swing, running ? RunSwing : walking ? Swing : 0f, 200f * dt);
        if (IsStill(sitting, carrying))
        {
            return;
        }
        // A runner's stride quickens with the run-animation speed its upgrades have reached.
        var rate = IsClapping ? ClapsPerSecond : running ? RunStepsPerSecond * RunPace() : StepsPerSecond;
        _phase = (_phase + (rate * dt * MathF.Tau)) % MathF.Tau;
        var s = MathF.Sin(_phase);

        var legAngle = sitting ? -90f : s * _swing;
        Turn(leftLeg, legAngle, 0f);
        Turn(rightLeg, sitting ? legAngle : -legAngle, 0f);

        if (carrying)
        {
            // Both hands hold the stack in front.
            Turn(leftArm, -75f, 0f);
            Turn(rightArm, -75f, 0f);
        }
        else if (IsClapping)
        {
            var open = 20f + (MathF.Abs(s) * 25f);
            Turn(leftArm, -80f, open);
            Turn(rightArm, -80f, -open);
        }
        else
        {
            Turn(leftArm, -s * _swing, 0f);
            Turn(rightArm, s * _swing, 0f);
        }

        if (body is not null)
        {
            var p = body.LocalPosition;
            var bob = MathF.Abs(s) * 0.05f * (_swing / Swing);
            body.LocalPosition = new Vector3(p.X, _bodyRest + bob - (sitting ? SitDrop : 0f), p.Z);
        }
    }

    private float RunPace()
    {
        var pace = animator!.GetFloat(RunSpeedHash);
        return pace > 0f ? pace : 1f;
    }

    /// <summary>
    /// Standing without clapping, the pose depends only on sitting and carrying: once it is laid for them, nothing
    /// moves until one of the three changes, so a queue of people standing costs no posing.
    /// </summary>
    private bool IsStill(bool sitting, bool carrying)
    {
        if (_swing != 0f || IsClapping)
        {
            _stillPosed = false;
            return false;
        }
        if (_stillPosed && _stillSitting == sitting && _stillCarrying == carrying)
        {
            return true;
        }
        _stillPosed = true;
        _stillSitting = sitting;
        _stillCarrying = carrying;
        return false;
    }

    private static void Turn(Transform? joint, float pitch, float yaw)
    {
        if (joint is not null)
        {
            // Most poses only pitch a limb: one axis, no Euler composition.
            joint.LocalRotation = yaw == 0f
                ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathUtil.Deg2Rad)
                : MathUtil.FromEuler(pitch, yaw, 0f);
        }
    }
}
