namespace Pasture.Game.Actors;

/// <summary>Where a delivery truck is on its round.</summary>
public enum CUSTOMER_STATE
{
    IDLE = 0,
    GOING_TO_DELIVERY_POINT = 1,
    WAITING_IN_QUEUE = 2,
    GOING_TO_RECEPTION = 3,
    GOING_BACK = 4,
}
