namespace Pasture.Game.Actors;

/// <summary>Where a walk-in customer is in its visit.</summary>
public enum CUSTOMER_NPC_STATE
{
    /// <summary>Looking for a building to visit.</summary>
    IDLE = 0,

    /// <summary>Walking to its place in a queue.</summary>
    WALKING = 1,

    /// <summary>Standing in the queue; orders when first.</summary>
    IN_SERVICE_QUEUE = 2,

    /// <summary>Standing behind others until the queue moves.</summary>
    WAITING_FOR_SERVICE = 3,

    /// <summary>Served: leaves (stall) or heads for a chair (restaurant).</summary>
    SERVICE_RECEIVED = 4,

    GOING_TO_EAT_AREA = 5,
    EATING = 6,

    /// <summary>Walking to the despawn point after eating.</summary>
    RETURNING = 7,
}
