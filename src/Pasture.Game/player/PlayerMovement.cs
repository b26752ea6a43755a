using Pasture.Engine.Scene;

namespace Pasture.Game.Players;

/// <summary>Turns the joystick into the farmer's motion.</summary>
public class PlayerMovement : Component
{
    /// <summary>Speed factor; the world overwrites it with the farmer's current speed.</summary>
    public float movementSpeed = 5f;

    public float multiplier = 150f;

    public float rotationSpeed = 360f;

    public void SetPlayerMovementSpeed(float speed) => movementSpeed = speed;
}
