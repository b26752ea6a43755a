using Pasture.Engine.Scene;

namespace Pasture.Game.Players;

/// <summary>The farmer: catches sheep, carries goods and hands them over.</summary>
public class Player : Component
{
    public PlayerMovement? playerMovement;

    public bool hasTemporarySpeed;
    public bool hasTemporaryCapacity;

    public void OnTemporarySpeedIncrease() => hasTemporarySpeed = true;

    public void OnTemporarySpeedEnd() => hasTemporarySpeed = false;

    public void OnTemporaryCapacityIncrease() => hasTemporaryCapacity = true;

    public void OnTemporaryCapacityEnd() => hasTemporaryCapacity = false;
}
