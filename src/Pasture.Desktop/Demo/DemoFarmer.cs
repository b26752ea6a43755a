using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Desktop.Demo;

/// <summary>Walks with the on-screen joystick (or the keys feeding it) and turns smoothly to face where it goes.</summary>
internal sealed class DemoFarmer : Component
{
    public float Speed { get; set; } = 5f;

    public float TurnDegreesPerSecond { get; set; } = 720f;

    /// <summary>Half the side of the square the farmer may roam.</summary>
    public float Bounds { get; set; } = 17f;

    protected override void Update()
    {
        var stick = Scene.Ui.ActiveJoystick;
        var push = stick is null ? Scene.Input.Axes : new Vector2(stick.Horizontal, stick.Vertical);
        if (push.LengthSquared() < 0.0025f)
        {
            return;
        }
        // Up the screen is forward (+z) in the world, because the camera looks along +z.
        var step = new Vector3(push.X, 0f, push.Y) * (Speed * Scene.Time.DeltaTime);
        var p = Transform.Position + step;
        Transform.Position = new Vector3(System.Math.Clamp(p.X, -Bounds, Bounds), p.Y, System.Math.Clamp(p.Z, -Bounds, Bounds));
        var facing = MathUtil.LookRotation(new Vector3(push.X, 0f, push.Y));
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, facing, TurnDegreesPerSecond * Scene.Time.DeltaTime);
    }
}
