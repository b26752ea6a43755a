namespace Pasture.Game.Actors;

/// <summary>What a background person is doing.</summary>
public enum BackgroundNPCStates
{
    Walking = 0,
    Idle = 1,
}
