using System.Numerics;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Ui;

/// <summary>Spins an object slowly about its own vertical axis.</summary>
public class Rotator : Component
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 15f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationSpeed * Scene.Time.DeltaTime * (MathF.PI / 180f));
}
