namespace Pasture.Game.Helpers;

/// <summary>Where a restaurant's server is walking.</summary>
public enum ServerState
{
    IDLE = 0,
    GOING_TO_SERVICE_AREA = 1,
    GOING_TO_CASHIER_AREA = 2,
}
