using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Physics;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Players;
using Pasture.Game.Ui;

namespace Pasture.Game.Village;

/// <summary>
/// Runs the farmer with the joystick until <see cref="PlayerMovement"/> drives the body itself: reads the stick
/// every frame, turns the farmer and sets the body's velocity every physics step with the same speed rule
/// (stick × step × speed × multiplier). Remove it from <see cref="VillageBuilder"/> once the movement is in.
/// </summary>
public class FarmerStickDrive : Component
{
    public Joystick? joyStick;
    public Rigidbody? rb;
    public PlayerMovement? movement;

    private Vector3 _moveVector;

    protected override void Update()
    {
        var stick = joyStick is { IsActiveAndEnabled: true } ? joyStick : Scene.Ui.ActiveJoystick;
        var busy = (UiManager.instance?.IsOverlayUIEnabled() ?? false) || (CameraFollow.instance?.IsCameraFocusing() ?? false);
        _moveVector = stick is null || busy ? Vector3.Zero : new Vector3(stick.Horizontal, 0f, stick.Vertical);
        if (_moveVector.LengthSquared() > 1e-6f)
        {
            var turn = (movement?.rotationSpeed ?? 360f) * Scene.Time.DeltaTime;
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(_moveVector), turn);
        }
    }

    protected override void FixedUpdate()
    {
        if (rb is null)
        {
            return;
        }
        var speed = movement?.movementSpeed ?? 5f;
        var multiplier = movement?.multiplier ?? 150f;
        rb.Velocity = _moveVector * (Scene.Time.DeltaTime * speed * multiplier);
    }
}
